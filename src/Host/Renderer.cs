using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Xianpai.Platform;
using XColor = Microsoft.Xna.Framework.Color;

namespace Xianpai.Desktop;

/// <summary>
/// Draws a frame's draw list back to front in one sprite batch through the canvas transform. The
/// batch is broken only where a scroll list clips its content to a scissor rectangle. The frame is
/// kept in a texture of the window's size: the next frame puts it on screen as one opaque quad and
/// draws again only the rectangles where a command changed (see FrameDamage), over it on screen or,
/// for a larger change, into the kept picture first. What lies under an opaque cover of the whole
/// canvas is not drawn at all.
/// </summary>
internal sealed class Renderer : IDisposable
{
    // The shadow under a panel: how far it spreads and drops, in canvas pixels, and its darkness.
    private const float ShadowBlurMax = 18, ShadowBlurMin = 6, ShadowDrop = 5, ShadowOpacity = 0.30f;
    private const int MaxClipDepth = 16;

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly ShapeAtlas _shapes;
    private readonly TextRenderer _text;
    private readonly RasterizerState _scissor = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly Rectangle[] _clips = new Rectangle[MaxClipDepth];
    private readonly List<Texture2D> _textures = new();
    private int _clipDepth, _clipOverflow;
    private CanvasView _view;
    private readonly FrameDamage _damage = new();
    private Rectangle[] _bounds = new Rectangle[256];
    private RenderTarget2D? _kept;
    private bool _composeShort;
    // The part of the screen being drawn again (the whole window outside a partial frame).
    private Rectangle _area;
    private bool _partial;
    // Making the frame's shapes: the panel code runs, but nothing is drawn.
    private bool _making;

