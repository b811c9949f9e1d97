using Microsoft.Xna.Framework;
using Xianpai.Platform;

namespace Xianpai.Desktop;

/// <summary>
/// The letterbox: the 1920×1080 canvas scaled to fit the back buffer and centred, with dark bars on
/// the sides that are left over. Everything is drawn through this transform straight to the back
/// buffer; rectangles are snapped to whole screen pixels so edges and glyphs stay sharp.
/// </summary>
internal readonly struct CanvasView
{
    public CanvasView(int width, int height)
    {
        Width = width; Height = height;
        Scale = MathF.Min(width / Scene.CanvasWidth, height / Scene.CanvasHeight);
        OffsetX = MathF.Round((width - Scene.CanvasWidth * Scale) / 2);
        OffsetY = MathF.Round((height - Scene.CanvasHeight * Scale) / 2);
        Matrix = Matrix.CreateScale(Scale, Scale, 1) * Matrix.CreateTranslation(OffsetX, OffsetY, 0);
    }

    public int Width { get; }
    public int Height { get; }
    public float Scale { get; }
    public float OffsetX { get; }
    public float OffsetY { get; }
    public Matrix Matrix { get; }

    public float ToCanvasX(float screenX) => (screenX - OffsetX) / Scale;
    public float ToCanvasY(float screenY) => (screenY - OffsetY) / Scale;
    public float ToScreenX(float canvasX) => canvasX * Scale + OffsetX;
    public float ToScreenY(float canvasY) => canvasY * Scale + OffsetY;

    /// <summary>The canvas position that lands exactly on the nearest screen pixel.</summary>
    public float SnapX(float canvasX) => ToCanvasX(MathF.Round(ToScreenX(canvasX)));
    public float SnapY(float canvasY) => ToCanvasY(MathF.Round(ToScreenY(canvasY)));

    /// <summary>A canvas rectangle in whole screen pixels (left, top, right, bottom).</summary>
    public void ToScreen(in RectF r, out float x0, out float y0, out float x1, out float y1)
    {
        x0 = MathF.Round(ToScreenX(r.X));
        y0 = MathF.Round(ToScreenY(r.Y));
        x1 = MathF.Round(ToScreenX(r.Right));
        y1 = MathF.Round(ToScreenY(r.Bottom));
    }

    /// <summary>The canvas area on screen: what lies outside it is the letterbox.</summary>
    public Rectangle CanvasOnScreen => new((int)OffsetX, (int)OffsetY,
        (int)MathF.Round(Scene.CanvasWidth * Scale), (int)MathF.Round(Scene.CanvasHeight * Scale));
}
