// Headless frame benchmark: boots the real scene without a window, starts a game and measures
// the steady-state frame step (frame routines, layout, destruction) and the draw-list walk.
// Prints "name<TAB>µs per frame<TAB>bytes per frame" lines for ./bench.
using System.Diagnostics;
using Xianpai.Platform;

if (args.Length == 2 && args[0] == "--demo-save")
{
    // A played game for screenshots: some goods, pills and gear in the ring.
    var scene0 = 游戏启动.Start(new EngineOptions { DataDir = args[1], Seed = 7, Urls = new RecordingUrlOpener() });
    new HeadlessDriver(scene0).Click("游戏介绍页面/面板/关闭");
    var w0 = dl<wj>.a;
    foreach (var (key, n) in new[] { ("3-2", 3), ("4-2", 2), ("1-3", 1), ("5-4", 1), ("12-3", 2), ("17-5", 1), ("2-6", 1), ("13-2", 4) })
        for (int i = 0; i < n; i++) w0.进入背包(w0.物品词典[key].名称);
    w0.dw.灵石 = 48260;
    w0.dw.修为 = 640;
    w0.dw.渡劫把握 = 35;
    w0.dw.年龄 = 300;
    cd.c();
    Engine.Stop();
    return;
}

if (args.Length == 2 && args[0] == "--demo-notes")
{
    笔记页基准.演示(args[1]);
    return;
}

var data = Path.Combine(Path.GetTempPath(), "xianpai-bench-" + Environment.ProcessId);
try
{
    var scene = 游戏启动.Start(new EngineOptions { DataDir = data, Seed = 1, Urls = new RecordingUrlOpener() });
    var driver = new HeadlessDriver(scene);
    driver.Click("游戏介绍页面/面板/关闭");
    var w = dl<wj>.a;
    foreach (var name in w.物品大全.Keys.Take(8)) w.进入背包(name);
    driver.Click("游戏首页/地图/居所/按钮/洞府");
    var draw = new DrawList();

    Measure("front page + dwelling + inventory", 20000, () => { scene.Step(1f / 60f); draw.Build(scene); });

    // Toasts on screen: show three, then measure while they wait out their three seconds.
    w.ts.ts("灵石+10000");
    w.ts.ts("纳戒已升级为须弥戒");
    w.ts.ts("距离纳戒升级还差9次炼制");
    Measure("same with three toasts", 90, () => { scene.Step(1f / 60f); draw.Build(scene); }, warmup: 30);
    driver.Run(3.5f);
    driver.Click("家/关闭");

    // The shops. The blind-bag page, still, then with a reveal card on show (it stays 1.8 s).
    void Frame() { scene.Step(1f / 60f); draw.Build(scene); }
    w.dw.灵石 = 1_000_000_000;
    driver.Click("游戏首页/地图/商铺/按钮/盲袋");
    Measure("blind-bag page", 2000, Frame);
    driver.Click("盲袋/盲袋背景/盲袋列表/普通");
    Measure("blind-bag page with a reveal card", 60, Frame, warmup: 30);
    driver.Run(3.5f);
    driver.Click("盲袋/盲袋背景/关闭");

    // A sect market with the largest ring full: 10 goods on the buy tab, 64 rows on the sell tab.
    w.dw.储物 = w.物品大全["宝缘仙戒"];
    w.背包.Clear();
    foreach (var wp in w.物品大全.Values)
        if (wp.类型 != 20 && w.背包.Count < w.dw.储物.格子容量) w.背包.Add(wp.名称, 1);
    driver.Click("游戏首页/地图/商铺/按钮/宗门/琼楼");
    var market = scene.FindScript<宗门市场>();
    Measure("sect market, buy tab", 2000, Frame);
    driver.Click("宗门市场/面板/出售");
    Measure("sect market, sell tab, 64 rows", 2000, Frame);
    // Building a tab: the old rows go, the new ones are made, laid out and walked for drawing.
    // A 60 Hz frame has 16 667 µs.
    Measure("  building the buy tab (per build)", 200, () => { market.初始化市场物品(0); Frame(); }, warmup: 20);
    Measure("  building the sell tab, 64 rows (per build)", 200, () => { market.初始化市场物品(1); Frame(); }, warmup: 20);
    AuctionFloor.Run(driver, draw, Measure);
    BattleFrames.Run(scene, (n, f, a, wu) => Measure(n, f, a, wu));
}
finally
{
    Engine.Stop();
    try { Directory.Delete(data, true); } catch (IOException) { }
}

笔记页基准.Run(Path.Combine(Path.GetTempPath(), "xianpai-bench-notes-" + Environment.ProcessId), Measure);

static void Measure(string name, int frames, Action frame, int warmup = 600)
{
    for (int i = 0; i < warmup; i++) frame();   // warm up: JIT, caches, first layout
    GC.Collect();
    long cpu = ThreadCpu();
    long before = GC.GetAllocatedBytesForCurrentThread();
    long start = Stopwatch.GetTimestamp();
    for (int i = 0; i < frames; i++) frame();
    var elapsed = Stopwatch.GetElapsedTime(start);
    long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    long cpuUsed = ThreadCpu() - cpu;
    // Name, thread CPU µs, wall µs, bytes per frame.
    Console.WriteLine($"{name}\t{cpuUsed / 1000.0 / frames:0.0}\t{elapsed.TotalMilliseconds * 1000 / frames:0.0}\t{(double)bytes / frames:0.0}");
}

static long ThreadCpu() => clock_gettime(3, out var t) == 0 ? t.Seconds * 1_000_000_000 + t.Nanos : 0;

[System.Runtime.InteropServices.DllImport("libc.so.6")]
static extern int clock_gettime(int clock, out TimeSpec t);

struct TimeSpec { public long Seconds; public long Nanos; }
