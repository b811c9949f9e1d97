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

    /// <summary>Where presses and releases come from: the SDL event watch in the window, a script in tests.</summary>
    public delegate bool TryTakeButton(out MouseButtonEvent e);

    private readonly TryTakeButton _buttons;
    private readonly bool _scripted;

    public InputMapper(TryTakeButton? buttons = null)
    {
        _buttons = buttons ?? MouseButtonEvents.TryTake;
        _scripted = buttons != null;
    }

    public void Poll(Scene scene, in CanvasView view, MouseState mouse) =>
        Poll(scene, view, mouse, _scripted || MouseButtonEvents.Live);

    /// <summary>
    /// The frame's input, in the order it happened: each press and release from the event source
    /// where it was made (so two in one frame are both a click), then the pointer where it is now.
    /// Without an event source the polled button state stands in.
    /// </summary>
    private void Poll(Scene scene, in CanvasView view, MouseState mouse, bool fromEvents)
    {
        if (!_started) { _lastWheel = mouse.ScrollWheelValue; _started = true; }
        if (fromEvents)
        {
            while (_buttons(out var b))
            {
                Move(scene, view, b.X, b.Y);
                scene.QueueInput(new InputEvent(b.Down ? InputKind.PointerDown : InputKind.PointerUp, view.ToCanvasX(b.X), view.ToCanvasY(b.Y)));
                if (!b.Down) _refreshHover = true;
            }
        }
        Move(scene, view, mouse.X, mouse.Y);
        if (!fromEvents && mouse.LeftButton != _lastLeft)
        {
            _lastLeft = mouse.LeftButton;
            bool down = mouse.LeftButton == ButtonState.Pressed;
            scene.QueueInput(new InputEvent(down ? InputKind.PointerDown : InputKind.PointerUp, view.ToCanvasX(mouse.X), view.ToCanvasY(mouse.Y)));
            if (!down) _refreshHover = true;
        }
        float x = view.ToCanvasX(mouse.X), y = view.ToCanvasY(mouse.Y);
        int wheel = mouse.ScrollWheelValue - _lastWheel;
        if (wheel != 0)
        {
            _lastWheel = mouse.ScrollWheelValue;
            scene.QueueInput(new InputEvent(InputKind.Wheel, x, y, wheel / WheelUnitsPerNotch));
        }
    }

    private void Move(Scene scene, in CanvasView view, int px, int py)
    {
        // After a click the page under the pointer often changes: hover is worked out again.
        if (px == _lastX && py == _lastY && !_refreshHover) return;
        _lastX = px; _lastY = py; _refreshHover = false;
        scene.QueueInput(new InputEvent(InputKind.PointerMove, view.ToCanvasX(px), view.ToCanvasY(py)));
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
