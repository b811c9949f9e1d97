using System.Globalization;

namespace Xianpai.Economy;

/// <summary>
/// The report's chart: for every strategy, the median of what its games have earned so far (stones
/// held plus stones spent on cultivation bags) month by month, on a log scale; adverts off above,
/// adverts on below.
/// </summary>
public static class Chart
{
    public const int Width = 960, PanelHeight = 400;
    private const int L = 70, R = 190, T = 30, B = 40;
    private const double YMin = 3, YMax = 10;   // 10^3 to 10^10 stones

    private static readonly (byte, byte, byte) Paper = (0xF1, 0xE6, 0xD0), Ink = (0x23, 0x1F, 0x1A), Grid = (0xD8, 0xCB, 0xB0);

    /// <summary>One colour a strategy, the same in both panels.</summary>
    public static readonly (byte R, byte G, byte B)[] Colours =
    {
        (0x23, 0x1F, 0x1A), (0x3E, 0x7C, 0x6B), (0xA8, 0x32, 0x2D), (0x8C, 0x85, 0x79), (0xC9, 0xA2, 0x4A),
        (0x6F, 0xA8, 0xDC), (0x2E, 0x8B, 0x3E), (0xB4, 0x5E, 0xDC), (0xE0, 0x7A, 0x30), (0x8A, 0x28, 0x73),
    };

    public static byte[] Draw(Simulation sim)
    {
        var png = new Canvas(Width, 2 * PanelHeight, Paper);
        int months = Math.Max(12, sim.Groups.Max(g => g.Games.Max(x => x.WorthAt.Count)) * GameRecord.SampleMonths);
        Panel(png, sim, false, 0, months);
        Panel(png, sim, true, PanelHeight, months);
        return png.Png();
    }

    private static void Panel(Canvas png, Simulation sim, bool ads, int top, int months)
    {
        int X(int m) => L + (int)((double)m / months * (Width - L - R));
        int Y(double s) => top + T + (int)((1 - (Math.Log10(Math.Max(s, 1000)) - YMin) / (YMax - YMin)) * (PanelHeight - T - B));
        for (int e = 3; e <= 10; e++) png.Line(L, Y(Math.Pow(10, e)), Width - R, Y(Math.Pow(10, e)), Grid);
        for (int m = 0; m <= months; m += 240) png.Line(X(m), top + T, X(m), top + PanelHeight - B, Grid);
        png.Line(L, top + T, L, top + PanelHeight - B, Ink);
        png.Line(L, top + PanelHeight - B, Width - R, top + PanelHeight - B, Ink);
        png.Text(L, top + 8, ads ? "ADS ON" : "ADS OFF", Ink);
        for (int e = 3; e <= 10; e++) png.Text(8, Y(Math.Pow(10, e)) - 4, "1E" + e, Ink);
        for (int m = 0; m <= months; m += 240) png.Text(X(m) - 8, top + PanelHeight - B + 10, m.ToString(CultureInfo.InvariantCulture), Ink);
        var groups = sim.Groups.Where(g => g.Adverts == ads).ToList();
        for (int i = 0; i < groups.Count; i++)
        {
            var c = Colours[(int)groups[i].Strategy % Colours.Length];
            var games = groups[i].Games;
            int px = -1, py = -1;
            for (int k = 0; ; k++)
            {
                var at = games.Where(g => g.WorthAt.Count > k).Select(g => (double)g.WorthAt[k]).ToList();
                // A median over a handful of games is noise: the line stops where a fifth are left.
                if (at.Count == 0 || at.Count < Math.Max(1, games.Count / 5)) break;
                int x = X((k + 1) * GameRecord.SampleMonths), y = Y(Group.Median(at));
                if (px >= 0) png.Line(px, py, x, y, c, thick: true);
                px = x; py = y;
            }
            png.Rect(Width - R + 12, top + T + i * 18, 14, 10, c);
            png.Text(Width - R + 32, top + T + i * 18, Strategies.Label(groups[i].Strategy).ToUpperInvariant(), Ink);
        }
    }
}
