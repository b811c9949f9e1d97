/// <summary>The notebook and the inspection.</summary>
internal sealed class Notebook : Row
{
    /// <summary>
    /// Places this fresh-game figure directly before the 300-note figures of the row at 51.
    /// </summary>
    public override int Order => 50;

    public override void Run(Bench b)
    {
        var (scene, d, _) = b.NewGame();
        b.FirstOpening("notebook", scene, () => d.Click("游戏首页/地图/游历/按钮/笔记"));
        b.Frames("notebook", scene);
    }
}
