namespace Xianpai.Platform;

public enum InputKind : byte { PointerMove, PointerDown, PointerUp, Wheel, Text, Key, Paste, Back, Press }

/// <summary>A key that a page may take as a shortcut when no text field has the focus.</summary>
public enum KeyCode : byte
{
    None, Left, Right, Up, Down, Enter, Space,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    F10,
}

/// <summary>One input event in canvas coordinates, queued by the host and delivered at the start of a frame.</summary>
public readonly record struct InputEvent(InputKind Kind, float X = 0, float Y = 0, float Wheel = 0, string? Text = null, EditKey Key = default,
    KeyCode Code = KeyCode.None, bool Shift = false);
