using Xianpai.Platform;

namespace Xianpai.Desktop;

/// <summary>The engine's clipboard on the desktop: the system clipboard, through SDL.</summary>
internal sealed class SdlClipboard : IClipboard
{
    public string? GetText() => Clipboard.GetText();
    public bool SetText(string text) => Clipboard.SetText(text);
}
