namespace Xianpai.Platform;

/// <summary>The system clipboard, as text. The desktop host provides it; tests use the one in memory.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text, or null when it holds none or cannot be read.</summary>
    string? GetText();

    /// <summary>Puts the text on the clipboard; false if it could not.</summary>
    bool SetText(string text);
}

/// <summary>A clipboard that only this process sees: the headless driver's, and a host without one.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string? Text { get; set; }
    /// <summary>Set to make every write fail, as on a desktop with no clipboard.</summary>
    public bool Refuses { get; set; }

    public string? GetText() => Text;

    public bool SetText(string text)
    {
        if (Refuses) return false;
        Text = text;
        return true;
    }
}
