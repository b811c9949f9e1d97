using PColor = Xianpai.Platform.Color;
using XColor = Microsoft.Xna.Framework.Color;

namespace Xianpai.Desktop;

/// <summary>The host's own colours, and the conversion of the game's colours for drawing.</summary>
internal static class Colors
{
    public static readonly XColor Letterbox = new(0x15, 0x17, 0x1A);
    public static readonly XColor Paper = Xna(Xianpai.Platform.Theme.Paper);

    /// <summary>The game's straight-alpha colour as the premultiplied colour the sprite batch blends with.</summary>
    public static XColor Xna(PColor c)
    {
        if (c.A == 255) return new XColor(c.R, c.G, c.B, (byte)255);
        int a = c.A;
        return new XColor((byte)((c.R * a + 127) / 255), (byte)((c.G * a + 127) / 255), (byte)((c.B * a + 127) / 255), (byte)a);
    }

    /// <summary>Black at an opacity, premultiplied.</summary>
    public static XColor Black(float alpha)
    {
        byte a = (byte)Math.Clamp(MathF.Round(alpha * 255), 0, 255);
        return new XColor((byte)0, (byte)0, (byte)0, a);
    }
}
