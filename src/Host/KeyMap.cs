/*
 * Translates a pressed key, together with the modifiers held in the keyboard snapshot, into what
 * the scene understands. InputMapper.OnKey passes each key through both Map and Shortcut, so one
 * press can queue two events: a plain Left gives an edit key and a page shortcut. Neither method
 * keeps state between calls.
 */
using Microsoft.Xna.Framework.Input;
using Xianpai.Platform;

namespace Xianpai.Desktop;

internal enum KeyAction : byte { None, ToggleFullScreen, Paste, Edit, Back }

/// <summary>Every key the game reacts to, in one place.</summary>
internal static class KeyMap
{
    public static KeyAction Map(Keys key, KeyboardState keyboard, out EditKey edit)
    {
        // Meaningful only when the result is KeyAction.Edit; other results leave this default
        // behind.
        edit = default;
        bool ctrl = keyboard.IsKeyDown(Keys.LeftControl) || keyboard.IsKeyDown(Keys.RightControl);
        bool alt = keyboard.IsKeyDown(Keys.LeftAlt) || keyboard.IsKeyDown(Keys.RightAlt);
        bool shift = keyboard.IsKeyDown(Keys.LeftShift) || keyboard.IsKeyDown(Keys.RightShift);
        switch (key)
        {
            case Keys.F11: return KeyAction.ToggleFullScreen;
            // Must stay ahead of the plain Enter case, so that Alt+Enter switches the screen
            // without also editing.
            case Keys.Enter when alt: return KeyAction.ToggleFullScreen;
            case Keys.V when ctrl: return KeyAction.Paste;
            case Keys.Insert when shift: return KeyAction.Paste;
            case Keys.Escape: return KeyAction.Back;
            case Keys.Back: edit = EditKey.Backspace; return KeyAction.Edit;
            case Keys.Delete: edit = EditKey.Delete; return KeyAction.Edit;
            case Keys.Left: edit = EditKey.Left; return KeyAction.Edit;
            case Keys.Right: edit = EditKey.Right; return KeyAction.Edit;
            case Keys.Home: edit = EditKey.Home; return KeyAction.Edit;
            case Keys.End: edit = EditKey.End; return KeyAction.Edit;
            case Keys.Enter: edit = EditKey.Enter; return KeyAction.Edit;
            default: return KeyAction.None;
        }
    }

    /// <summary>The shortcut a key gives a page, if any; none while Ctrl or Alt is held.</summary>
    public static KeyCode Shortcut(Keys key, KeyboardState keyboard)
    {
        // Keeps Ctrl+V from pasting and also pressing V. Shift is let through, since OnKey sends
        // it along with the event.
        if (keyboard.IsKeyDown(Keys.LeftControl) || keyboard.IsKeyDown(Keys.RightControl)
            || keyboard.IsKeyDown(Keys.LeftAlt) || keyboard.IsKeyDown(Keys.RightAlt)) return KeyCode.None;
        switch (key)
        {
            case Keys.Left: return KeyCode.Left;
            case Keys.Right: return KeyCode.Right;
            case Keys.Up: return KeyCode.Up;
            case Keys.Down: return KeyCode.Down;
            case Keys.Enter: return KeyCode.Enter;
            case Keys.Space: return KeyCode.Space;
            case Keys.F10: return KeyCode.F10;
            // Carries the offset across, so KeyCode's letters must be consecutive and in the same
            // order: Keys.C is 2 past Keys.A and gives KeyCode.A + 2.
            case >= Keys.A and <= Keys.Z: return (KeyCode)((int)KeyCode.A + (key - Keys.A));
            case >= Keys.D0 and <= Keys.D9: return (KeyCode)((int)KeyCode.D0 + (key - Keys.D0));
            // Shares the top row's codes: NumPad7 and D7 both give KeyCode.D0 + 7.
            case >= Keys.NumPad0 and <= Keys.NumPad9: return (KeyCode)((int)KeyCode.D0 + (key - Keys.NumPad0));
            default: return KeyCode.None;
        }
    }
}
