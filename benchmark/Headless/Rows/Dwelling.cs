/// <summary>The dwelling with a hundred items in the ring: the longest list the game draws.</summary>
internal sealed class Dwelling : Row
{
    public override int Order => 20;

    public override void Run(Bench b)
    {
        var (scene, d, w) = b.NewGame();
        Bench.FillRing(w, 100);
        b.FirstOpening("dwelling with 100 items", scene, () => d.Click("游戏首页/地图/居所/按钮/洞府"));
        b.Frames("dwelling with 100 items", scene);
    }
}
