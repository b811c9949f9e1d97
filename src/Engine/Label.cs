using System.Globalization;

namespace Xianpai.Platform;

public enum HAlign { Left, Center, Right }
public enum VAlign { Top, Middle, Bottom }

/// <summary>One value filled into a label's format: a number or a text.</summary>
public readonly struct TextArg : IEquatable<TextArg>
{
    private readonly string? _text;
    private readonly long _number;

    private TextArg(string? text, long number) { _text = text; _number = number; }

    public static implicit operator TextArg(long number) => new(null, number);
    public static implicit operator TextArg(string? text) => new(text ?? "", 0);

    /// <summary>Writes the value as string.Format writes it with the invariant culture; false when it does not fit.</summary>
    internal bool TryWrite(Span<char> into, out int written)
    {
        if (_text == null) return _number.TryFormat(into, out written, default, CultureInfo.InvariantCulture);
        written = _text.Length;
        return _text.AsSpan().TryCopyTo(into);
    }

    internal object Boxed => _text ?? (object)_number;

    /// <summary>The same value: a text by reference (the game fills in its own names), a number by value.</summary>
    public bool Equals(TextArg other) => ReferenceEquals(_text, other._text) && _number == other._number;
    public override bool Equals(object? obj) => obj is TextArg a && Equals(a);
    public override int GetHashCode() => _text != null ? _text.GetHashCode() : _number.GetHashCode();
}

/// <summary>
/// A text label. The host measures and wraps; the game only sets values. A label filled by
/// <see cref="Show(string, TextArg)"/> writes its text into a buffer of its own, so a number that
/// changes every second (a countdown, a bid) makes no garbage: the string of <see cref="Text"/> is
/// made only when something reads it, and the host draws from <see cref="Chars"/>.
/// </summary>
public sealed class Label : Component
{
    // The text as a string; null while the buffer holds a text nobody has read as one yet.
    private string? _text = "";
    private char[] _chars = [];
    private int _length;

    // Where a text is formatted before it is compared with the one shown (labels live on one thread at a time).
    [ThreadStatic] private static char[]? _scratch;

    public string Text
    {
        get => _text ??= new string(_chars, 0, _length);
        set
        {
            _format = null;
            value ??= "";
            if (ReferenceEquals(_text, value) || Chars.SequenceEqual(value)) return;
            _text = value;
            Version++;
            Changed();
        }
    }

    /// <summary>The characters shown, without making a string of them.</summary>
    public ReadOnlySpan<char> Chars => _text != null ? _text.AsSpan() : _chars.AsSpan(0, _length);

    /// <summary>How many characters are shown.</summary>
    public int Length => _text?.Length ?? _length;

    /// <summary>Puts a formatted text in the buffer, unless it is what the label shows already.</summary>
    private void SetChars(ReadOnlySpan<char> value)
    {
        if (Chars.SequenceEqual(value)) return;
        if (_chars.Length < value.Length) _chars = new char[Math.Max(value.Length, 2 * _chars.Length)];
        value.CopyTo(_chars);
        _length = value.Length;
        _text = null;
        Version++;
        Changed();
    }

    // What the text was last formatted from, so a frame that shows the same values does nothing.
    private string? _format;
    private int _arity;
    private TextArg _a, _b, _c, _d;

    /// <summary>Shows format ("{0}" … "{3}", as string.Format) filled with the values; formats only when one of them changed.</summary>
    public void Show(string format, TextArg a) => Show(format, 1, a, default, default, default);
    public void Show(string format, TextArg a, TextArg b) => Show(format, 2, a, b, default, default);
    public void Show(string format, TextArg a, TextArg b, TextArg c) => Show(format, 3, a, b, c, default);
    public void Show(string format, TextArg a, TextArg b, TextArg c, TextArg d) => Show(format, 4, a, b, c, d);

    /// <summary>
    /// Shows a fraction as the number format writes it ("0": whole, rounded); the text changes
    /// only when the written digits do.
    /// </summary>
    public void Show(float value, string numberFormat)
    {
        Span<char> buf = stackalloc char[32];
        if (!value.TryFormat(buf, out int n, numberFormat, CultureInfo.InvariantCulture)) return;
        _format = null;
        SetChars(buf[..n]);
    }

    private void Show(string format, int arity, TextArg a, TextArg b, TextArg c, TextArg d)
    {
        if (ReferenceEquals(format, _format) && arity == _arity && a.Equals(_a) && b.Equals(_b) && c.Equals(_c) && d.Equals(_d)) return;
        _format = format; _arity = arity; _a = a; _b = b; _c = c; _d = d;
        var scratch = _scratch ??= new char[256];
        int n;
        while (!TryFill(format, arity, scratch, out n))
        {
            if (n < 0)
            {
                // A placeholder with an alignment or a number format: string.Format writes it.
                Text = string.Format(CultureInfo.InvariantCulture, format, Args(arity));
                _format = format;
                return;
            }
            _scratch = scratch = new char[scratch.Length * 2];
        }
        SetChars(scratch.AsSpan(0, n));
    }

    private object[] Args(int arity) => arity switch
    {
        1 => [_a.Boxed],
        2 => [_a.Boxed, _b.Boxed],
        3 => [_a.Boxed, _b.Boxed, _c.Boxed],
        _ => [_a.Boxed, _b.Boxed, _c.Boxed, _d.Boxed],
    };

    /// <summary>
    /// Fills the format into the span as string.Format would ("{{" and "}}" for braces). False when
    /// the span is too short (n ≥ 0) or a placeholder is more than an index (n = -1).
    /// </summary>
    private bool TryFill(string format, int arity, Span<char> into, out int n)
    {
        n = 0;
        for (int i = 0; i < format.Length; i++)
        {
            char ch = format[i];
            if ((ch == '{' || ch == '}') && i + 1 < format.Length && format[i + 1] == ch) i++;
            else if (ch == '{')
            {
                int close = format.IndexOf('}', i + 1);
                if (close != i + 2 || format[i + 1] - '0' is not (>= 0 and < 4) || format[i + 1] - '0' >= arity) { n = -1; return false; }
                var arg = (format[i + 1] - '0') switch { 0 => _a, 1 => _b, 2 => _c, _ => _d };
                if (!arg.TryWrite(into[n..], out int w)) return false;
                n += w;
                i = close;
                continue;
            }
            else if (ch == '}') { n = -1; return false; }
            if (n == into.Length) return false;
            into[n++] = ch;
        }
        return true;
    }

    /// <summary>Bumped whenever the text changes, so a renderer can cache its wrapped lines.</summary>
    public int Version { get; private set; }

    /// <summary>Host-side cache (the wrapped lines); the game never reads it.</summary>
    public object? HostHandle { get; set; }
    private float _fontSize = 30, _lineSpacing = 1.25f;
    private Color _color = Theme.Ink, _glow = Color.Transparent;
    private HAlign _hAlign = HAlign.Center;
    private VAlign _vAlign = VAlign.Middle;
    private bool _wrap;

    public float FontSize { get => _fontSize; set => Set(ref _fontSize, value); }
    public Color Color { get => _color; set => Set(ref _color, value); }
    /// <summary>A soft halo drawn around the text in this colour; transparent for none.</summary>
    public Color Glow { get => _glow; set => Set(ref _glow, value); }
    public HAlign HAlign { get => _hAlign; set => Set(ref _hAlign, value); }
    public VAlign VAlign { get => _vAlign; set => Set(ref _vAlign, value); }
    public bool Wrap { get => _wrap; set => Set(ref _wrap, value); }
    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }
}
