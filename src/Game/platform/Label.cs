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
            value ??= "";
            if (ReferenceEquals(_text, value) || _text == value) return;
            _text = value;
            Version++;
            Changed();
        }
    }

    /// <summary>Bumped whenever the text changes, so a renderer can cache its wrapped lines.</summary>
    public int Version { get; private set; }
    private float _fontSize = 30, _lineSpacing = 1.25f;
    private Color _color = Theme.Ink;
    private HAlign _hAlign = HAlign.Center;
    private VAlign _vAlign = VAlign.Middle;
    private bool _wrap;

    public float FontSize { get => _fontSize; set => Set(ref _fontSize, value); }
    public Color Color { get => _color; set => Set(ref _color, value); }
    public HAlign HAlign { get => _hAlign; set => Set(ref _hAlign, value); }
    public VAlign VAlign { get => _vAlign; set => Set(ref _vAlign, value); }
    public bool Wrap { get => _wrap; set => Set(ref _wrap, value); }
    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }
}
