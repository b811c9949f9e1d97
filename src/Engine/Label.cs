namespace Xianpai.Platform;

public enum HAlign { Left, Center, Right }
public enum VAlign { Top, Middle, Bottom }

/// <summary>A text label. The host measures and wraps; the game only sets values.</summary>
public sealed class Label : Component
{
    private string _text = "";

    public string Text
    {
        get => _text;
        set
        {
            _format = null;
            SetText(value);
        }
    }

    private void SetText(string value)
    {
        value ??= "";
        if (ReferenceEquals(_text, value) || _text == value) return;
        _text = value;
        Version++;
        Changed();
    }

    // What the text was last formatted from, so a frame that shows the same numbers builds no string.
    private string? _format;
    private int _arity;
    private long _a, _b, _c, _d;

    /// <summary>Shows format filled with the numbers; formats only when one of them changed.</summary>
    public void Show(string format, long a) => Show(format, 1, a, 0, 0, 0);
    public void Show(string format, long a, long b) => Show(format, 2, a, b, 0, 0);
    public void Show(string format, long a, long b, long c) => Show(format, 3, a, b, c, 0);
    public void Show(string format, long a, long b, long c, long d) => Show(format, 4, a, b, c, d);

    /// <summary>Shows format filled with a name (its {0}) and two numbers; formats only when one of them changed.</summary>
    public void Show(string format, string name, long a, long b)
    {
        if (ReferenceEquals(format, _format) && _arity == -1 && ReferenceEquals(name, _name) && a == _a && b == _b) return;
        _format = format; _arity = -1; _name = name; _a = a; _b = b;
        SetText(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, name, a, b));
    }

    private string? _name;

    /// <summary>
    /// Shows a fraction as the number format writes it ("0": whole, rounded); the text changes
    /// only when the written digits do, so a countdown allocates once a second, not once a frame.
    /// </summary>
    public void Show(float value, string numberFormat)
    {
        Span<char> buf = stackalloc char[32];
        if (!value.TryFormat(buf, out int n, numberFormat, System.Globalization.CultureInfo.InvariantCulture)) return;
        _format = null;
        if (_text.AsSpan().SequenceEqual(buf[..n])) return;
        SetText(new string(buf[..n]));
    }

    private void Show(string format, int arity, long a, long b, long c, long d)
    {
        if (ReferenceEquals(format, _format) && arity == _arity && a == _a && b == _b && c == _c && d == _d) return;
        _format = format; _arity = arity; _a = a; _b = b; _c = c; _d = d;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        SetText(arity switch
        {
            1 => string.Format(inv, format, a),
            2 => string.Format(inv, format, a, b),
            3 => string.Format(inv, format, a, b, c),
            _ => string.Format(inv, format, a, b, c, d),
        });
    }

    /// <summary>Bumped whenever the text changes, so a renderer can cache its wrapped lines.</summary>
    public int Version { get; private set; }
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
