using Colour = AssetGen.Canvas.Colour;

namespace AssetGen;

/// <summary>The game's colours that its pictures share with its pages: paper, ink, jade, cinnabar, gold.</summary>
internal static class Palette
{
    public static readonly Colour Paper = Colour.Hex("#F1E6D0");
    public static readonly Colour Ink = Colour.Hex("#231F1A");
    public static readonly Colour Jade = Colour.Hex("#3E7C6B");
    public static readonly Colour JadeLight = Colour.Hex("#4C917E");
    public static readonly Colour JadeDark = Colour.Hex("#32665A");
    public static readonly Colour Cinnabar = Colour.Hex("#A8322D");
    public static readonly Colour Gold = Colour.Hex("#C9A24A");
}
