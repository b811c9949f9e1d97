/// <summary>The auction ledger.</summary>
internal sealed class Ledger : Row
{
    public override int Order => 95;

    public override void Run(Bench b)
    {
        var (scene, d, _) = b.NewGame();
        // The click and the frame that draws the page are timed together, after one unmeasured
        // frame.
        b.FirstOpening("ledger", scene, () => d.Click("游戏首页/地图/游历/按钮/账本"));
        b.Frames("ledger", scene);
    }
}
