using System.Diagnostics;
using System.Runtime.CompilerServices;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Xianpai.Platform;
using XColor = Microsoft.Xna.Framework.Color;

namespace Xianpai.Desktop;

/// <summary>
/// Labels, placeholders and the caret, drawn with one font system. Glyphs are rasterised at the
/// size they take on screen and drawn back through the canvas transform at 1:1, so text is sharp
/// at any window size. Wrapped lines are cached per label.
/// </summary>
internal sealed class TextRenderer : IDisposable, IGlyphAdvances
{
    private const float CaretPeriod = 1.06f;
    private const float PlaceholderAlpha = 0.45f;
    private const int SettleFrames = 15, WarmChunk = 8;
    private const double WarmBudgetMs = 2;

    private readonly FontSystem _system;
    private readonly float _heightPerEm;
    private readonly Dictionary<int, DynamicSpriteFont> _fonts = new();
    private readonly Dictionary<long, int> _advances = new();
    private readonly ConditionalWeakTable<InputField, TextLayout> _placeholders = new();
    private readonly GlyphBitmaps _bitmaps;
    private readonly byte[] _fontBytes;
    private GlyphPlan? _plan;
    // Made by the worker that rasterises them; null until it has.
    private List<(int Px, int[] CodePoints, string Text)>? _warm;
    private int _warmNext, _steadyFrames, _warmReady, _warmGeneration;
    private float _warmScale = -1, _pendingScale = -1;
    private long _rootChanges;

    private InputField? _blinkField;
    private int _blinkVersion, _blinkCaret;
    private float _blinkStart;

    /// <summary>The glyph atlas's size; the first atlas may be a texture the panel shapes share.</summary>
    public const int AtlasSize = 2048;

    /// <param name="shared">
    /// A texture of <see cref="AtlasSize"/> whose <paramref name="used"/> corner holds other shapes:
    /// glyphs go in the rest, so panels and text draw from one texture in one batch.
    /// </param>
    public TextRenderer(FontData font, Texture2D? shared = null, Rectangle used = default)
    {
        _system = new FontSystem(new FontSystemSettings
        {
            // Chinese pages use many glyphs: a large atlas keeps them on one texture, so a frame batches well.
            TextureWidth = AtlasSize,
            TextureHeight = AtlasSize,
            ExistingTexture = shared,
            ExistingTextureUsedSpace = used,
            PremultiplyAlpha = true,
            FontLoader = _bitmaps = new GlyphBitmaps(FontSystemDefaults.FontLoader ?? new FontStashSharp.Rasterizers.StbTrueTypeSharp.StbTrueTypeSharpLoader(new FontStashSharp.Rasterizers.StbTrueTypeSharp.StbTrueTypeSharpSettings())),
        });
        _fontBytes = font.Bytes;
        // Widths are summed from single advances when wrapping; without kerning they match the drawing exactly.
        _system.UseKernings = false;
        _system.AddFont(font.Bytes);
        _heightPerEm = font.HeightPerEm;
    }

    /// <summary>The rasteriser size for a label's em size on this screen.</summary>
    public int PixelSize(float fontSize, float scale) => PixelSize(fontSize, _heightPerEm, scale);

    /// <summary>The rasteriser size for an em size, a font's height per em and a screen scale.</summary>
    public static int PixelSize(float fontSize, float heightPerEm, float scale) =>
        Math.Clamp((int)MathF.Round(fontSize * heightPerEm * scale), 1, 1024);

    public DynamicSpriteFont Font(int px)
    {
        if (_fonts.TryGetValue(px, out var f)) return f;
        f = _system.GetFont(px);
        _fonts[px] = f;
        return f;
    }

    /// <summary>The advance of one code point in font pixels, measured once per size.</summary>
    public int Advance(int px, int codepoint)
    {
        long key = ((long)px << 32) | (uint)codepoint;
        if (_advances.TryGetValue(key, out var a)) return a;
        var glyphs = Font(px).GetGlyphs(char.ConvertFromUtf32(codepoint), Vector2.Zero, Vector2.Zero);
        a = glyphs.Count > 0 ? glyphs[0].XAdvance : 0;
        _advances[key] = a;
        return a;
    }

