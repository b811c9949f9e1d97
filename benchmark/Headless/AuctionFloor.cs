using Xianpai.Platform;

/// <summary>
/// The auction floor, the busiest page of the game: a lot under the hammer, thirty seats and the
/// bid bubble up. The timers are held where they are before each frame, so the frame does all its
/// work (four timers, the countdown and stones labels, the seat grid) without the lot ever ending.
/// </summary>
static class AuctionFloor
{
    public static void Run(HeadlessDriver driver, DrawList draw, Action<string, int, Action, int> measure)
    {
        var scene = driver.Scene;
        driver.Back();   // close whatever page the earlier figures left open
        var pm = dl<wj>.a.pm;
        pm.拍卖进场通知(0);
        pm.进场();
        pm.准备竞拍买家 = pm.买家列表[0];
        pm.竞拍();
        measure("auction floor (lot, 30 seats, bubble)", 20000, () =>
        {
            pm.拍卖倒计时 = 4.2f;
            pm.出价倒计时 = 3f;
            pm.气泡显示倒计时 = 2f;
            scene.Step(1f / 60f);
            draw.Build(scene);
        }, 600);
        // A figure of some other state would mislead: the floor must still be as described.
        if (!pm.拍卖中 || !pm.出价气泡.ActiveInHierarchy || pm.拍卖品索引 != 0)
            throw new InvalidOperationException("the auction floor left its bidding state while measured");
        // The same floor with its clock running: bids, hammers and pauses, lot after lot.
        measure("auction floor, bidding live (10 s)", 600, () => { scene.Step(1f / 60f); draw.Build(scene); }, 0);
    }
}
