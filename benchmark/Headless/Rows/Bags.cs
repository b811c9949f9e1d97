/// <summary>The blind-bag shop.</summary>
internal sealed class Bags : Row
{
    public override int Order => 60;

    public override void Run(Bench b)
    {
        // The wj is dropped because clicks through the driver are enough to reach the shop.
        var (scene, d, _) = b.NewGame();
        b.FirstOpening("blind bags", scene, () => d.Click("游戏首页/地图/商铺/按钮/盲袋"));
        b.Frames("blind bags", scene);
    }
}
