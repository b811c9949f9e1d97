/// <summary>The advert panel while its countdown runs (a text that changes once a second).</summary>
internal sealed class Advert : Row
{
    public override int Order => 80;

    public override void Run(Bench b)
    {
        var (scene, d, _) = b.NewGame();
        b.FirstOpening("advert panel", scene, () => d.Click("游戏首页/广告栏/捡钱"));
        b.Frames("advert panel, counting down", scene, frames: 300, warmup: 60);
    }
}
