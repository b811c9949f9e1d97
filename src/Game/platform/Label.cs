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
        }
    }

    /// <summary>Bumped whenever the text changes, so a renderer can cache its wrapped lines.</summary>
    public int Version { get; private set; }
    public float FontSize { get; set; } = 30;
    public Color Color { get; set; } = Theme.Ink;
    public HAlign HAlign { get; set; } = HAlign.Center;
    public VAlign VAlign { get; set; } = VAlign.Middle;
    public bool Wrap { get; set; }
    public float LineSpacing { get; set; } = 1.25f;
}