    /// <summary>When set, every line drawn is also written here (font pixels, position, text), for the benchmark's floor.</summary>
    internal TextWriter? Record;

    public void Draw(SpriteBatch batch, in DrawCommand cmd, in CanvasView view)
    {
        var layout = LayoutOf(in cmd, view, out var text, out int px);
        if (layout == null) return;
        var label = cmd.Label;
        var color = cmd.Color;
        // A field's placeholder is drawn faint in the label's colour.
        if (label.Length == 0) color = color.WithAlpha(color.A / 255f * PlaceholderAlpha);
        var font = Font(px);
        var xc = Colors.Xna(color);
        var scale = new Vector2(1 / view.Scale);
        for (int i = 0; i < layout.Count; i++)
        {
            ref var line = ref layout[i];
            if (line.Length == 0) continue;
            LinePosition(layout, i, label, cmd.Rect, view, out var x, out var y);
            var chars = text.Slice(line.Start, line.Length);
            Record?.WriteLine(FormattableString.Invariant($"{px}\t{x}\t{y}\t{chars.ToString()}"));
            font.DrawText(batch, Line(chars), new Vector2(x, y), xc, 0f, Vector2.Zero, scale, 0f, 0f, 0f, TextStyle.None, FontSystemEffect.None, 0);
        }
    }

    // One line's characters for the font, which takes them in a builder as well as in a string:
    // a label's text may be a buffer that no string holds (see Label.Chars).
    private readonly System.Text.StringBuilder _line = new(64);

    private System.Text.StringBuilder Line(ReadOnlySpan<char> chars) => _line.Clear().Append(chars);

    /// <summary>
    /// Lays out a label's text and puts its glyphs on the atlas, drawing nothing: a frame does this
    /// for all it will draw before its first draw call, so no glyph upload waits for the software
    /// rasteriser to finish what the frame already drew. Costs a flag test once done.
    /// </summary>
    /// <returns>Whether any glyph may have gone onto the atlas (the device's texture binding is then stale).</returns>
    public bool MakeGlyphs(in DrawCommand cmd, in CanvasView view, GraphicsDevice device)
    {
        var layout = LayoutOf(in cmd, view, out var text, out int px);
        if (layout == null || layout.GlyphsMade) return false;
        layout.GlyphsMade = true;
        var font = Font(px);
        var maker = Maker(device);
        for (int i = 0; i < layout.Count; i++)
        {
            ref var line = ref layout[i];
            if (line.Length > 0) font.DrawText(maker, Line(text.Slice(line.Start, line.Length)), Vector2.Zero, XColor.Transparent);
        }
        return true;
    }

    private GlyphMaker? _maker;

    private GlyphMaker Maker(GraphicsDevice device) => _maker is { } m && m.GraphicsDevice == device ? m : _maker = new GlyphMaker(device);

    /// <summary>
    /// What the font draws a text into to put its glyphs on the atlas: the quads it hands over are
    /// dropped, so making glyphs costs no sprite batch and no draw call.
    /// </summary>
    private sealed class GlyphMaker : FontStashSharp.Interfaces.IFontStashRenderer
    {
        public GlyphMaker(GraphicsDevice device) { GraphicsDevice = device; }

        public GraphicsDevice GraphicsDevice { get; }

        public void Draw(Texture2D texture, Vector2 pos, Rectangle? src, XColor color, float rotation, Vector2 scale, float depth) { }
    }

    private Scene? _layoutsGiven;

