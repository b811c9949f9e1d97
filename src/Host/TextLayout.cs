namespace Xianpai.Desktop;

/// <summary>One laid-out line: a slice of the label's text and its width in font pixels.</summary>
internal struct TextLine
{
    public int Start;
    public int Length;
    public int Width;
}

/// <summary>
/// The wrapped lines of one text, kept until the text, the pixel size or the width changes, so a
/// steady frame draws without measuring or allocating.
/// </summary>
internal sealed class TextLayout
{
    private TextLine[] _lines = new TextLine[2];

    public TextLayout(object? owner = null) { Owner = owner; }

    /// <summary>The renderer whose font these lines were measured with.</summary>
    public object? Owner { get; }

    /// <summary>The placeholder laid out, or null for a label's own text (whose version says when it changed).</summary>
    public string? Placeholder;
    public int Version = -1;
    public int PixelSize;
    public bool Wrap;
    public int MaxWidth;
    public int Count;
    /// <summary>Every glyph of these lines is on the atlas (see TextRenderer.MakeGlyphs).</summary>
    public bool GlyphsMade;

    public ref TextLine this[int i] => ref _lines[i];

    public bool IsFor(string? placeholder, int version, int px, bool wrap, int maxWidth) =>
        ReferenceEquals(Placeholder, placeholder) && Version == version && PixelSize == px && Wrap == wrap && (!wrap || MaxWidth == maxWidth);

    public void Reset(string? placeholder, int version, int px, bool wrap, int maxWidth)
    {
        Placeholder = placeholder; Version = version; PixelSize = px; Wrap = wrap; MaxWidth = maxWidth;
        Count = 0;
        GlyphsMade = false;
    }

    public void Add(int start, int length, int width)
    {
        if (Count == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[Count++] = new TextLine { Start = start, Length = length, Width = width };
    }
}
