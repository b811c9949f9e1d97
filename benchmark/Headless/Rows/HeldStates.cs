using Xianpai.Testing;
using System.Diagnostics;
using Xianpai.Platform;

/// <summary>
/// The cases that hold a page in a state of its own while they measure it, or measure more than
/// a page's frames: a lot under the hammer, a battle, the shops in detail, the rich notebook, a save.
/// </summary>
internal static class HeldStates
{
    /// <summary>
    /// The auction floor, the busiest page of the game: a lot under the hammer, thirty seats and the
    /// bid bubble up. The timers are held where they are before each frame, so the frame does all its
    /// work (four timers, the countdown and stones labels, the seat grid) without the lot ever ending.
    /// </summary>
    public static void LotUnderTheHammer(Bench b)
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

    /// <summary>
    /// The battle: the fight page with both stat panels and the inventory's battle list beside it,
    /// first still, then while the damage numbers of an exchange rise and fade.
    /// </summary>
    public static void Battle(Bench b)
    {
        var (scene, driver, w) = b.NewGame();
        w.j.cm();
        w.背包.Clear();
        foreach (var key in new[] { "12-1", "13-1", "14-1", "15-1", "16-1" }) w.进入背包(w.物品词典[key].名称);
        w.dw.灵石 = 100;
        w.dj.遇到敌人();
        driver.Click("打架/打架对话/玩家回答/不给");
        driver.Click("打架/打架对话/点击挡板");
        // Neither side can fall: the battle goes on for as long as the benchmark strikes.
        w.dj.敌人.jj.血量上限 = int.MaxValue / 2;
        w.dj.敌人.血量 = int.MaxValue / 2;
        w.dw.jj.防御力 = 1_000_000;
        void Frame() => b.Frame(scene);

        b.Frames("battle + inventory beside it", Frame, 2000, 600);

        // Warm the strike's paths, then measure frames in which two numbers are in flight.
        for (int i = 0; i < 20; i++) { w.dj.下一回合(); for (int f = 0; f < 70; f++) Frame(); }
        w.dj.下一回合();
        b.Frames("battle with damage numbers rising", Frame, 45, 3);
    }

    /// <summary>
    /// The shops in detail: the blind-bag page with a reveal card on show; a sect market's sell tab
    /// with the largest ring full (64 rows); and what building each tab costs.
    /// </summary>
    public static void ShopDetails(Bench b)
    {
        var (scene, driver, w) = b.NewGame();
        void Frame() => b.Frame(scene);
        w.dw.灵石 = 1_000_000_000;
        driver.Click("游戏首页/地图/商铺/按钮/盲袋");
        driver.Click("盲袋/盲袋背景/盲袋列表/普通");
        // The card stays 1.8 s: measure while it is up.
        b.Frames("blind-bag page with a reveal card", Frame, 60, 30);
        driver.Run(3.5f);
        driver.Click("盲袋/盲袋背景/关闭");

        w.dw.储物 = w.物品大全["宝缘仙戒"];
        w.背包.Clear();
        foreach (var wp in w.物品大全.Values)
            if (wp.类型 != 物品类型.纳戒 && w.背包.Count < w.dw.储物.格子容量) w.背包.Add(wp.名称, 1);
        driver.Click("游戏首页/地图/商铺/按钮/宗门/琼楼");
        var market = scene.FindScript<宗门市场>();
        driver.Click("宗门市场/面板/出售");
        b.Frames("sect market, sell tab, 64 rows", Frame, 2000);
        // Building a tab: the old rows go, the new ones are made, laid out and walked for drawing.
        b.Repeat("building a sect market's buy tab", 200, () => { market.初始化市场物品(0); Frame(); });
        b.Repeat("building a sect market's sell tab, 64 rows", 200, () => { market.初始化市场物品(1); Frame(); });
    }

    /// <summary>
    /// The notebook of a rich game: 300 notes, and a full auction ledger (2000 visits of ten sold
    /// lots) for the price marks. Its openings, one keystroke of the search and the quiet frame after it.
    /// </summary>
    public static void RichNotebook(Bench bench)
    {
        var data = TempFolder.Create();
        try
        {
            Demos.RichNotebook(data);
            var game = Bench.Boot(data, 3);
            var scene = game.Scene;
            var d = game.Driver;
            // The save and the ledger are read ahead while the introduction shows: a player closes it
            // a moment after launch, here a third of a second of frames.
            for (int i = 0; i < 20; i++) { bench.Frame(scene); Thread.Sleep(16); }
            bench.Once("start of play, a long life (its save and ledger read ahead)", () => { d.Click("游戏介绍页面/面板/关闭"); scene.Step(1f / 60f); }, Bench.OpeningGoal);
            // A third of a second on the front page, as the window's probe clicks: the closed
            // notebook gets its rows ready meanwhile.
            for (int i = 0; i < 20; i++) bench.Frame(scene);
            const string open = "游戏首页/地图/游历/按钮/笔记", close = "笔记考察/笔记/背景/关闭", field = "笔记考察/笔记/背景/搜索/输入";
            bench.Once("first opening, notebook (300 notes, 2000 ledger visits)", () => { d.Click(open); bench.Frame(scene); }, Bench.OpeningGoal);
            if (dl<wj>.a.zb.场次.Count != 2000 || dl<wj>.a.bj.笔记行列表.Count != 300) throw new InvalidOperationException("the rich game did not load");
            d.Click(close);
            d.Step();
            bench.Repeat("later openings, notebook (300 notes)", 30, () => { d.Click(open); bench.Frame(scene); d.Click(close); scene.Step(1f / 60f); });
            d.Click(open);
            d.Step(frames: 5);
            d.Type(field, "");
            int n = 0;
            bench.Repeat("notebook, one keystroke of the search", 40, () =>
            {
                // Type a character, then take it back: every press filters all 300 rows.
                if (n++ % 2 == 0) scene.Deliver(new InputEvent(InputKind.Text, Text: "丹"));
                else scene.Deliver(new InputEvent(InputKind.Key, Key: EditKey.Backspace));
                bench.Frame(scene);
            });
            scene.Deliver(new InputEvent(InputKind.Text, Text: "品"));
            bench.Frames("notebook open and filtered (300 notes)", scene, 2000, 600);
        }
        finally
        {
            Engine.Stop();
            TempFolder.Delete(data);
        }
    }

