using Xianpai.Platform;

namespace Xianpai.Economy;

/// <summary>
/// One game of the simulator, made as the game makes one at the start of play: a session over data
/// tables of its own (read afresh, because the markets write their prices onto the catalogue's
/// records and the pills roll their gains as they are read), its own seeded draws, a clock,
/// preferences and a ledger in memory. It stands where the pages stand around the rules: it meets
/// the robber a rule calls up, answers the dialogue and fights the battle by a policy, and shows an
/// advert's reward the way the pages do, through the rules. Nothing here decides an outcome.
/// </summary>
public sealed partial class SimGame : I奖励页面
{
    /// <summary>The resource folder the games read their data from: the game's own unless a run names another.</summary>
    public static string ResourceRoot = Path.Combine(AppContext.BaseDirectory, "resources");

    // The data files' texts (and voice clips, where the folder has them), read once per worker thread; the tables are per game.
    [ThreadStatic] private static ResourceStore _store;
    [ThreadStatic] private static string _storeRoot;

    // The overflow message up to its price.
    private static readonly string 满仓提示 = 游戏会话.满仓提示[..游戏会话.满仓提示.IndexOf('{')];

    public SimGame(int seed)
    {
        if (_store == null || _storeRoot != ResourceRoot)
        {
            _store = new ResourceStore(ResourceRoot);
            _storeRoot = ResourceRoot;
        }
        var source = new SystemRandomSource(seed);
        var data = new 游戏数据();
        var problems = data.读取(_store, new 随机(source));
        if (problems.Count > 0) throw new InvalidOperationException(string.Join("\n", problems));
        var prefs = new Preferences(null);
        偏好.写入首次(prefs);
        Session = new 游戏会话(data, source, Clock, prefs, new 拍卖账本(null, 只在内存: true));
        Session.提示 += Heard;
        Session.csh();
        Session.yxz = true;
        Book = new PurchaseBook(this);
    }

    public 游戏会话 Session { get; }
    public FixedClock Clock { get; } = new(new DateTime(2026, 12, 23, 10, 0, 0));
    /// <summary>Every unit the player holds, with what it cost, and what the sold ones brought.</summary>
    public PurchaseBook Book { get; }

    public dw D => Session.dw;
    public Dictionary<string, int> Bag => Session.背包;
    public 游戏数据 Data => Session.数据;

    /// <summary>Units sold for little on the spot because the ring had no free slot, and what they brought.</summary>
    public int OverflowSales { get; private set; }
    public long OverflowStones { get; private set; }
    /// <summary>What the last unit sold for lack of a slot brought.</summary>
    public int LastOverflowPrice { get; private set; }

    /// <summary>The game has ended: "lifespan", "defeat", "stalemate" or "cleared" (null while it goes on).</summary>
    public string Ended { get; set; }

    public int FreeSlots => D.储物.格子容量 - Bag.Count;

    /// <summary>Up to five held names of the hall's tiers that the filter would sell, dearest tier first: a consignment.</summary>
    public List<string> Consignable(int hall, Func<物品, bool> sells)
    {
        var list = new List<物品>();
        foreach (var name in Bag.Keys)
            if (Data.物品大全.TryGetValue(name, out var wp) && InHall(wp, hall) && sells(wp)) list.Add(wp);
        return list.OrderByDescending(w => w.阶级).Take(5).Select(w => w.名称).ToList();
    }

    /// <summary>Whether an item's tier is sold in a hall (both bounds included).</summary>
    public static bool InHall(物品 wp, int hall) => wp.阶级 >= 拍卖规则.小[hall] && wp.阶级 <= 拍卖规则.大[hall];

    private void Heard(string text)
    {
        if (!text.StartsWith(满仓提示, StringComparison.Ordinal)) return;
        int end = text.IndexOf('灵', 满仓提示.Length);
        LastOverflowPrice = int.Parse(text.AsSpan(满仓提示.Length, end - 满仓提示.Length));
        OverflowSales++;
        OverflowStones += LastOverflowPrice;
    }

    /// <summary>The age in months.</summary>
    public int Age => D.年龄;

    // ---- the road ---------------------------------------------------------------------------

    /// <summary>What happened on the road this game.</summary>
    public RoadTally Road { get; } = new();

    /// <summary>
    /// A robber stops the player, as the fight page opens him: the dialogue is answered by the
    /// policy, and a battle is fought by attacking until one side falls. A lost battle is revived
    /// by the advert when <paramref name="revive"/> says so (and the advert is offered), else the game ends.
    /// </summary>
    public void Robbery(RobberyPolicy policy, bool revive)
    {
        double worth = Worth();
        RobberyCore(policy, revive);
        if (Ended == null) Road.Worth += Worth() - worth;
    }

