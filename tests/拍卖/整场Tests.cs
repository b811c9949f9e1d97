using Xianpai.Platform;

namespace Xianpai.Tests.拍卖;

/// <summary>Whole auctions in the low hall, from the front page to the closed results: one by clicks, one by keys.</summary>
public class 整场Tests : IDisposable
{
    private readonly 拍卖场 _场 = new();
    public void Dispose() => _场.Dispose();
    private global::拍卖 Pm => _场.Pm;
    private wj W => _场.W;
    private HeadlessDriver D => _场.D;
    private const string 结果 = "拍卖/拍卖结束/背景/";

    private static long 税后(long price) => (long)MathF.Floor(price * 0.95f);

    /// <summary>Everything the results, the save and the ledger must agree on, checked against the lots as they ended.</summary>
    private void 核对结算(long stonesBefore, Dictionary<string, int> bagBefore, int ageBefore)
    {
        var lots = Pm.拍卖物品列表;
        long paid = lots.Where(l => l.被玩家拍走).Sum(l => l.竞拍价);
        long proceeds = lots.Where(l => l.属于玩家拍品 && !l.流拍).Sum(l => 税后(l.竞拍价));
        Assert.Equal(stonesBefore - paid + proceeds, W.dw.灵石);
        Assert.Equal(ageBefore + 1, W.dw.年龄);

        var bag = new Dictionary<string, int>(bagBefore);
        foreach (var l in lots.Where(l => l.属于玩家拍品)) bag[l.物品.名称] -= 1;
        foreach (var l in lots.Where(l => l.被玩家拍走 || (l.属于玩家拍品 && l.流拍)))
            bag[l.物品.名称] = bag.GetValueOrDefault(l.物品.名称) + 1;
        foreach (var k in bag.Where(p => p.Value == 0).Select(p => p.Key).ToList()) bag.Remove(k);
        Assert.Equal(bag.OrderBy(p => p.Key), W.背包.OrderBy(p => p.Key));

        var visit = Assert.Single(W.zb.场次);
        // Every lot whose hammer fell left a note (a lot skipped or never up need not).
        foreach (var (l, p) in lots.Zip(visit.拍品))
            if (p.去向 is 拍品去向.玩家拍得 or 拍品去向.买家拍得 or 拍品去向.流拍)
                Assert.True(W.笔记词典.ContainsKey(笔记考察.笔记键(l.物品)), l.物品.名称);
        Assert.Equal(0, visit.拍卖行);
        Assert.Equal(W.dw.年龄, visit.年龄);
        Assert.Equal((paid, proceeds), (visit.支出, visit.税后收入));
        Assert.Equal(lots.Select(l => (l.物品.名称, l.起拍价, l.属于玩家拍品)), visit.拍品.Select(p => (p.名称, p.起拍价, p.寄拍)));
        Assert.Equal(lots.Select(l => l.被玩家拍走), visit.拍品.Select(p => p.去向 == 拍品去向.玩家拍得));
        Assert.Equal(lots.Select(l => !l.参与拍卖), visit.拍品.Select(p => p.去向 == 拍品去向.未上拍));

        // The save on disk and the ledger on disk say the same as the game in memory.
        var saved = new wj();
        Assert.Equal(读档结果.已读档, cd.读取或新游戏(_场.Game.DataDir, saved));
        Assert.Equal(W.dw.灵石, saved.dw.灵石);
        Assert.Equal(W.dw.年龄, saved.dw.年龄);
        Assert.Equal(W.背包, saved.背包);
        Assert.Equal(W.笔记词典.Keys, saved.笔记词典.Keys);
        Assert.Equal(W.笔记词典.Values.Select(n => (n.最低价, n.最高价)), saved.笔记词典.Values.Select(n => (n.最低价, n.最高价)));
        var onDisk = new 拍卖账本(_场.Game.DataDir);
        Assert.Equal(账本.账本样例.展开(W.zb.场次), 账本.账本样例.展开(onDisk.场次));
    }

