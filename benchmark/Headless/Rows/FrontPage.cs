/// <summary>The front page at rest, and with three toasts waiting out their time.</summary>
internal sealed class FrontPage : Row
{
    public override int Order => 10;

    public override void Run(Bench b)
    {
        var (scene, _, w) = b.NewGame();
        b.Frames("front page", scene);
        w.ts.ts("灵石+10000");
        w.ts.ts("纳戒已升级为须弥戒");
        w.ts.ts("距离纳戒升级还差9次炼制");
        b.Frames("front page with three toasts", scene, frames: 90, warmup: 30);
    }
}
