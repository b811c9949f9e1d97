namespace Xianpai.Platform;

public enum InputKind : byte { PointerMove, PointerDown, PointerUp, Wheel, Text, Key, Paste, Back }

/// <summary>One input event in canvas coordinates, queued by the host and delivered at the start of a frame.</summary>
public readonly record struct InputEvent(InputKind Kind, float X = 0, float Y = 0, float Wheel = 0, string Text = null, EditKey Key = default);
