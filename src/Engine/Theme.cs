namespace Xianpai.Platform;

/// <summary>The game's palette: ink, paper, jade, cinnabar and gold.</summary>
public static class Theme
{
    public static readonly Color Paper = new(0xF1, 0xE6, 0xD0);
    public static readonly Color Ink = new(0x23, 0x1F, 0x1A);
    public static readonly Color Panel = new(0x1E, 0x2A, 0x30, 235);
    public static readonly Color PanelText = new(0xF2, 0xE6, 0xC9);
    public static readonly Color Gold = new(0xC9, 0xA2, 0x4A);
    public static readonly Color Disabled = new(0x8C, 0x85, 0x79);
    // One veil behind every modal: dark enough that the light front page does not read through it.
    public static readonly Color Dim = new(0x10, 0x12, 0x14, 232);

    public static readonly ButtonColors Primary = new(new(0xA8, 0x32, 0x2D), new(0xBE, 0x40, 0x38), new(0x8A, 0x28, 0x23), Disabled);
    public static readonly ButtonColors Secondary = new(new(0x3E, 0x7C, 0x6B), new(0x4C, 0x91, 0x7E), new(0x32, 0x66, 0x5A), Disabled);
    public static readonly ButtonColors Plain = new(new(0, 0, 0, 0), new(0xFF, 0xFF, 0xFF, 40), new(0, 0, 0, 50), new(0, 0, 0, 0));

    /// <summary>
    /// Tier colours: 1–2 white, 3–4 green, 5–6 blue, 7–8 purple, 9–10 orange, 11 and up a vermilion
    /// red, so the highest tiers never read as the gold of titles and stones.
    /// </summary>
    public static Color Tier(int tier) => tier switch
    {
        <= 2 => new Color(0xE8, 0xE4, 0xD8),
        <= 4 => new Color(0x7F, 0xBF, 0x7F),
        <= 6 => new Color(0x6F, 0xA8, 0xDC),
        <= 8 => new Color(0xB4, 0x8E, 0xDC),
        <= 10 => new Color(0xE8, 0xA0, 0x4C),
        _ => Tier11,
    };

    public static readonly Color Tier11 = new(0xF2, 0x68, 0x5C);

    /// <summary>The faint glow around the name of a tier 7 item and above; none below.</summary>
    public static Color TierGlow(int tier) => tier >= 7 ? Tier(tier).WithAlpha(0.3f) : Color.Transparent;

    // Text sizes on the canvas.
    public const float TitleSize = 56, HeadingSize = 40, BodySize = 30, SmallSize = 24;

    /// <summary>The named image styles of the layouts.</summary>
    public static bool TryGetImageStyle(string name, out ImageStyle style)
    {
        switch (name)
        {
            case "panel": style = new(Panel, 16, Gold, 2, true); return true;
            case "card": style = new(new Color(0xFB, 0xF5, 0xE6, 235), 12, Gold.WithAlpha(160 / 255f), 2, false); return true;
            case "dim": style = new(Dim, 0, Color.Transparent, 0, false); return true;
            case "pill": style = new(new Color(0x1E, 0x2A, 0x30, 230), 28, Gold.WithAlpha(140 / 255f), 1.5f, true); return true;
            case "button": style = new(Color.White, 12, Color.Transparent, 0, true); return true;
            default: style = default; return false;
        }
    }

    /// <summary>The named text styles of the layouts.</summary>
    public static bool TryGetLabelStyle(string name, out LabelStyle style)
    {
        switch (name)
        {
            case "title": style = new(TitleSize, Gold); return true;
            case "heading": style = new(HeadingSize, PanelText); return true;
            case "body": style = new(BodySize, PanelText); return true;
            case "small": style = new(SmallSize, PanelText); return true;
            case "ink": style = new(BodySize, Ink); return true;
            default: style = default; return false;
        }
    }

    public static bool TryGetButtonStyle(string name, out ButtonColors colors)
    {
        switch (name)
        {
            case "primary": colors = Primary; return true;
            case "secondary": colors = Secondary; return true;
            case "plain": colors = Plain; return true;
            default: colors = default; return false;
        }
    }
}

public readonly record struct ButtonColors(Color Normal, Color Hover, Color Pressed, Color Disabled);
public readonly record struct ImageStyle(Color Fill, float Radius, Color Border, float BorderWidth, bool Shadow);
public readonly record struct LabelStyle(float Size, Color Color);
