namespace Xianpai.Desktop;

/// <summary>
/// Breaks text into lines no wider than a width: at any Chinese or Japanese character, at spaces in
/// Latin text, and always at '\n'. Closing punctuation never starts a line and opening punctuation
/// never ends one, when another break is possible. A line that would break between two Chinese
/// characters breaks after the last punctuation mark instead, when that leaves the line at least
/// <see cref="PunctuationFill"/> full: a phrase stays whole where it can.
/// </summary>
internal interface IGlyphAdvances
{
    /// <summary>The advance of one code point at a pixel size.</summary>
    int Advance(int px, int codepoint);
}

internal static class LineBreaker
{
    public const float PunctuationFill = 0.6f;

    public static void Layout(TextLayout layout, ReadOnlySpan<char> text, bool wrap, int maxWidth, IGlyphAdvances measure, int px)
    {
        int start = 0;
        while (true)
        {
            int nl = text[start..].IndexOf('\n');
            if (nl >= 0) nl += start;
            int end = nl < 0 ? text.Length : nl;
            int lineEnd = end > start && text[end - 1] == '\r' ? end - 1 : end;
            if (wrap) Paragraph(layout, text, start, lineEnd, maxWidth, measure, px);
            else layout.Add(start, lineEnd - start, Width(text, start, lineEnd, measure, px));
            if (nl < 0) break;
            start = nl + 1;
        }
    }

    public static int Width(ReadOnlySpan<char> text, int start, int end, IGlyphAdvances measure, int px)
    {
        int w = 0;
        for (int i = start; i < end; i += Step(text, i)) w += measure.Advance(px, CodePoint(text, i));
        return w;
    }

    private static void Paragraph(TextLayout layout, ReadOnlySpan<char> text, int start, int end, int maxWidth, IGlyphAdvances measure, int px)
    {
        if (start == end) { layout.Add(start, 0, 0); return; }
        int lineStart = start;
        while (lineStart < end)
        {
            int width = 0, breakAt = -1, i = lineStart, prev = -1, afterMark = -1, afterMarkWidth = 0;
            bool overflow = false;
            while (i < end)
            {
                int cp = CodePoint(text, i);
                if (i > lineStart && CanBreakBefore(prev, cp))
                {
                    breakAt = i;
                    if (IsPause(prev)) { afterMark = i; afterMarkWidth = width; }
                }
                int adv = measure.Advance(px, cp);
                if (width + adv > maxWidth && i > lineStart) { overflow = true; break; }
                width += adv;
                prev = cp;
                i += Step(text, i);
            }
            // Between two characters of running text, a pause a little further back reads better.
            if (overflow && afterMark > lineStart && afterMark < breakAt && IsWide(CodePoint(text, breakAt)) && breakAt > 0
                && !IsPause(CodePoint(text, breakAt - 1)) && afterMarkWidth >= maxWidth * PunctuationFill)
                breakAt = afterMark;
            int lineEnd = !overflow ? end : breakAt > lineStart ? breakAt : i;
            int trimmed = lineEnd;
            while (trimmed > lineStart && text[trimmed - 1] == ' ') trimmed--;
            layout.Add(lineStart, trimmed - lineStart, Width(text, lineStart, trimmed, measure, px));
            lineStart = lineEnd;
            // Spaces where a line was broken are not carried to the next line.
            while (overflow && lineStart < end && text[lineStart] == ' ') lineStart++;
        }
    }

    private static bool CanBreakBefore(int prev, int cp)
    {
        if (cp == ' ') return prev != ' ';
        if (IsClosing(cp) || IsOpening(prev)) return false;
        if (prev == ' ') return true;
        return IsWide(cp) || IsWide(prev);
    }

    /// <summary>Characters written without spaces, each its own word for breaking.</summary>
    private static bool IsWide(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF      // radicals, kana, CJK symbols and punctuation, ideographs
        or >= 0xAC00 and <= 0xD7AF         // Hangul
        or >= 0xF900 and <= 0xFAFF         // compatibility ideographs
        or >= 0xFE30 and <= 0xFE4F         // vertical forms
        or >= 0xFF00 and <= 0xFFEF         // full-width forms
        or >= 0x20000 and <= 0x3FFFF;      // ideographs beyond the basic plane

    private static bool IsClosing(int cp) => cp switch
    {
        '，' or '。' or '、' or '；' or '：' or '？' or '！' or '）' or '」' or '』' or '》' or '〉' or '】' or '”' or '’'
            or '…' or '·' or ',' or '.' or ';' or ':' or '?' or '!' or ')' or ']' or '%' or '～'
            or '—' => true,   // a dash (written twice, "——") is neither split nor put at a line's start
        _ => false,
    };

    /// <summary>Marks after which a sentence pauses: the best places to end a line.</summary>
    private static bool IsPause(int cp) => cp switch
    {
        '，' or '。' or '、' or '；' or '：' or '？' or '！' or '）' or '」' or '』' or '》' or '”' or '…' or '·' => true,
        _ => false,
    };

    private static bool IsOpening(int cp) => cp switch
    {
        '（' or '「' or '『' or '《' or '〈' or '【' or '“' or '‘' or '(' or '[' => true,
        _ => false,
    };

    public static int CodePoint(ReadOnlySpan<char> s, int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) return char.ConvertToUtf32(c, s[i + 1]);
        return char.IsSurrogate(c) ? 0xFFFD : c;
    }

    public static int Step(ReadOnlySpan<char> s, int i) =>
        char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]) ? 2 : 1;
}