    /// <summary>Stones, and every unit held at its true lowest price.</summary>
    public double Worth()
    {
        double w = D.灵石;
        foreach (var (name, n) in Bag)
            if (Data.物品大全.TryGetValue(name, out var wp)) w += (double)n * wp.最低价;
        return w;
    }

    private void RobberyCore(RobberyPolicy policy, bool revive)
    {
        var f = Session.打架;
        f.遇到敌人();
        Road.Robberies++;
        long before = D.灵石;
        while (f.阶段 == 打架阶段.要钱)
        {
            if (f.可付钱 && policy.Pays(f.要价, f.抢劫金额, D.灵石)) f.付钱();
            else f.拒绝();
        }
        Road.Paid += before - D.灵石;
        if (!f.结束对话()) { Road.LetGo++; return; }
        before = D.灵石;
        for (int i = 0; i < 3000 && f.阶段 == 打架阶段.战斗; i++) f.下一回合();
        if (f.阶段 == 打架阶段.战斗)
        {
            // Neither side can hurt the other, and a battle has no way out.
            Ended = "stalemate";
            return;
        }
        if (f.阶段 == 打架阶段.胜利)
        {
            Road.Won++;
            Road.Prizes += D.灵石 - before;
            f.退出战场();
            Book.Reconcile();
            return;
        }
        Road.Lost++;
        if (revive && Session.广告.广告隐藏 > 0)
        {
            Watch(奖励类型.复活);
            Road.Revived++;
            if (!f.劫中) return;
        }
        Ended = "defeat";
    }

    // ---- the places ---------------------------------------------------------------------------

    /// <summary>One inspection: a month, a reading, and maybe a robber on the road home.</summary>
    public void Inspect(RobberyPolicy policy, bool revive)
    {
        if (Session.笔记.考察()) Robbery(policy, revive);
    }

    /// <summary>One fishing trip: a month as bait; a robber bites three times in ten.</summary>
    public void Fish(RobberyPolicy policy, bool revive)
    {
        if (Session.打架.钓鱼()) Robbery(policy, revive);
    }

    /// <summary>Buys a tiered bag as its button does; the draw goes into the book at the bag's price.</summary>
    public 物品 BuyBag(int b)
    {
        var r = Session.盲袋;
        int price = r.盲袋售价[b];
        var got = r.购买盲袋(price, b);
        if (got != null) Book.Bought(got.名称, price, Source.Bag);
        Book.Reconcile();
        return got;
    }

    /// <summary>One cultivation bag from the bag shop (3000 stones); its pill is for home, not for sale.</summary>
    public void BuyCultivationBag()
    {
        if (D.灵石 < 盲袋规则.修为盲袋售价) return;
        Road.HomeSpent += 盲袋规则.修为盲袋售价;
        Session.盲袋.选择修为盲袋();
        Book.Reconcile();
    }

    /// <summary>Opens sect v's market, as its button does: a month passes and the goods are stocked.</summary>
    public void OpenMarket(int v) => Session.市场.打开宗门市场(v);

    /// <summary>Buys a good off the buy tab, whose row knew whether the player had its note (without one, the price paid becomes the note).</summary>
    public bool BuyGood(物品 r, bool noted)
    {
        long price = r.出售价格;
        if (!Session.市场.购买(r, noted)) return false;
        Book.Bought(r.名称, price, Source.Market);
        Book.Reconcile();
        return true;
    }

    /// <summary>
    /// Opens sect v's market (a month) and buys, in the order the goods are listed, each one the
    /// filter takes while the ring can hold it, up to <paramref name="most"/>. Returns how many were bought.
    /// </summary>
    public int BuyAtMarket(int v, Func<物品, bool> takes, int most = int.MaxValue)
    {
        OpenMarket(v);
        var m = Session.市场;
        var goods = new List<物品>(m.出售物品);
        // Each row knows whether the player had the good's note when the list was built.
        var noted = goods.ConvertAll(m.有笔记);
        int bought = 0;
        for (int i = 0; i < goods.Count && bought < most; i++)
        {
            var it = goods[i];
            if (!takes(it) || FreeSlots <= 0 && !Bag.ContainsKey(it.名称)) continue;
            if (BuyGood(it, noted[i])) bought++;
        }
        return bought;
    }

