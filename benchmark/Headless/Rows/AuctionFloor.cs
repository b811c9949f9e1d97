/// <summary>The auction floor while the computer bidders bid: the busiest page.</summary>
internal sealed class AuctionFloor : Row
{
    public override int Order => 30;

    public override void Run(Bench b)
    {
        var (scene, d, _) = b.NewGame();
        b.FirstOpening("auction hall", scene, () => d.Click("游戏首页/地图/拍卖行/按钮/低级场"));
        b.FirstOpening("auction floor", scene, () => d.Click("拍卖/拍卖进场/背景/进场"));
        // Short runs: a lot is sold within seconds and the floor moves on to the next.
        b.Frames("auction floor, bidding", scene, frames: 600, warmup: 60);
    }
}