    /// <summary>
    /// Once a scene: every label it holds, shown or hidden, gets the object its lines will be kept
    /// in, so a label first shown in the middle of play (a battle's rising number) makes no garbage
    /// in that frame. True when it took the step.
    /// </summary>
    public bool LayoutsAhead()
    {
        if (Engine.Scene is not { } scene || ReferenceEquals(scene, _layoutsGiven)) return false;
        _layoutsGiven = scene;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) GiveLayouts(roots[i]);
        return true;
    }

    private void GiveLayouts(SceneObject o)
    {
        if (o.GetComponent<Label>() is { } label) LayoutFor(label);
        for (int i = 0; i < o.ChildCount; i++) GiveLayouts(o.GetChild(i));
    }

    /// <summary>The label's lines as this renderer measures them, kept on the label itself.</summary>
    private TextLayout LayoutFor(Label label)
    {
        if (label.HostHandle is TextLayout l && l.Owner == this) return l;
        l = new TextLayout(this);
        label.HostHandle = l;
        return l;
    }

    /// <summary>The prepared layout of what a text command shows (the text, or its field's placeholder), or null for nothing.</summary>
    private TextLayout? LayoutOf(in DrawCommand cmd, in CanvasView view, out ReadOnlySpan<char> text, out int px)
    {
        var label = cmd.Label;
        TextLayout layout;
        if (label.Length == 0)
        {
            var field = label.Owner?.GetComponent<InputField>();
            px = 0;
            text = default;
            if (field == null || field.Placeholder.Length == 0) return null;
            text = field.Placeholder;
            layout = _placeholders.GetValue(field, static _ => new TextLayout());
            px = PixelSize(label.FontSize, view.Scale);
            Prepare(layout, text, field.Placeholder, 0, px, label.Wrap, cmd.Rect, view);
            return layout;
        }
        text = label.Chars;
        layout = LayoutFor(label);
        px = PixelSize(label.FontSize, view.Scale);
        Prepare(layout, text, null, label.Version, px, label.Wrap, cmd.Rect, view);
        return layout;
    }

    /// <summary>
    /// The screen pixels a label's text (or its field's placeholder) can touch as it is laid out now:
    /// its lines, grown by half the glyph size on every side for ink that reaches past the advances.
    /// </summary>
    public Rectangle Bounds(in DrawCommand cmd, in CanvasView view)
    {
        var layout = LayoutOf(in cmd, view, out _, out int px);
        if (layout == null) return Rectangle.Empty;
        var label = cmd.Label;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < layout.Count; i++)
        {
            ref var line = ref layout[i];
            if (line.Length == 0) continue;
            LinePosition(layout, i, label, cmd.Rect, view, out var x, out var y);
            float sx = view.ToScreenX(x), sy = view.ToScreenY(y);
            x0 = MathF.Min(x0, sx); y0 = MathF.Min(y0, sy);
            x1 = MathF.Max(x1, sx + line.Width); y1 = MathF.Max(y1, sy + px);
        }
        if (x0 > x1) return Rectangle.Empty;
        int m = px / 2 + 2;
        return new Rectangle((int)MathF.Floor(x0) - m, (int)MathF.Floor(y0) - m, (int)MathF.Ceiling(x1 - x0) + 2 * m, (int)MathF.Ceiling(y1 - y0) + 2 * m);
    }

    /// <summary>A thin blinking bar at the field's caret; the blink restarts whenever the text or caret moves.</summary>
    public void DrawCaret(SpriteBatch batch, in DrawCommand cmd, in CanvasView view, float time, ShapeAtlas shapes)
    {
        var label = cmd.Label;
        if (label?.Owner?.GetComponent<InputField>() is not { } field) return;
        if (field != _blinkField || label.Version != _blinkVersion || field.Caret != _blinkCaret)
        {
            _blinkField = field; _blinkVersion = label.Version; _blinkCaret = field.Caret;
            _blinkStart = time;
        }
        if ((time - _blinkStart) % CaretPeriod >= CaretPeriod / 2) return;

        int px = PixelSize(label.FontSize, view.Scale);
        var layout = LayoutFor(label);
        var text = label.Chars;
        Prepare(layout, text, null, label.Version, px, label.Wrap, cmd.Rect, view);
        int caret = Math.Clamp(field.Caret, 0, text.Length);
        int lineIndex = 0;
        for (int i = 0; i < layout.Count; i++)
        {
            ref var l = ref layout[i];
            lineIndex = i;
            if (caret <= l.Start + l.Length) break;
        }
        LinePosition(layout, lineIndex, label, cmd.Rect, view, out var x, out var y);
        int offset = 0;
        if (layout.Count > 0)
        {
            ref var line = ref layout[lineIndex];
            int end = Math.Clamp(caret, line.Start, line.Start + line.Length);
            offset = LineBreaker.Width(text, line.Start, end, this, px);
        }
        float box = px / view.Scale;
        float cx = view.SnapX(x + offset / view.Scale);
        float w = MathF.Max(2, 1 / view.Scale);
        batch.Draw(shapes.WhiteTexture, new Vector2(cx, view.SnapY(y + box * 0.08f)), shapes.White, Colors.Xna(label.Color),
            0f, Vector2.Zero, new Vector2(w / shapes.White.Width, box * 0.84f / shapes.White.Height), SpriteEffects.None, 0f);
    }

    private void Prepare(TextLayout layout, ReadOnlySpan<char> text, string? placeholder, int version, int px, bool wrap, in RectF rect, in CanvasView view)
    {
        int maxWidth = (int)MathF.Floor(rect.W * view.Scale + 0.01f);
        if (layout.IsFor(placeholder, version, px, wrap, maxWidth)) return;
        layout.Reset(placeholder, version, px, wrap, maxWidth);
        LineBreaker.Layout(layout, text, wrap, Math.Max(maxWidth, 1), this, px);
    }

    /// <summary>Top-left of a line in canvas units, snapped to a screen pixel, from the label's alignment.</summary>
    private static void LinePosition(TextLayout layout, int index, Label label, in RectF rect, in CanvasView view, out float x, out float y)
    {
        float box = layout.PixelSize / view.Scale;
        float advance = label.FontSize * label.LineSpacing;
        int lines = Math.Max(layout.Count, 1);
        float block = box + (lines - 1) * advance;
        float top = label.VAlign switch
        {
            VAlign.Top => rect.Y,
            VAlign.Bottom => rect.Bottom - block,
            _ => rect.Y + (rect.H - block) / 2,
        };
        float width = layout.Count > 0 ? layout[index].Width / view.Scale : 0;
        x = label.HAlign switch
        {
            HAlign.Left => rect.X,
            HAlign.Right => rect.Right - width,
            _ => rect.X + (rect.W - width) / 2,
        };
        x = view.SnapX(x);
        y = view.SnapY(top + index * advance);
    }

    /// <summary>
    /// Takes the characters the game will show and starts making their glyphs for this screen scale:
    /// a worker rasterises them, and each frame's warm step puts a few milliseconds' worth on the atlas.
    /// </summary>
    public void PlanGlyphs(GlyphPlan plan, in CanvasView view)
    {
        _plan = plan;
        StartWarm(plan, view.Scale);
    }

    /// <summary>Glyphs the worker made that the font took, and glyphs rasterised on the spot.</summary>
    public (int Served, int Missed) GlyphSources => (_bitmaps.Served, _bitmaps.Missed);

    /// <summary>Other work ahead of need, done in a warm step before any glyph; true when it took the step (see WarmStep).</summary>
    internal Func<bool>? Ahead;

    private void StartWarm(GlyphPlan plan, float scale)
    {
        _bitmaps.Clear();
        _warmScale = scale;
        _steadyFrames = 0;
        int generation = ++_warmGeneration;
        Volatile.Write(ref _warm, null);
        _warmNext = 0;
        Volatile.Write(ref _warmReady, 0);
        var bytes = _fontBytes;
        float heightPerEm = _heightPerEm;
        Task.Run(() =>
        {
            // The chunks are made here too: thousands of characters are no work for the first frames.
            var chunks = Chunks(plan, heightPerEm, scale);
            if (Volatile.Read(ref _warmGeneration) != generation) return;
            Volatile.Write(ref _warm, chunks);
            using var source = _bitmaps.LoadForWorker(bytes);
            for (int i = 0; i < chunks.Count && Volatile.Read(ref _warmGeneration) == generation; i++)
            {
                var (px, cps, _) = chunks[i];
                foreach (var cp in cps) _bitmaps.Prepare(source, cp, px);
                if (Volatile.Read(ref _warmGeneration) == generation) Volatile.Write(ref _warmReady, i + 1);
            }
        });
    }

    /// <summary>The plan's characters in chunks of a few, each with its pixel size and its text to draw.</summary>
    private static List<(int Px, int[] CodePoints, string Text)> Chunks(GlyphPlan plan, float heightPerEm, float scale)
    {
        var chunks = new List<(int Px, int[] CodePoints, string Text)>();
        var seen = new HashSet<long>();
        var points = new List<int>(WarmChunk);
        foreach (var (size, set) in plan.InOrder)
        {
            int px = PixelSize(size, heightPerEm, scale);
            foreach (var cp in set)
            {
                if (!seen.Add(((long)px << 32) | (uint)cp)) continue;
                points.Add(cp);
                if (points.Count == WarmChunk) Flush();
            }
            Flush();

            void Flush()
            {
                if (points.Count == 0) return;
                var sb = new System.Text.StringBuilder();
                foreach (var p in points) sb.Append(char.ConvertFromUtf32(p));
                chunks.Add((px, points.ToArray(), sb.ToString()));
                points.Clear();
            }
        }
        return chunks;
    }

    /// <summary>
    /// Puts the glyphs the worker has made on the atlas, and measures them, until the time budget
    /// is spent (the font draws them into nothing). Starts over for a new screen scale once the scale
    /// has stayed the same for a few frames (while the player drags the window's edge it changes every frame).
    /// Nothing in a frame in which a page or panel opened or closed, nor in one the other work ahead took.
    /// </summary>
    public void WarmStep(SpriteBatch batch, in CanvasView view, double budgetMs = WarmBudgetMs)
    {
        if (_plan == null) return;
        // A page or panel that opens or closes draws much of the window anew: its frame is left to that.
        if (Engine.Scene is { } scene && scene.RootChanges != _rootChanges)
        {
            _rootChanges = scene.RootChanges;
            return;
        }
        if (Ahead?.Invoke() == true) return;
        if (view.Scale != _warmScale)
        {
            if (view.Scale != _pendingScale) { _pendingScale = view.Scale; _steadyFrames = 0; return; }
            if (++_steadyFrames < SettleFrames) return;
            StartWarm(_plan, view.Scale);
            return;
        }
        int ready = Volatile.Read(ref _warmReady);
        var warm = Volatile.Read(ref _warm);
        if (warm == null || _warmNext >= ready) return;
        ready = Math.Min(ready, warm.Count);
        long start = Stopwatch.GetTimestamp();
        long budget = (long)(budgetMs * Stopwatch.Frequency / 1000);
        var maker = Maker(batch.GraphicsDevice);
        while (_warmNext < ready && Stopwatch.GetTimestamp() - start < budget)
        {
            var (px, codePoints, text) = warm[_warmNext++];
            Font(px).DrawText(maker, text, Vector2.Zero, XColor.Transparent);
            // Their advances too: measuring a character the first time makes garbage, better now
            // than in the frame in which a number first shows it.
            foreach (var cp in codePoints) Advance(px, cp);
            Advance(px, ' ');
        }
        // The uploads bound the atlas behind the device's back: the next batch binds its texture afresh.
        batch.GraphicsDevice.Textures[0] = null;
    }

    /// <summary>Whether the caret of the focused field shows at this time (it blinks).</summary>
    public bool CaretVisible(float time) => _blinkField == null || (time - _blinkStart) % CaretPeriod < CaretPeriod / 2;

    public void Dispose() => _system.Dispose();
}
