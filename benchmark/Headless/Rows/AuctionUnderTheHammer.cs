using Xianpai.Platform;

/// <summary>
/// The auction floor, the busiest page of the game: a lot under the hammer, thirty seats and the
/// bid bubble up. The timers are held where they are before each frame, so the frame does all its
/// work (four timers, the countdown and stones labels, the seat grid) without the lot ever ending.
/// </summary>
internal sealed class AuctionUnderTheHammer : Row
{
    public override int Order => 31;

    public override void Run(Bench b)
    {
        var (scene, _, _) = b.NewGame();
        var pm = dl<wj>.a.pm;
        pm.拍卖进场通知(0);
        pm.进场();
        pm.准备竞拍买家 = pm.买家列表[0];
        pm.竞拍();
        b.Frames("auction floor (lot, 30 seats, bubble)", () =>
        {
            pm.拍卖倒计时 = 4.2f;
            pm.出价倒计时 = 3f;
            pm.气泡显示倒计时 = 2f;
            b.Frame(scene);
        }, 20000, 600);
        // A figure of some other state would mislead: the floor must still be as described.
        if (!pm.拍卖中 || !pm.出价气泡.ActiveInHierarchy || pm.拍卖品索引 != 0)
            throw new InvalidOperationException("the auction floor left its bidding state while measured");
    }
}
