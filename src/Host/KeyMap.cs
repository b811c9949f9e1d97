using Microsoft.Xna.Framework.Input;
using Xianpai.Platform;

namespace Xianpai.Desktop;

internal enum KeyAction : byte { None, ToggleFullScreen, Paste, Edit, Back }

/// <summary>Every key the game reacts to, in one place.</summary>
internal static class KeyMap
{
    public static KeyAction Map(Keys key, KeyboardState keyboard, out EditKey edit)
    {
        edit = default;
        bool ctrl = keyboard.IsKeyDown(Keys.LeftControl) || keyboard.IsKeyDown(Keys.RightControl);
        bool alt = keyboard.IsKeyDown(Keys.LeftAlt) || keyboard.IsKeyDown(Keys.RightAlt);
        bool shift = keyboard.IsKeyDown(Keys.LeftShift) || keyboard.IsKeyDown(Keys.RightShift);
        switch (key)
        {
            case Keys.F11: return KeyAction.ToggleFullScreen;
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
}
