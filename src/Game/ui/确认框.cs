using Xianpai.Platform;

/// <summary>
/// Asks before what cannot be undone. The question names what will be lost; the confirming
/// control says what it does, and closing the panel (or Esc) changes nothing.
/// </summary>
public class 确认框 : 脚本父类
{
    private Label _说明, _确定文字;
    private Action _确定;

    protected override void 创建()
    {
        base.创建();
        _说明 = 文本("面板/说明");
        _确定文字 = 文本("面板/确定/Text");
        // However it closes (an answer, or the game starting over), no answer is left waiting.
        页面.Closed += () => _确定 = null;
        g.SetActive(false);
    }

    /// <summary>Shows the question; 确定 runs only if the player confirms.</summary>
    public void 询问(string 问题, string 确定文字, Action 确定)
    {
        _说明.Text = 问题;
        _确定文字.Text = 确定文字;
        _确定 = 确定;
        g.SetActive(true);
    }

    public bool 正在询问 => g.ActiveSelf;

    public void 确定()
    {
        var a = _确定;
        _确定 = null;
        g.SetActive(false);
        a?.Invoke();
    }

    public void 取消()
    {
        _确定 = null;
        g.SetActive(false);
    }
}