    /// <summary>
    /// Whether the ring can take one more unit of the item once the new names already won in this
    /// visit are counted: a name held or won, or a new name while a slot is free.
    /// </summary>
    public bool RoomFor(物品 it)
    {
        if (Bag.ContainsKey(it.名称)) return true;
        int newNames = 0;
        foreach (var l in Session.拍卖.拍卖物品列表)
        {
            if (!l.被玩家拍走 || l.物品.类型 == 物品类型.纳戒 || Bag.ContainsKey(l.物品.名称)) continue;
            if (l.物品.名称 == it.名称) return true;
            newNames++;
        }
        return FreeSlots - newNames > 0;
    }

    /// <summary>Opens the sell tab: an offer for every name carried, drawn afresh each time it opens.</summary>
    public IReadOnlyList<物品> SellTab() => Session.市场.生成收购列表();

    /// <summary>Sells one unit at the offer on the tab.</summary>
    public void Sell(物品 r)
    {
        long offer = r.收购价格;
        Session.市场.出售(r);
        Book.Sold(r.名称, offer, Source.Market);
        Book.Reconcile();
    }

    // ---- home ---------------------------------------------------------------------------------

    /// <summary>Takes one pill at home, as the inventory's use button does.</summary>
    public bool TakePill(物品 wp)
    {
        bool taken = Session.洞府.服用(wp);
        if (taken) Book.Reconcile();
        return taken;
    }

    /// <summary>One breakthrough attempt, as the dwelling's button does once the player has agreed.</summary>
    public 突破结果 BreakThrough()
    {
        var r = Session.洞府.突破();
        if (r.通关) Ended = "cleared";
        return r;
    }

    /// <summary>
    /// Plain good sense at home, the same for every player: a quarter of the stones above 10 000 on
    /// cultivation bags, pills up to what the realm can use, and a breakthrough when the odds are full
    /// (or the lifespan nearly spent). Returns the breakthroughs made.
    /// </summary>
    public int Cultivate()
    {
        int breakthroughs = 0;
        long budget = (D.灵石 - 10_000) / 4;
        for (int i = 0; i < 20 && budget >= 盲袋规则.修为盲袋售价; i++)
        {
            BuyCultivationBag();
            budget -= 盲袋规则.修为盲袋售价;
        }
        var pills = new List<物品>();
        for (int round = 0; round < 4; round++)
        {
            pills.Clear();
            foreach (var name in Bag.Keys)
                if (Data.物品大全.TryGetValue(name, out var p) && 物品类型.是丹药(p.类型)) pills.Add(p);
            // Nothing to take and nothing to attempt: the dwelling stays shut this month.
            if (pills.Count == 0 && D.修为 < D.jj.修为上限) break;
            foreach (var wp in pills)
            {
                while (Bag.ContainsKey(wp.名称))
                {
                    if (wp.类型 == 物品类型.突破丹 && D.渡劫把握 >= D.jj.渡劫把握上限) break;
                    if (wp.类型 == 物品类型.灵丹 && D.修为 >= D.jj.修为上限) break;
                    TakePill(wp);
                }
            }
            bool late = D.jj.年龄上限 - D.年龄 <= 3;
            if (!(D.修为 >= D.jj.修为上限 && (D.把握 >= 10f || late))) break;
            var r = BreakThrough();
            if (r.通关 || !r.成功) break;
            breakthroughs++;
        }
        return breakthroughs;
    }

    /// <summary>The front page's watch on the lifespan: a life that has reached it ends play.</summary>
    public bool LifeOver()
    {
        if (Session.岁月.检查寿元()) Ended ??= "lifespan";
        return !Session.yxz;
    }

    // ---- adverts ------------------------------------------------------------------------------

    /// <summary>
    /// Watches a rewarded advert to its end: the request, half a minute of video, the reward the
    /// rules grant, then a while before the next (so no reward counts as suspiciously quick).
    /// </summary>
    public void Watch(int kind)
    {
        var a = Session.广告;
        a.播放广告(kind);
        Clock.Now = Clock.Now.AddSeconds(30);
        a.发放奖励(this);
        Clock.Now = Clock.Now.AddSeconds(60);
        Road.Adverts++;
        Book.Reconcile();
    }

    // What a reward shows on the other pages, done through the rules as those pages do it.
    void I奖励页面.高人指点() => Session.笔记.高人指点();
    void I奖励页面.升级更新纳戒() => Session.洞府.升级更新纳戒();
    void I奖励页面.满血复活() => Session.打架.满血复活();
    void I奖励页面.增寿十年() => Session.岁月.增寿十年();
    void I奖励页面.打开修为盲袋(int n) => Session.盲袋.打开修为盲袋(n);
    void I奖励页面.更新广告按钮状态() { }
    void I奖励页面.打开奇妙盲袋() => Session.盲袋.购买盲袋(0, 3);
}
