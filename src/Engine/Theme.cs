namespace Xianpai.Platform;

/// <summary>
/// The game's look in one place: ink, paper, jade, cinnabar and gold. The palette names colours by
/// what they are for, the scale names text sizes by what they are for, and the styles bundle them
/// for images, labels and buttons. Layouts may name only these (see docs/layout-format.md), so a
/// change of look is made here, once.
/// </summary>
public static class Theme
{
    // Paper and what is written on it.
    public static readonly Color Paper = new(0xF1, 0xE6, 0xD0);
    /// <summary>A sheet of paper laid on a dark panel, the panel faintly showing through.</summary>
    public static readonly Color PaperSheet = Paper.WithAlpha(0.92f);
    public static readonly Color Ink = new(0x23, 0x1F, 0x1A);
    /// <summary>A lesser line on paper: a subtitle, the name of a field.</summary>
    public static readonly Color InkMuted = new(0x5A, 0x50, 0x46);
    /// <summary>A heading written in red on paper.</summary>
    public static readonly Color InkRed = new(0x8A, 0x28, 0x23);

    // The dark panels and what is written on them.
    public static readonly Color Panel = new(0x1E, 0x2A, 0x30, 235);
    public static readonly Color PanelText = new(0xF2, 0xE6, 0xC9);
    /// <summary>A second line: under a button's caption, a row's lesser figures, a card's heading.</summary>
    public static readonly Color PanelTextSoft = new(0xF2, 0xE6, 0xC9, 0xC8);
    /// <summary>What the player may pass over: notes, hints, empty lists.</summary>
    public static readonly Color PanelTextMuted = new(0xF2, 0xE6, 0xC9, 0xA0);
    /// <summary>The empty part of a progress bar.</summary>
    public static readonly Color Track = PanelText.WithAlpha(0.18f);
    /// <summary>A fainter ground: a scroll bar's track, a price range's band, a text field.</summary>
    public static readonly Color TrackFaint = PanelText.WithAlpha(0.12f);
    /// <summary>The faint light ground of a framed section within a panel.</summary>
    public static readonly Color SectionFill = PanelText.WithAlpha(0.08f);
    /// <summary>A barely-there ground that groups a list or an area.</summary>
    public static readonly Color Wash = PanelText.WithAlpha(0.05f);
    /// <summary>Recessed dark: a box to tick, a field to type a figure in.</summary>
    public static readonly Color Deep = new(0x0E, 0x15, 0x18);
    /// <summary>A dark recess that holds a list.</summary>
    public static readonly Color Well = Deep.WithAlpha(0.5f);
    /// <summary>The ground of a list row.</summary>
    public static readonly Color RowFill = new(0x2A, 0x3A, 0x40);
    /// <summary>The ground of a card that shows what was won.</summary>
    public static readonly Color ShowcaseFill = new(0x1A, 0x24, 0x28);
    /// <summary>A tile of a grid, and its frame.</summary>
    public static readonly Color Tile = new(0x2E, 0x4A, 0x44);
    public static readonly Color TileLine = new(0x7F, 0xBF, 0x7F, 0x40);
    /// <summary>A cover that darkens what has dropped out.</summary>
    public static readonly Color Shade = new Color(0x0B, 0x0D, 0x0F).WithAlpha(0.62f);
    /// <summary>The opaque dark ground of a page that fills the screen.</summary>
    public static readonly Color Backdrop = new(0x16, 0x20, 0x26);
    // One veil behind every modal: dark enough that the light front page does not read through it.
    public static readonly Color Dim = new(0x10, 0x12, 0x14, 232);

    // Gold: titles, stones, accents, frames.
    public static readonly Color Gold = new(0xC9, 0xA2, 0x4A);
    /// <summary>Stones gained.</summary>
    public static readonly Color Gain = Gold;
    /// <summary>The frame of a section or a field.</summary>
    public static readonly Color GoldLine = new(0xC9, 0xA2, 0x4A, 0x80);
    /// <summary>The fine frame of a row.</summary>
    public static readonly Color GoldHairline = new(0xC9, 0xA2, 0x4A, 0x50);
    /// <summary>The ground of the chosen row.</summary>
    public static readonly Color Selection = Gold.WithAlpha(0.16f);
    /// <summary>The ground of the player's own place among others.</summary>
    public static readonly Color Mark = Gold.WithAlpha(0.25f);
    /// <summary>The handle of a scroll bar.</summary>
    public static readonly Color Thumb = Gold.WithAlpha(0.8f);
    /// <summary>Triumph, brighter than gold: a breakthrough, the ascension, the rarest bag.</summary>
    public static readonly Color Glory = new(0xF2, 0xC9, 0x4C);
    /// <summary>The light that opens behind a triumph.</summary>
    public static readonly Color Halo = Glory.WithAlpha(0.28f);

