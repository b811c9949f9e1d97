using Xianpai.Desktop;

namespace Xianpai.Tests.窗口;

/// <summary>Wrapped Chinese text ends its lines at pauses where it can, never at the start of a mark.</summary>
public class 换行Tests
{
    /// <summary>Every Chinese character and mark 10 px wide, everything else 5 px: lines are easy to count.</summary>
    private sealed class Fixed : IGlyphAdvances
    {
        public int Advance(int px, int cp) => cp >= 0x2E80 ? 10 : 5;
    }

    private static string[] Lines(string text, int width)
    {
        var layout = new TextLayout();
        LineBreaker.Layout(layout, text, true, width, new Fixed(), 30);
        var lines = new string[layout.Count];
        for (int i = 0; i < layout.Count; i++) lines[i] = text.Substring(layout[i].Start, layout[i].Length);
        return lines;
    }

    [Theory]
    // A comma late in the line: the line ends after it, and the phrase that follows stays whole.
    [InlineData("甲乙丙丁戊，己庚辛壬", 80, new[] { "甲乙丙丁戊，", "己庚辛壬" })]
    // A comma too early would leave the line half empty: the line fills up instead.
    [InlineData("甲，乙丙丁戊己庚辛壬", 80, new[] { "甲，乙丙丁戊己庚", "辛壬" })]
    // A full stop never starts a line, pauses or not.
    [InlineData("甲乙丙丁戊己庚辛。壬", 80, new[] { "甲乙丙丁戊己庚", "辛。壬" })]
    // A dash is never split and never starts a line: the line breaks before the word it follows.
    [InlineData("甲乙丙丁戊己庚——辛壬", 75, new[] { "甲乙丙丁戊己", "庚——辛壬" })]
    // Numbers and Latin words are not split.
    [InlineData("灵石+10000 已到账", 60, new[] { "灵石+10000", "已到账" })]
    [InlineData("短句", 80, new[] { "短句" })]
    public void Lines_break_after_pauses_first(string text, int width, string[] expected) =>
        Assert.Equal(expected, Lines(text, width));

    [Fact]
    public void Every_pause_in_a_long_paragraph_is_preferred_when_it_fills_the_line()
    {
        var text = "开启后，拾取灵石、炼制纳戒、延寿等看广告得奖励的按钮会重新出现。之后再看一次广告即可再次关闭。";
        var lines = Lines(text, 160);
        Assert.Equal(text, string.Concat(lines));
        // Each line but the last ends at a pause, or is full but for a character held back so that
        // a mark does not start the next line.
        for (int i = 0; i < lines.Length - 1; i++)
            Assert.True("，。、；：！？".Contains(lines[i][^1]) || lines[i].Length >= 15, lines[i]);
        Assert.Contains(lines, l => l.EndsWith("，") || l.EndsWith("、"));
    }
}