    [Fact]
    public void A_whole_auction_by_clicks_from_the_front_page_to_the_closed_results()
    {
        var mine = W.物品词典["2-1"].名称;
        W.进入背包(mine);
        W.进入背包(W.物品词典["5-2"].名称);
        long stones = W.dw.灵石;
        int age = W.dw.年龄;
        var bag = new Dictionary<string, int>(W.背包);

        D.Click(拍卖场.首页按钮 + "低级场");
        Assert.Equal("低级拍卖场", D.Text("拍卖/拍卖进场/背景/标题"));
        D.Click("拍卖/拍卖进场/背景/挂拍");
        D.Step();
        D.Click("拍卖/挂拍/背景/挂拍背景/背包物品/Viewport/Content/#0/点击覆盖");
        Assert.Equal(new[] { mine }, Pm.挂拍物品名称);
        D.Click("拍卖/挂拍/背景/进场");
        Assert.True(D.Shown("拍卖/拍卖场"));
        D.Step();
        Assert.Equal("第1件 · 共10件", D.Text(拍卖场.场内 + "拍卖品/序号"));
        Assert.Equal($"我的灵石 {stones}", D.Text(拍卖场.操作 + "我的灵石"));

        // The player outbids the seats while a lot stays under one and a half times its lowest price.
        int bids = 0, lastIndex = -1;
        for (int frame = 0; frame < 60 * 600 && !D.Shown(结果.TrimEnd('/')); frame++)
        {
            var lot = Pm.当前买拍物品;
            if (Pm.拍卖中) lastIndex = Pm.拍卖品索引;
            if (Pm.拍卖中 && Pm.最后一次竞拍买家 != Pm.玩家竞拍位 && lot.物品.类型 != 20 && !lot.属于玩家拍品
                && lot.竞拍价 < 1.5 * lot.物品.最低价)
            {
                D.Click(拍卖场.操作 + "加五");
                D.Click(拍卖场.操作 + "加五");
                if (Pm.玩家竞拍位.竞价 > lot.竞拍价)
                {
                    D.Click(拍卖场.操作 + "出价");
                    Assert.Same(Pm.玩家竞拍位, Pm.最后一次竞拍买家);
                    bids++;
                }
            }
            D.Step();
        }
        Assert.True(D.Shown("拍卖/拍卖结束"));
        Assert.Equal(9, lastIndex);
        Assert.True(bids > 0);
        Assert.Contains(Pm.拍卖物品列表, l => l.被玩家拍走);
        Assert.All(Pm.拍卖物品列表, l => Assert.True(l.参与拍卖));
        Assert.All(W.zb.场次[0].拍品, p => Assert.True(p.去向 is 拍品去向.玩家拍得 or 拍品去向.买家拍得 or 拍品去向.流拍));
        核对结算(stones, bag, age);
        Assert.Equal(string.Concat(Pm.拍卖物品列表.Where(l => l.被玩家拍走).Select(l => l.物品.名称)), D.Text(结果 + "获得拍品背景/物品"));

        // The ledger from the results, then back to the results and out of the hall.
        D.Click(结果 + "账本");
        D.Step();
        Assert.True(D.Shown("账本"));
        Assert.StartsWith("低级拍卖场", D.Text("账本/面板/详情/标题"));
        Assert.Equal(10, D.Object("账本/面板/详情/拍品栏/Viewport/Content").ChildCount);
        D.Click("账本/面板/关闭");
        Assert.True(D.Shown("拍卖/拍卖结束"));
        _场.R.Float(1f);
        D.Click(结果 + "关闭");
        Assert.False(D.Shown("拍卖"));
        Assert.False(D.Shown("打架"));
        Assert.True(D.Shown("游戏首页"));
    }

    [Fact]
    public void A_whole_auction_with_the_keyboard_only()
    {
        long stones = W.dw.灵石;
        int age = W.dw.年龄;
        var bag = new Dictionary<string, int>(W.背包);

        D.Press(KeyCode.D1);
        Assert.True(D.Shown("拍卖/拍卖进场"));
        Assert.Equal((1, 3), (Pm.拍卖池最小阶, Pm.拍卖池最大阶));
        D.Press(KeyCode.Enter);
        Assert.True(D.Shown("拍卖/拍卖场"));

        var lot0 = Pm.当前买拍物品;
        long open = Pm.玩家竞拍位.竞价;
        D.Press(KeyCode.Right);
        Assert.Equal((long)MathF.Ceiling(open * 1.01f), Pm.玩家竞拍位.竞价);
        D.Press(KeyCode.Right, shift: true);
        D.Press(KeyCode.Left);
        D.Press(KeyCode.Left, shift: true);
        D.Press(KeyCode.Right, shift: true);
        D.Press(KeyCode.Right, shift: true);
        Assert.True(Pm.玩家竞拍位.竞价 > lot0.竞拍价);
        D.Press(KeyCode.Space);
        Assert.Same(Pm.玩家竞拍位, Pm.最后一次竞拍买家);

        // S skips the lot under the hammer; in the pause that follows, S skips the next one.
        D.Press(KeyCode.S);
        Assert.True(lot0.参与拍卖 && !lot0.被玩家拍走);
        Assert.True(Pm.准备中);
        D.Press(KeyCode.S);
        Assert.Equal(1, Pm.拍卖品索引);
        Assert.True(Pm.拍卖物品列表[1].参与拍卖);
        D.Run(2.2f);
        Assert.Equal(2, Pm.拍卖品索引);
        Assert.True(Pm.拍卖中);

        // Esc asks first; Esc again keeps bidding; then Esc and Enter leave.
        D.Back();
        Assert.True(D.Shown(拍卖场.场内 + "离场确认"));
        D.Back();
        Assert.False(D.Shown(拍卖场.场内 + "离场确认"));
        Assert.True(Pm.拍卖中);
        D.Back();
        D.Press(KeyCode.Enter);
        D.Step();
        Assert.True(D.Shown("拍卖/拍卖结束"));
        核对结算(stones, bag, age);

        // L opens the ledger over the results; keys do not reach the results under it.
        D.Press(KeyCode.L);
        D.Step();
        Assert.True(D.Shown("账本"));
        D.Press(KeyCode.Enter);
        Assert.True(D.Shown("拍卖/拍卖结束"));
        D.Back();
        D.Step();
        Assert.False(D.Shown("账本"));
        _场.R.Float(1f);
        D.Press(KeyCode.Enter);
        Assert.False(D.Shown("拍卖"));
        Assert.True(D.Shown("游戏首页"));
        Assert.Equal(age + 1, W.dw.年龄);
    }
}