    // What is lost, what is held, what warns.
    /// <summary>What is lost or wrong: stones lost, damage, a failure, a range that contradicts itself, the sound switched off.</summary>
    public static readonly Color Loss = new(0xE0, 0x5A, 0x50);
    /// <summary>A figure that is neither gain nor loss: a blow that did no harm.</summary>
    public static readonly Color Neutral = new(0xC8, 0xC0, 0xB0);
    /// <summary>A warning that stops play.</summary>
    public static readonly Color Warning = new(0xE8, 0xA0, 0x4C);
    /// <summary>The player's own strength on a bar: cultivation, blood.</summary>
    public static readonly Color Vital = new(0x7F, 0xBF, 0x7F);
    public static readonly Color Cinnabar = new(0xA8, 0x32, 0x2D);
    public static readonly Color Jade = new(0x3E, 0x7C, 0x6B);
    public static readonly Color Disabled = new(0x8C, 0x85, 0x79);

    public static readonly ButtonColors Primary = new(Cinnabar, new(0xBE, 0x40, 0x38), new(0x8A, 0x28, 0x23), Disabled);
    public static readonly ButtonColors Secondary = new(Jade, new(0x4C, 0x91, 0x7E), new(0x32, 0x66, 0x5A), Disabled);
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

    /// <summary>The colours a layout may name, in the order the loader lists them; "tier-N" names a tier's colour besides.</summary>
    private static readonly (string Name, Color Color)[] Palette =
    {
        ("ink", Ink), ("ink-muted", InkMuted), ("ink-red", InkRed), ("paper", Paper), ("paper-sheet", PaperSheet),
        ("panel", Panel), ("panel-text", PanelText), ("panel-text-soft", PanelTextSoft), ("panel-text-muted", PanelTextMuted),
        ("gold", Gold), ("gold-line", GoldLine), ("gold-hairline", GoldHairline), ("glory", Glory), ("halo", Halo),
        ("selection", Selection), ("mark", Mark), ("thumb", Thumb),
        ("loss", Loss), ("gain", Gain), ("neutral", Neutral), ("warning", Warning), ("vital", Vital),
        ("cinnabar", Cinnabar), ("jade", Jade), ("disabled", Disabled),
        ("track", Track), ("track-faint", TrackFaint), ("wash", Wash), ("deep", Deep), ("well", Well),
        ("tile", Tile), ("tile-line", TileLine), ("shade", Shade), ("backdrop", Backdrop), ("dim", Dim),
        ("clear", Color.Transparent),
    };

    private const string TierPrefix = "tier-";

