using Xianpai.Platform;

/// <summary>
/// Every row of the headless benchmark, in the order printed: one case a line. A page case starts a
/// fresh game, prepares it, takes the steps that reach the page (timing those that open one) and
/// then measures its steady frames; the few states a page is held in for measuring (a lot under
/// the hammer, a battle with numbers rising, the shops in detail, the rich notebook, a save) are
/// cases of their own (see HeldStates).
/// </summary>
internal static class Cases
{
    private const string Hall = "游戏首页/地图/拍卖行/按钮/低级场", Floor = "拍卖/拍卖进场/背景/进场";

    public static readonly Action<Bench>[] All =
    [
        Page("front page", []),
        Page("front page with three toasts", [Do(Toasts)], frames: 90, warmup: 30),
        Page("dwelling with 100 items", [Open("dwelling with 100 items", "游戏首页/地图/居所/按钮/洞府")], prepare: w => Bench.FillRing(w, 100)),
        // Short runs: a lot is sold within seconds and the floor moves on to the next. The warm-up
        // takes in the first bid, which sizes the buffer of the bubble's label once a game.
        Page("auction floor, bidding", [Open("auction hall", Hall), Open("auction floor", Floor)], frames: 600, warmup: 200),
        HeldStates.LotUnderTheHammer,
        Page(null, [Open("villain's dialogue", (_, w) => w.dj.遇到敌人()), Click("打架/打架对话/玩家回答/不给"), Open("battle", "打架/打架对话/点击挡板")]),
        HeldStates.Battle,
        Page("notebook", [Open("notebook", "游戏首页/地图/游历/按钮/笔记")]),
        HeldStates.RichNotebook,
        Page("blind bags", [Open("blind bags", "游戏首页/地图/商铺/按钮/盲袋")]),
        Page("sect market", [Open("sect market", "游戏首页/地图/商铺/按钮/宗门/药宗")]),
        HeldStates.ShopDetails,
        Page("advert panel, counting down", [Open("advert panel", "游戏首页/广告栏/捡钱")], frames: 300, warmup: 60),
        Page("gift codes", [Open("gift codes", "游戏首页/地图/居所/按钮/兑换码")]),
        Page("ledger", [Open("ledger", "游戏首页/地图/游历/按钮/账本")]),
        HeldStates.Save,
    ];

    /// <summary>A step on the way to a page: a click or an act of the game, timed as a first opening when it has a name.</summary>
    private sealed record Step(string Opening, Action<HeadlessDriver, wj> Act);

    private static Step Open(string opening, string path) => new(opening, (d, _) => d.Click(path));
    private static Step Open(string opening, Action<HeadlessDriver, wj> act) => new(opening, act);
    private static Step Click(string path) => new(null, (d, _) => d.Click(path));
    private static Step Do(Action<wj> act) => new(null, (_, w) => act(w));

    private static void Toasts(wj w)
    {
        w.ts.ts("灵石+10000");
        w.ts.ts("纳戒已升级为须弥戒");
        w.ts.ts("距离纳戒升级还差9次炼制");
    }

    /// <summary>A fresh game, prepared, the steps taken, then steady frames of the page reached (none when unnamed).</summary>
    private static Action<Bench> Page(string name, Step[] steps, Action<wj> prepare = null, int frames = 3000, int warmup = 600) => b =>
    {
        var (scene, d, w) = b.NewGame();
        prepare?.Invoke(w);
        foreach (var s in steps)
        {
            if (s.Opening == null) s.Act(d, w);
            else b.FirstOpening(s.Opening, scene, () => s.Act(d, w));
        }
        if (name != null) b.Frames(name, scene, frames, warmup);
    };
}
