using Microsoft.Xna.Framework.Input;
using Xianpai.Platform;

namespace Xianpai.Desktop;

/// <summary>
/// Turns the window's mouse and keyboard into the scene's input events, in canvas coordinates
/// through the letterbox. Events are queued; the scene delivers them at the start of its frame.
/// </summary>
internal sealed class InputMapper
{
    private const float WheelUnitsPerNotch = 120;

    private int _lastX = int.MinValue, _lastY = int.MinValue, _lastWheel;
    private ButtonState _lastLeft = ButtonState.Released;
    private bool _started, _refreshHover;
    private char _pendingHigh;

    public bool FullScreenRequested { get; set; }

    public void Poll(Scene scene, in CanvasView view, MouseState mouse)
    {
        if (!_started) { _lastWheel = mouse.ScrollWheelValue; _started = true; }
        float x = view.ToCanvasX(mouse.X), y = view.ToCanvasY(mouse.Y);
        // After a click the page under the pointer often changes: hover is worked out again.
        if (mouse.X != _lastX || mouse.Y != _lastY || _refreshHover)
        {
            _lastX = mouse.X; _lastY = mouse.Y; _refreshHover = false;
            scene.QueueInput(new InputEvent(InputKind.PointerMove, x, y));
        }
        if (mouse.LeftButton != _lastLeft)
        {
            _lastLeft = mouse.LeftButton;
            bool down = mouse.LeftButton == ButtonState.Pressed;
            scene.QueueInput(new InputEvent(down ? InputKind.PointerDown : InputKind.PointerUp, x, y));
            if (!down) _refreshHover = true;
        }
        int wheel = mouse.ScrollWheelValue - _lastWheel;
        if (wheel != 0)
        {
            _lastWheel = mouse.ScrollWheelValue;
            scene.QueueInput(new InputEvent(InputKind.Wheel, x, y, wheel / WheelUnitsPerNotch));
        }
    }

    /// <summary>Typed text. Control characters arrive as keys instead; a surrogate pair is joined first.</summary>
    public void OnText(Scene scene, char c)
    {
        if (char.IsHighSurrogate(c)) { _pendingHigh = c; return; }
        if (char.IsLowSurrogate(c))
        {
            if (_pendingHigh != 0) scene.QueueInput(new InputEvent(InputKind.Text, Text: new string([_pendingHigh, c])));
            _pendingHigh = '\0';
            return;
        }
        _pendingHigh = '\0';
        if (char.IsControl(c)) return;
        scene.QueueInput(new InputEvent(InputKind.Text, Text: c.ToString()));
    }

    public void OnKey(Scene scene, Keys key, KeyboardState keyboard)
    {
        switch (KeyMap.Map(key, keyboard, out var edit))
        {
            case KeyAction.ToggleFullScreen: FullScreenRequested = true; break;
            case KeyAction.Edit: scene.QueueInput(new InputEvent(InputKind.Key, Key: edit)); break;
            case KeyAction.Paste:
                var text = Clipboard.GetText();
                if (!string.IsNullOrEmpty(text)) scene.QueueInput(new InputEvent(InputKind.Paste, Text: text));
                break;
            case KeyAction.Back: scene.QueueInput(new InputEvent(InputKind.Back)); break;
        }
        var code = KeyMap.Shortcut(key, keyboard);
        bool shift = keyboard.IsKeyDown(Keys.LeftShift) || keyboard.IsKeyDown(Keys.RightShift);
        if (code != KeyCode.None) scene.QueueInput(new InputEvent(InputKind.Press, Code: code, Shift: shift));
    }
}