    /// <summary>
    /// A save of a rich game (a hundred items in the ring, the whole catalogue in the notes), as the
    /// window makes it: the bytes on the frame, the file on the writer thread.
    /// </summary>
    public static void Save(Bench b)
    {
        var (scene, _, w) = b.NewGame();
        Bench.FillRing(w, 100);
        foreach (var (name, item) in w.物品大全) w.笔记词典.TryAdd(name, item);
        Engine.Writes.InBackground = true;
        try { MeasureSave(b, scene); }
        finally { Engine.Writes.InBackground = false; }
    }

    private static void MeasureSave(Bench b, Scene scene)
    {
        const int saves = 100;
        var w = dl<wj>.a;
        for (int i = 0; i < 5; i++) { cd.c(); Engine.Writes.WaitIdle(); }
        var disk = new TimedDisk();
        Engine.Writes.FileSystem = disk;
        string path = Path.Combine(Engine.DataPath, cd.存档文件名);
        byte[] bytes = File.ReadAllBytes(path);

        // A save (on the frame: the snapshot, the bytes and their copy to the writer; then the file
        // on the writer thread) in turn with the same bytes written raw with the same syncs: the
        // file, then its folder. Taking turns keeps a busy machine's swings out of the ratio.
        string raw = Path.Combine(Engine.DataPath, "raw.bin");
        long stallTicks = 0, stallCpu = 0, allocated = 0, totalTicks = 0, rawTicks = 0;
        for (int i = 0; i < saves; i++)
        {
            w.dw.灵石 = 1000 + i;
            long a = GC.GetAllocatedBytesForCurrentThread(), c = Bench.ThreadCpu(), t = Stopwatch.GetTimestamp();
            cd.c();
            long t1 = Stopwatch.GetTimestamp();
            stallCpu += Bench.ThreadCpu() - c;
            allocated += GC.GetAllocatedBytesForCurrentThread() - a;
            stallTicks += t1 - t;
            Engine.Writes.WaitIdle();
            totalTicks += Stopwatch.GetTimestamp() - t;

            t = Stopwatch.GetTimestamp();
            using (var f = new FileStream(raw, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(bytes);
                f.Flush(flushToDisk: true);
            }
            DiskFileSystem.Instance.SyncDirectory(Engine.DataPath);
            rawTicks += Stopwatch.GetTimestamp() - t;
        }
        Engine.Writes.FileSystem = DiskFileSystem.Instance;

        // A frame that saves against one that does not.
        long plain = 0, saving = 0;
        for (int i = 0; i < saves; i++)
        {
            long t = Stopwatch.GetTimestamp();
            b.Frame(scene);
            plain += Stopwatch.GetTimestamp() - t;
            t = Stopwatch.GetTimestamp();
            b.Frame(scene);
            cd.c();
            saving += Stopwatch.GetTimestamp() - t;
            Engine.Writes.WaitIdle();
        }

        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / saves;
        b.Report("save request, on the frame",
            Bench.F("{0:0.000} ms wall, {1:0.000} ms CPU, {2:0} B allocated on the main thread, for a {3:0.0} KB file",
                Ms(stallTicks), stallCpu / 1e6 / saves, (double)allocated / saves, bytes.Length / 1024.0),
            "≤ a few KB allocated (the snapshot into a kept buffer)");
        b.Report("save, asked for to synced on disk",
            Bench.F("{0:0.00} ms; the same bytes written raw, the file and its folder synced, {1:0.00} ms: {2:0.00} × raw", Ms(totalTicks), Ms(rawTicks), (double)totalTicks / rawTicks),
            "≤ 1.25 × raw");
        b.Report("save, where the writer's time goes", disk.Report(saves), "-");
        b.Report("save, the frame that saves",
            Bench.F("{0:0.000} ms against {1:0.000} ms for a frame that does not", Ms(saving), Ms(plain)),
            "no longer than one that does not");
    }
}
