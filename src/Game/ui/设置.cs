using Xianpai.Platform;

/// <summary>
/// The settings page, from the front page's 设置 and with F10 anywhere: the music's and the
/// effects' volumes, full screen or a window, the window's size and the frame cap. Each choice is
/// kept among the preferences at once and the window applies it at once; the page only shows the
/// player's options and sets them, and changes no rule of the game.
/// </summary>
public class 设置 : 脚本父类
{
    private PlayerOptions _选项;
    private RectTransform _音乐条, _音效条;
    private Label _音乐值, _音效值, _拖动说明, _全屏说明;
    private SceneObject _窗口说明;
    // The two lines that name a size keep their layout text as the format.
    private string _拖动格式, _全屏格式;
    private Button _音乐减, _音乐加, _音效减, _音效加, _窗口, _全屏;
    private readonly Button[] _尺寸 = new Button[PlayerOptions.WindowSizes.Length];
    private readonly Button[] _帧率 = new Button[PlayerOptions.FrameCaps.Length];

    protected override void 创建()
    {
        base.创建();
        _选项 = Engine.Options;
        _音乐条 = t.Require("面板/音乐/音量/填充").Rect;
        _音效条 = t.Require("面板/音效/音量/填充").Rect;
        _音乐值 = 文本("面板/音乐/数值");
        _音效值 = 文本("面板/音效/数值");
        _音乐减 = 按钮("面板/音乐/减");
        _音乐加 = 按钮("面板/音乐/加");
        _音效减 = 按钮("面板/音效/减");
        _音效加 = 按钮("面板/音效/加");
        _窗口 = 按钮("面板/画面/窗口");
        _全屏 = 按钮("面板/画面/全屏");
        _窗口说明 = t.Require("面板/说明尺寸/窗口");
        _拖动说明 = 文本("面板/说明尺寸/拖动");
        _全屏说明 = 文本("面板/说明尺寸/全屏");
        _拖动格式 = _拖动说明.Text;
        _全屏格式 = _全屏说明.Text;
        for (int i = 0; i < _尺寸.Length; i++)
        {
            var (w, h) = PlayerOptions.WindowSizes[i];
            _尺寸[i] = 按钮("面板/尺寸/尺寸" + i);
            _尺寸[i].Owner.Require("Text").RequireComponent<Label>().Text = w + "×" + h;
        }
        for (int i = 0; i < _帧率.Length; i++)
        {
            _帧率[i] = 按钮("面板/帧率/帧率" + i);
            _帧率[i].Owner.Require("Text").RequireComponent<Label>().Text = PlayerOptions.FrameCaps[i].ToString();
        }
        // F10 opens the page over whatever is open, and closes it again.
        t.Scene.KeyPressed += (code, _) => { if (code == KeyCode.F10) 开关(); };
        // The window changes options too (F11, a dragged edge): an open page shows them as they are.
        _选项.Changed += _ => { if (页面.IsOpen) 显示(); };
        页面.Opened += 显示;
    }

    public void 打开() => 页面.Open();
    public void 关闭() => 页面.Close();

    public void 开关()
    {
        if (页面.IsOpen) 关闭();
        else 打开();
    }

    /// <summary>Louder (1) or softer (-1) by a step.</summary>
    public void 调音乐(int v) => _选项.MusicVolume += v * PlayerOptions.VolumeStep;
    public void 调音效(int v) => _选项.EffectsVolume += v * PlayerOptions.VolumeStep;

    /// <summary>0: a window; 1: full screen.</summary>
    public void 选画面(int v) => _选项.FullScreen = v == 1;

    /// <summary>One of the offered window sizes; it takes effect in a window (full screen keeps the display's size).</summary>
    public void 选尺寸(int i)
    {
        var (w, h) = PlayerOptions.WindowSizes[i];
        _选项.SetWindowSize(w, h);
    }

    public void 选帧率(int i) => _选项.FrameCap = PlayerOptions.FrameCaps[i];

    private void 显示()
    {
        var o = _选项;
        显示音量(o.MusicVolume, _音乐条, _音乐值, _音乐减, _音乐加);
        显示音量(o.EffectsVolume, _音效条, _音效值, _音效减, _音效加);
        bool full = o.FullScreen;
        _窗口.Colors = full ? Theme.Secondary : Theme.Primary;
        _全屏.Colors = full ? Theme.Primary : Theme.Secondary;
        var size = o.WindowSize;
        int offered = o.OfferedWindowSizes;
        for (int i = 0; i < _尺寸.Length; i++)
        {
            // A size larger than the display is not offered at all.
            _尺寸[i].Owner.SetActive(i < offered);
            _尺寸[i].Colors = PlayerOptions.WindowSizes[i] == size ? Theme.Primary : Theme.Secondary;
        }
        // Under the sizes: full screen's line, a dragged size's, or the plain one.
        bool offeredSize = Array.IndexOf(PlayerOptions.WindowSizes, size) >= 0;
        _全屏说明.Owner.SetActive(full);
        _拖动说明.Owner.SetActive(!full && !offeredSize);
        _窗口说明.SetActive(!full && offeredSize);
        if (full) _全屏说明.Show(_全屏格式, size.W, size.H);
        else if (!offeredSize) _拖动说明.Show(_拖动格式, size.W, size.H);
        int cap = o.FrameCap;
        for (int i = 0; i < _帧率.Length; i++)
            _帧率[i].Colors = PlayerOptions.FrameCaps[i] == cap ? Theme.Primary : Theme.Secondary;
    }

    private const string 静音 = "静音";

    private static void 显示音量(int v, RectTransform 条, Label 值, Button 减, Button 加)
    {
        条.AnchorMax = new Vec2(v / (float)PlayerOptions.VolumeMax, 1);
        if (v == 0) 值.Text = 静音;
        else 值.Show("{0}", v);
        // At either end the step has nowhere to go: the control greys rather than doing nothing.
        减.Interactable = v > 0;
        加.Interactable = v < PlayerOptions.VolumeMax;
    }
}