    /// <summary>A colour by its name in the palette, or "tier-N" for the colour of tier N (1 and up).</summary>
    internal static bool TryGetColor(string name, out Color color)
    {
        if (Find(Palette, name, out color)) return true;
        if (name.StartsWith(TierPrefix, StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(TierPrefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var tier)
            && tier >= 1)
        {
            color = Tier(tier);
            return true;
        }
        color = default;
        return false;
    }

    /// <summary>The palette's names, and "tier-1" … standing for the tiers.</summary>
    internal static IEnumerable<string> ColorNames
    {
        get
        {
            foreach (var n in Names(Palette)) yield return n;
            yield return TierPrefix + "N";
        }
    }

    /// <summary>The name of a colour of the palette, or null: lets an error say which name a raw colour was.</summary>
    internal static string? NameOf(Color color)
    {
        foreach (var (n, c) in Palette)
            if (c == color) return n;
        for (int tier = 1; tier <= 11; tier += 2)
            if (Tier(tier) == color) return TierPrefix + tier;
        return null;
    }

    // Text sizes on the canvas, by role. The guide's four (title, heading, body, small) and the few
    // the pages need besides.
    /// <summary>Type to be seen more than read: the game's name on its front page, a mark struck across a control.</summary>
    public const float DisplaySize = 88;
    /// <summary>The title of a ceremony, larger than a panel's.</summary>
    public const float BannerSize = 72;
    public const float TitleSize = 56;
    /// <summary>A glyph or a figure that stands alone: an icon, a damage number, an outcome announced.</summary>
    public const float FigureSize = 44;
    public const float HeadingSize = 40;
    /// <summary>The one line a panel leads with: the stones, a price, a place's name, the main action, a speaker's words.</summary>
    public const float LeadSize = 36;
    /// <summary>A step above body: a button's caption, a text the player reads at leisure.</summary>
    public const float LargeSize = 32;
    public const float BodySize = 30;
    /// <summary>A compact button's caption, a count beside a name.</summary>
    public const float CompactSize = 28;
    /// <summary>A row's lesser figures, a tab, the status strip's details.</summary>
    public const float CaptionSize = 26;
    public const float SmallSize = 24;
    /// <summary>The smallest type: a key under a button's caption, a line under a narrow button's name.</summary>
    public const float FineSize = 22;

    private static readonly (string Name, float Size)[] Sizes =
    {
        ("display", DisplaySize), ("banner", BannerSize), ("title", TitleSize), ("figure", FigureSize),
        ("heading", HeadingSize), ("lead", LeadSize), ("large", LargeSize), ("body", BodySize),
        ("compact", CompactSize), ("caption", CaptionSize), ("small", SmallSize), ("fine", FineSize),
    };

    /// <summary>A text size by its name on the scale.</summary>
    internal static bool TryGetTextSize(string name, out float size) => Find(Sizes, name, out size);

    /// <summary>The scale's names, largest first.</summary>
    internal static IEnumerable<string> TextSizeNames => Names(Sizes);

    /// <summary>The name a size has on the scale, or null.</summary>
    internal static string? NameOfSize(float size)
    {
        foreach (var (n, s) in Sizes)
            if (s == size) return n;
        return null;
    }

    /// <summary>The named image styles of the layouts.</summary>
    private static readonly (string Name, ImageStyle Style)[] ImageStyles =
    {
        ("panel", new(Panel, 16, Gold, 2, true)),
        ("card", new(new Color(0xFB, 0xF5, 0xE6, 235), 12, Gold.WithAlpha(160 / 255f), 2, false)),
        ("dim", new(Dim, 0, Color.Transparent, 0, false)),
        ("pill", new(Panel, 28, Gold.WithAlpha(140 / 255f), 1.5f, true)),
        ("button", new(Color.White, 12, Color.Transparent, 0, true)),
        // A framed section within a panel: an upgrade, a combatant's figures.
        ("section", new(SectionFill, 12, GoldLine, 1.5f, false)),
        // The box of a text field.
        ("field", new(TrackFaint, 10, GoldLine, 1.5f, false)),
        // A list row with its fine frame, and a plainer one for dense lists.
        ("row", new(RowFill.WithAlpha(0.85f), 12, GoldHairline, 1.5f, false)),
        ("row-plain", new(RowFill.WithAlpha(0.7f), 10, Color.Transparent, 0, false)),
        // A dark recess that holds a list.
        ("well", new(Well, 12, Color.Transparent, 0, false)),
        // A card that shows what was won, framed in gold (a page may give the frame a tier's colour).
        ("showcase", new(ShowcaseFill, 18, Gold, 3, true)),
    };

    /// <summary>The named text styles of the layouts: a size and a colour.</summary>
    private static readonly (string Name, LabelStyle Style)[] LabelStyles =
    {
        ("title", new(TitleSize, Gold)), ("heading", new(HeadingSize, PanelText)), ("body", new(BodySize, PanelText)),
        ("small", new(SmallSize, PanelText)), ("ink", new(BodySize, Ink)),
    };

    private static readonly (string Name, ButtonColors Colors)[] ButtonStyles =
    {
        ("primary", Primary), ("secondary", Secondary), ("plain", Plain),
    };

    public static bool TryGetImageStyle(string name, out ImageStyle style) => Find(ImageStyles, name, out style);
    public static bool TryGetLabelStyle(string name, out LabelStyle style) => Find(LabelStyles, name, out style);
    public static bool TryGetButtonStyle(string name, out ButtonColors colors) => Find(ButtonStyles, name, out colors);
    internal static IEnumerable<string> ImageStyleNames => Names(ImageStyles);
    internal static IEnumerable<string> LabelStyleNames => Names(LabelStyles);
    internal static IEnumerable<string> ButtonStyleNames => Names(ButtonStyles);

    private static bool Find<T>((string Name, T Value)[] table, string name, out T value) where T : struct
    {
        foreach (var (n, v) in table)
            if (n == name) { value = v; return true; }
        value = default;
        return false;
    }

    private static IEnumerable<string> Names<T>((string Name, T Value)[] table)
    {
        foreach (var (n, _) in table) yield return n;
    }
}

public readonly record struct ButtonColors(Color Normal, Color Hover, Color Pressed, Color Disabled);
public readonly record struct ImageStyle(Color Fill, float Radius, Color Border, float BorderWidth, bool Shadow);
public readonly record struct LabelStyle(float Size, Color Color);
