using Xianpai.Platform;

/// <summary>
/// The keyboard (the keys 1 to 5 of the front page's hall buttons are the layout's): Enter enters the floor; on the floor
/// ←/→ move the amount by 1 % (with Shift 5 %), Enter or Space bids, S skips; Enter or Space
/// confirms leaving and closes the results, L opens the ledger over them. Esc reaches the panels' back buttons through the engine.
/// </summary>
public partial class 拍卖
{
    private void 绑定键盘() => t.Scene.KeyPressed += 按键;

    private void 按键(KeyCode k, bool shift)
    {
        if (!g.ActiveInHierarchy) return;
        bool 确认键 = k == KeyCode.Enter || k == KeyCode.Space;
        if (_离场确认.ActiveInHierarchy)
        {
            if (确认键) { 键音(); 确认离场(); }
        }
        else if (拍卖面板.ActiveInHierarchy)
        {
            if (k == KeyCode.Left) { 键音(); 调整出价(shift ? 1 : 0); }
            else if (k == KeyCode.Right) { 键音(); 调整出价(shift ? 3 : 2); }
            else if (确认键) { 键音(); 玩家出价(); }
            else if (k == KeyCode.S) { 键音(); 点击跳过(); }
        }
        else if (拍卖结束.ActiveInHierarchy)
        {
            // The ledger opens over the results and takes the keys until it is closed.
            var 账本页 = t.Scene.FindScript<账本>();
            if (账本页 != null && 账本页.Owner.ActiveInHierarchy) return;
            if (确认键) { 键音(); 拍卖结束关闭面板(); }
            else if (k == KeyCode.L && 账本页 != null) { 键音(); 账本页.打开账本(); }
        }
        else if (进场面板.ActiveInHierarchy || 挂拍面板.ActiveInHierarchy)
        {
            if (k == KeyCode.Enter) { 键音(); 进场(); }
        }
    }

    private void 键音()
    {
        var scene = Owner.Scene;
        scene?.PlayEffect(scene.ClickClip);
    }
}
