using Microsoft.Xna.Framework.Input;
using Xianpai.Desktop;

namespace Xianpai.Tests.窗口;

/// <summary>The window's pointer reaches the game press by press, even when two fall in one frame.</summary>
public class 输入Tests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().StartPlaying();
    private readonly Queue<MouseButtonEvent> _events = new();
    private readonly CanvasView _view = new(1920, 1080);
    public void Dispose() => _game.Dispose();

    private (int X, int Y) Centre(string path)
    {
        var c = _game.Driver.Object(path).Rect.Computed.Centre;
        return ((int)c.X, (int)c.Y);
    }

    /// <summary>One host frame: the button events since the last frame, then the pointer as polled now.</summary>
    private void Frame(InputMapper input, (int X, int Y) at, bool held = false)
    {
        input.Poll(_game.Scene, _view, new MouseState(at.X, at.Y, 0, held ? ButtonState.Pressed : ButtonState.Released,
            ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released));
        _game.Driver.Step();
    }

    [Fact]
    public void A_press_and_release_within_one_frame_is_a_click()
    {
        var input = new InputMapper(_events.TryDequeue);
        var 洞府 = Centre("游戏首页/地图/居所/按钮/洞府");
        Frame(input, (10, 10));
        _events.Enqueue(new MouseButtonEvent(true, 洞府.X, 洞府.Y));
        _events.Enqueue(new MouseButtonEvent(false, 洞府.X, 洞府.Y));
        // By the time the frame polls, the pointer has moved on and the button is up again.
        Frame(input, (10, 10));
        Assert.True(_game.Driver.Shown("家"));
    }

    [Fact]
    public void Presses_keep_their_order_and_places()
    {
        var input = new InputMapper(_events.TryDequeue);
        var 洞府 = Centre("游戏首页/地图/居所/按钮/洞府");
        Frame(input, (10, 10));
        // Pressed on the button, released off it: no click, although both happened in one frame.
        _events.Enqueue(new MouseButtonEvent(true, 洞府.X, 洞府.Y));
        _events.Enqueue(new MouseButtonEvent(false, 10, 10));
        Frame(input, 洞府);
        Assert.False(_game.Driver.Shown("家"));
    }
}