    public Renderer(GraphicsDevice device, TextRenderer text, ShapeAtlas? shapes = null)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _shapes = shapes ?? new ShapeAtlas(device);
        _text = text;
        _text.Ahead = () => PicturesAhead() || _text.LayoutsAhead() || CollectAfterQuietWork();
    }

    public SpriteBatch Batch => _batch;

    /// <summary>Keep each frame in a texture and draw again only what changed.</summary>
    public bool KeepFrames { get; set; } = true;

    /// <summary>How the last frame was drawn, and the share of the window it drew anew.</summary>
    public FramePlan LastPlan { get; private set; }
    public float LastDrawnShare { get; private set; }

    /// <param name="version">The scene's version as of this draw list (see SceneObject.LastChange).</param>
    public void Render(DrawList list, in CanvasView view, float time, long version)
    {
        _view = view;
        _composeBudget = ComposeBudget;
        int first = FirstSeen(list);
        var plan = FramePlan.Direct;
        if (KeepFrames)
        {
            Bounds(list);
            // A panel drawn in layers because the last frame's budget of new shapes ran out looks a
            // shade different from the composed slice a later frame makes: that frame is drawn whole.
            plan = _damage.Plan(list, _bounds.AsSpan(0, list.Count), version, view.Width, view.Height, _composeShort);
        }
        _composeShort = false;
        LastPlan = plan;
        LastDrawnShare = KeepFrames ? _damage.DrawnShare : 1;
        MakeShapes(list, first, plan);
        if (plan == FramePlan.Direct)
        {
            DrawWhole(list, first, time);
            return;
        }

        EnsureKept();
        if (plan == FramePlan.Part && _damage.OnScreen)
        {
            // One pass on screen: the kept picture, then what changed over it.
            Blit();
            DrawParts(list, first, _damage.Dirty, time);
            return;
        }
        var parts = plan == FramePlan.Kept ? _damage.CatchUp : _damage.Dirty;
        if (plan == FramePlan.Whole || parts.Count > 0)
        {
            _device.SetRenderTarget(_kept);
            if (plan == FramePlan.Whole) DrawWhole(list, first, time);
            else DrawParts(list, first, parts, time);
            _device.SetRenderTarget(null);
        }
        Blit();
    }

    private void DrawParts(DrawList list, int first, IReadOnlyList<Rectangle> parts, float time)
    {
        for (int i = 0; i < parts.Count; i++) DrawPart(list, first, parts[i], time);
    }

    /// <summary>
    /// Makes the panel slices and glyphs of what this frame draws, in the order it draws them,
    /// before its first draw call: a texture updated between draw calls makes the software
    /// rasteriser finish the earlier ones first, on the main thread.
    /// </summary>
    private void MakeShapes(DrawList list, int first, FramePlan plan)
    {
        var parts = plan == FramePlan.Kept ? _damage.CatchUp : _damage.Dirty;
        if (plan == FramePlan.Kept && parts.Count == 0) return;
        _making = true;
        bool made = false;
        try
        {
            for (int i = Math.Max(first, 0); i < list.Count; i++)
            {
                ref var c = ref list[i];
                if (plan is FramePlan.Part or FramePlan.Kept && !Within(_bounds[i], parts)) continue;
                if (c.Kind == DrawKind.Panel) Panel(in c);
                else if (c.Kind is DrawKind.Text or DrawKind.Caret) made |= _text.MakeGlyphs(in c, _view, _device);
            }
        }
        finally
        {
            _making = false;
            // A glyph put on the atlas bound it behind the device's back (see EndBatch).
            if (made) _device.Textures[0] = null;
        }
    }

    private static bool Within(Rectangle b, IReadOnlyList<Rectangle> parts)
    {
        for (int i = 0; i < parts.Count; i++) if (parts[i].Intersects(b)) return true;
        return false;
    }

    /// <summary>Every command on the current target.</summary>
    private void DrawWhole(DrawList list, int first, float time)
    {
        _partial = false;
        _area = new Rectangle(0, 0, _view.Width, _view.Height);
        Start(clear: true);
        if (first < 0) PaperQuad();
        Draw(list, Math.Max(first, 0), list.Count, time);
        EndBatch();
    }

    /// <summary>
    /// One rectangle of the kept picture drawn again from nothing, as a whole frame draws it there:
    /// the letterbox colour, the paper, then every command that reaches into it, cut to it.
    /// </summary>
    private void DrawPart(DrawList list, int first, Rectangle area, float time)
    {
        _partial = true;
        _area = area;
        Start(clear: false);
        // Under an opaque cover that fills the canvas the letterbox colour never shows.
        var inner = _view.CanvasOnScreen;
        inner.Inflate(-1, -1);
        if (first < 0 || !inner.Contains(area)) Quad(area.Left, area.Top, area.Right, area.Bottom, Colors.Letterbox);
        if (first < 0) PaperQuad();
        Draw(list, Math.Max(first, 0), list.Count, time);
        EndBatch();
        _partial = false;
    }

    private void EnsureKept()
    {
        if (_kept != null && _kept.Width == _view.Width && _kept.Height == _view.Height) return;
        _kept?.Dispose();
        _kept = new RenderTarget2D(_device, _view.Width, _view.Height, false, SurfaceFormat.Color, DepthFormat.None, 0,
            RenderTargetUsage.PreserveContents);
    }

    /// <summary>The kept picture, texel for pixel, over the whole back buffer.</summary>
    private void Blit()
    {
        _device.RasterizerState = RasterizerState.CullNone;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        _batch.Draw(_kept, Vector2.Zero, XColor.White);
        EndBatch();
    }

    /// <summary>Sets the device up for a frame on the current target and begins the batch.</summary>
    private void Start(bool clear)
    {
        // The last frame may have ended with a scroll list's clip still set on the device: without
        // this, the clear and everything drawn before the first list stayed inside that clip.
        _device.RasterizerState = RasterizerState.CullNone;
        _device.ScissorRectangle = _area;
        if (clear) _device.Clear(Colors.Letterbox);
        _clipDepth = 0; _clipOverflow = 0;
        Begin(false);
    }

    private void PaperQuad()
    {
        var canvas = _view.CanvasOnScreen;
        Quad(canvas.X, canvas.Y, canvas.Right, canvas.Bottom, Colors.Paper);
    }

    private void Draw(DrawList list, int from, int to, float time)
    {
        for (int i = from; i < to; i++)
        {
            ref var cmd = ref list[i];
            // Drawing part of the picture, a command that cannot reach into it is left out.
            if (_partial && cmd.Kind is not (DrawKind.PushClip or DrawKind.PopClip) && !_bounds[i].Intersects(_area)) continue;
            switch (cmd.Kind)
            {
                case DrawKind.Panel: Panel(in cmd); break;
                case DrawKind.Picture: Picture(in cmd); break;
                case DrawKind.Text: _text.Draw(_batch, in cmd, _view); break;
                case DrawKind.Caret: _text.DrawCaret(_batch, in cmd, _view, time, _shapes); break;
                case DrawKind.PushClip: PushClip(cmd.Rect); break;
                case DrawKind.PopClip: PopClip(); break;
            }
        }
    }

    /// <summary>
    /// The screen pixels each command can touch, generously: a panel with its shadow, a picture,
    /// the laid-out lines of a text with room for the glyphs' ink, each cut to its scroll list's clip.
    /// </summary>
    private void Bounds(DrawList list)
    {
        if (_bounds.Length < list.Count) Array.Resize(ref _bounds, Math.Max(list.Count, _bounds.Length * 2));
        var screen = new Rectangle(0, 0, _view.Width, _view.Height);
        Span<Rectangle> clips = stackalloc Rectangle[MaxClipDepth + 1];
        int depth = 0;
        clips[0] = screen;
        float s = _view.Scale;
        for (int i = 0; i < list.Count; i++)
        {
            ref var c = ref list[i];
            Rectangle b;
            switch (c.Kind)
            {
                case DrawKind.Panel:
                    b = Grown(c.Rect, c.Shadow ? (2 * ShadowBlurMax + ShadowDrop) * s + 2 : 2);
                    break;
                case DrawKind.Picture:
                    b = Grown(c.Rect, 2);
                    break;
                case DrawKind.Text:
                    b = _text.Bounds(in c, _view);
                    break;
                case DrawKind.Caret:
                    b = Rectangle.Union(Grown(c.Rect, c.Label.FontSize * s), _text.Bounds(in c, _view));
                    break;
                case DrawKind.PushClip:
                    b = Grown(c.Rect, 1);
                    if (depth < MaxClipDepth) { depth++; clips[depth] = Rectangle.Intersect(b, clips[depth - 1]); }
                    break;
                default:
                    b = Rectangle.Empty;
                    if (depth > 0) depth--;
                    break;
            }
            _bounds[i] = c.Kind == DrawKind.PushClip ? b : Rectangle.Intersect(b, clips[depth]);
        }
    }

    private Rectangle Grown(in RectF r, float by)
    {
        _view.ToScreen(r, out var x0, out var y0, out var x1, out var y1);
        int g = (int)MathF.Ceiling(by);
        return new Rectangle((int)x0 - g, (int)y0 - g, (int)(x1 - x0) + 2 * g, (int)(y1 - y0) + 2 * g);
    }

    /// <summary>
    /// The first command whose drawing shows: the last one that covers the whole canvas with an
    /// opaque fill or picture (outside any scroll list's clip), or -1 when the paper shows.
    /// </summary>
    private int FirstSeen(DrawList list)
    {
        int first = -1, depth = 0;
        for (int i = 0; i < list.Count; i++)
        {
            ref var c = ref list[i];
            if (c.Kind == DrawKind.PushClip) depth++;
            else if (c.Kind == DrawKind.PopClip) depth--;
            else if (depth == 0 && Covers(in c)) first = i;
        }
        return first;
    }

    private static bool Covers(in DrawCommand c)
    {
        if (c.Color.A != 255 || c.Rect.X > 0 || c.Rect.Y > 0 || c.Rect.Right < Scene.CanvasWidth || c.Rect.Bottom < Scene.CanvasHeight)
            return false;
        return c.Kind switch
        {
            DrawKind.Panel => c.Radius <= 0,
            DrawKind.Picture => PictureLoader.IsOpaque(c.Picture),
            _ => false,
        };
    }

    /// <summary>
    /// Ends the batch after forgetting which texture the device holds. A glyph rasterised while
    /// the batch was being filled uploads to the font atlas, and that upload rebinds the atlas
    /// behind the device's back; without this the next draw would skip binding the shape texture
    /// and every panel until the next texture change would sample the wrong texture.
    /// </summary>
    private void EndBatch()
    {
        _device.Textures[0] = null;
        _batch.End();
    }

    private void Begin(bool clipped)
    {
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None,
            clipped || _partial ? _scissor : RasterizerState.CullNone, null, _view.Matrix);
    }

    private void PushClip(in RectF r)
    {
        if (_clipDepth == MaxClipDepth) { _clipOverflow++; return; }
        _view.ToScreen(r, out var x0, out var y0, out var x1, out var y1);
        var rect = new Rectangle((int)x0, (int)y0, Math.Max(0, (int)(x1 - x0)), Math.Max(0, (int)(y1 - y0)));
        rect = Rectangle.Intersect(rect, _clipDepth > 0 ? _clips[_clipDepth - 1] : _area);
        _clips[_clipDepth++] = rect;
        EndBatch();
        _device.ScissorRectangle = rect;
        Begin(true);
    }

    private void PopClip()
    {
        if (_clipOverflow > 0) { _clipOverflow--; return; }
        if (_clipDepth == 0) return;
        _clipDepth--;
        EndBatch();
        _device.ScissorRectangle = _clipDepth > 0 ? _clips[_clipDepth - 1] : _area;
        Begin(_clipDepth > 0);
    }

    private void Panel(in DrawCommand cmd)
    {
        _view.ToScreen(cmd.Rect, out var x0, out var y0, out var x1, out var y1);
        float w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0) return;
        float s = _view.Scale;
        float radius = MathF.Min(cmd.Radius * s, MathF.Min(w, h) / 2);
        bool shadowed = cmd.Shadow && cmd.Color.A > 0, ringed = cmd.BorderWidth > 0 && cmd.Border.A > 0;
        // A plain square fill (a veil, a tick, a notch) is one quad.
        if (radius < 0.5f && !shadowed && !ringed)
        {
            if (cmd.Color.A > 0) Quad(x0, y0, x1, y1, Colors.Xna(cmd.Color));
            return;
        }
        // A fading panel has another colour every frame: it is drawn in layers, from shapes that do
        // not depend on its colour, rather than composed anew each frame of its arrival.
        if (!cmd.Fading && ComposedPanel(in cmd, x0, y0, x1, y1, radius)) return;

        if (cmd.Shadow && cmd.Color.A > 0)
        {
            // Small controls get a tighter shadow than large panels.
            float blur = Math.Clamp(MathF.Min(cmd.Rect.W, cmd.Rect.H) * 0.12f, ShadowBlurMin, ShadowBlurMax) * s;
            float drop = ShadowDrop * s;
            var shadow = _shapes.Shadow(radius, blur, out var e);
            // The middle of the shadow lies under the panel: behind an opaque fill it cannot be seen
            // (a translucent one lets it through, and leaving it out would show as bands).
            bool hidden = cmd.Color.A == 255;
            NineSlice(shadow, x0 - e, y0 - e + drop, x1 + e, y1 + e + drop, Colors.Black(ShadowOpacity * cmd.Color.A / 255f), hidden);
        }

        if (cmd.Color.A > 0)
        {
            var fill = Colors.Xna(cmd.Color);
            if (radius < 0.5f) Quad(x0, y0, x1, y1, fill);
            else NineSlice(_shapes.RoundRect(radius, 0), x0, y0, x1, y1, fill);
        }

        if (cmd.BorderWidth > 0 && cmd.Border.A > 0)
        {
            // A hairline never thins below one screen pixel, so it survives a small window.
            float border = MathF.Max(1, cmd.BorderWidth * s);
            // A ring's middle is empty: leaving it out saves covering the whole panel once more.
            NineSlice(_shapes.RoundRect(radius, border), x0, y0, x1, y1, Colors.Xna(cmd.Border), skipMiddle: true);
        }
    }

    /// <summary>New whole-panel slices a frame may make; the rest are drawn in layers until a later frame.</summary>
    private const int ComposeBudget = 8;
    private int _composeBudget;

    /// <summary>
    /// The panel, its shadow and its border as one composed nine-slice: each pixel covered once,
    /// nine sprites in place of up to twenty-six. False when the panel is too small for its corners
    /// or no slice could be made this frame; the layers are drawn then.
    /// </summary>
    private bool ComposedPanel(in DrawCommand cmd, float x0, float y0, float x1, float y1, float radius)
    {
        float s = _view.Scale;
        bool shadow = cmd.Shadow && cmd.Color.A > 0;
        bool ring = cmd.BorderWidth > 0 && cmd.Border.A > 0;
        float blur = shadow ? Math.Clamp(MathF.Min(cmd.Rect.W, cmd.Rect.H) * 0.12f, ShadowBlurMin, ShadowBlurMax) * s : 1;
        float drop = shadow ? ShadowDrop * s : 0;
        // The slice's corners hold the rounding and the shadow's fade: the panel must be larger.
        int corner = ShapeAtlas.PanelCorner(radius, blur);
        float e = ShapeAtlas.PanelSpread(blur);
        if (x1 - x0 + 2 * e < 2 * corner + 1 || y1 - y0 + 2 * e < 2 * corner + 1) return false;
        float border = ring ? MathF.Max(1, cmd.BorderWidth * s) : 0;
        var ringColor = ring ? cmd.Border : Xianpai.Platform.Color.Transparent;
        float shadowAlpha = shadow ? ShadowOpacity * cmd.Color.A / 255f : 0;
        if (!_shapes.Panel(radius, blur, drop, border, cmd.Color, ringColor, shadowAlpha, ref _composeBudget,
                out var slice, out var spread, out var dropped))
        {
            _composeShort |= _composeBudget <= 0;
            return false;
        }
        NineSlice(slice, x0 - spread, y0 - spread + dropped, x1 + spread, y1 + spread + dropped, XColor.White);
        return true;
    }

    private void Picture(in DrawCommand cmd)
    {
        var tex = Texture(cmd.Picture);
        if (tex == null) return;
        _view.ToScreen(cmd.Rect, out var x0, out var y0, out var x1, out var y1);
        if (x1 <= x0 || y1 <= y0) return;
        float s = _view.Scale;
        _batch.Draw(tex, new Vector2(_view.ToCanvasX(x0), _view.ToCanvasY(y0)), null, Colors.Xna(cmd.Color), 0f, Vector2.Zero,
            new Vector2((x1 - x0) / (tex.Width * s), (y1 - y0) / (tex.Height * s)), SpriteEffects.None, 0f);
    }

    /// <summary>The picture's texture, made once from its decoded pixels (decoding now if nobody did yet).</summary>
    private Texture2D? Texture(Picture pic)
    {
        if (pic.HostHandle is PictureTexture made) return made.Texture;
        pic.HostHandle ??= PictureLoader.Decode(pic);
        if (pic.HostHandle is not DecodedPicture d) return null;
        var tex = new Texture2D(_device, d.Width, d.Height, false, SurfaceFormat.Color);
        tex.SetData(d.Rgba);
        pic.HostHandle = new PictureTexture(tex, d.Opaque);
        _textures.Add(tex);
        return tex;
    }

    private readonly Dictionary<Picture, Task<object>> _decoding = new();
    private int _collectedAfter;

    /// <summary>
    /// What the scene made ahead in its quiet frames (the rows of closed pages, the start of play's
    /// reading) leaves garbage, and the collection that clears it would fall into whichever frame
    /// next fills the young generation, a page's opening as likely as any: once that work is done,
    /// a quiet frame collects it. True when it took the step.
    /// </summary>
    private bool CollectAfterQuietWork()
    {
        var scene = Engine.Scene;
        if (scene == null || scene.QuietJobsDone == _collectedAfter || scene.QuietWorkWaiting) return false;
        _collectedAfter = scene.QuietJobsDone;
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        return true;
    }
    private int _picturesMade = -1;

    /// <summary>
    /// A quiet frame's work ahead of need: a picture the game holds but has not drawn yet (one a
    /// script puts on a page when it opens) is decoded on a worker and made a texture, one a frame,
    /// so the page that first shows it waits for neither. True when it made one this frame.
    /// </summary>
    private bool PicturesAhead()
    {
        var pictures = EngineInstance.Current?.Resources?.Pictures;
        if (pictures == null || pictures.Count == _picturesMade) return false;
        int made = 0;
        foreach (var pic in pictures)
        {
            if (pic.HostHandle is DecodedPicture)
            {
                Texture(pic);
                return true;
            }
            if (pic.HostHandle != null) { made++; _decoding.Remove(pic); continue; }
            if (!_decoding.TryGetValue(pic, out var decoding)) _decoding[pic] = Task.Run(() => PictureLoader.Decode(pic));
            else if (decoding.IsCompleted)
            {
                pic.HostHandle = decoding.Result;
                _decoding.Remove(pic);
            }
        }
        _picturesMade = made;
        return false;
    }

    /// <summary>A plain rectangle in screen pixels, from the white texel block.</summary>
    private void Quad(float x0, float y0, float x1, float y1, XColor color)
    {
        if (_making) return;
        float s = _view.Scale;
        var src = _shapes.White;
        _batch.Draw(_shapes.WhiteTexture, new Vector2(_view.ToCanvasX(x0), _view.ToCanvasY(y0)), src, color, 0f, Vector2.Zero,
            new Vector2((x1 - x0) / (src.Width * s), (y1 - y0) / (src.Height * s)), SpriteEffects.None, 0f);
    }

    /// <summary>Stretches a nine-slice over a screen rectangle: corners at 1:1, edges and middle stretched.</summary>
    private void NineSlice(in Slice sl, float x0, float y0, float x1, float y1, XColor color, bool skipMiddle = false)
    {
        if (_making) return;
        float w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0) return;
        int c = sl.Corner;
        float cx = MathF.Min(c, w / 2), cy = MathF.Min(c, h / 2);
        Span<float> dx = stackalloc float[4] { x0, x0 + cx, x1 - cx, x1 };
        Span<float> dy = stackalloc float[4] { y0, y0 + cy, y1 - cy, y1 };
        Span<int> sx = stackalloc int[4] { sl.X, sl.X + c, sl.X + c + 1, sl.X + sl.Size };
        Span<int> sy = stackalloc int[4] { sl.Y, sl.Y + c, sl.Y + c + 1, sl.Y + sl.Size };
        float s = _view.Scale;
        for (int j = 0; j < 3; j++)
        {
            float dh = dy[j + 1] - dy[j];
            if (dh <= 0) continue;
            int sh = sy[j + 1] - sy[j];
            for (int i = 0; i < 3; i++)
            {
                float dw = dx[i + 1] - dx[i];
                if (dw <= 0 || (skipMiddle && i == 1 && j == 1)) continue;
                int sw = sx[i + 1] - sx[i];
                _batch.Draw(sl.Texture, new Vector2(_view.ToCanvasX(dx[i]), _view.ToCanvasY(dy[j])), new Rectangle(sx[i], sy[j], sw, sh), color,
                    0f, Vector2.Zero, new Vector2(dw / (sw * s), dh / (sh * s)), SpriteEffects.None, 0f);
            }
        }
    }

    public void Dispose()
    {
        _kept?.Dispose();
        foreach (var t in _textures) t.Dispose();
        _shapes.Dispose();
        _batch.Dispose();
        _scissor.Dispose();
    }
}
