using Xianpai.Platform;

namespace Xianpai.Tests.拍卖;

/// <summary>Whole auctions played through the auction rules alone, as a tool plays them: no engine, no page, no frames.</summary>
public class 拍卖规则Tests
{
    private static long 税后(long price) => (long)MathF.Floor(price * 0.95f);

    /// <summary>Advances the floor straight to each timer that acts, until the results are settled; returns the steps and the time taken.</summary>
    private static (int steps, double seconds) 跑完(拍卖规则 r, Action<拍卖规则> 每件开拍 = null)
    {
        int steps = 0, 已开 = -1;
        double seconds = 0;
        while (!r.已结算)
        {
            if (r.拍卖中 && r.拍卖品索引 != 已开)
            {
                已开 = r.拍卖品索引;
                每件开拍?.Invoke(r);
                continue;
            }
            float t = r.距下一计时;
            Assert.True(t >= 0 && !float.IsInfinity(t), $"no timer runs at lot {r.拍卖品索引} (拍卖中 {r.拍卖中}, 准备中 {r.准备中})");
            r.推进(t);
            seconds += t;
            Assert.True(++steps < 5000, "the auction never ended");
        }
        return (steps, seconds);
    }

    [Fact]
    public void A_whole_auction_with_a_consignment_a_bid_and_a_skip_settles_stones_items_month_and_ledger()
    {
        var f = new RulesFixture();
        var s = f.Session;
        var r = s.拍卖;
        Assert.Null(EngineInstance.Current);
        var mine = f.Data.物品词典["2-1"].名称;
        var outside = f.Data.物品词典["1-4"].名称;
        s.进入背包(mine);
        s.进入背包(mine);
        s.进入背包(outside);
        int age = s.dw.年龄;

        r.进入拍卖行(0);
        Assert.Equal(挂拍选择.阶级不符, r.挂拍(outside));
        Assert.Equal("请选择1-3阶的物品挂拍", Assert.Single(f.Messages));
        Assert.Equal(挂拍选择.选中, r.挂拍(mine));
        Assert.Equal(2, s.背包[mine]);
        var bagBefore = new Dictionary<string, int>(s.背包) { [mine] = 1 };

        Assert.True(r.进场());
        Assert.Equal(1, s.背包[mine]);
        var lots = r.拍卖物品列表;
        Assert.Equal(10, lots.Count);
        Assert.Single(lots, l => l.属于玩家拍品);
        // The player bids the true highest price on the first lot that is not theirs nor a ring (every
        // seat gives up against that price), and skips the last other lot.
        int 拍 = lots.FindIndex(l => !l.属于玩家拍品 && l.物品.类型 != 物品类型.纳戒 && l.物品.最高价 <= s.dw.灵石);
        int 跳 = lots.FindLastIndex(l => !l.属于玩家拍品 && lots.IndexOf(l) != 拍);
        Assert.True(拍 >= 0 && 跳 >= 0);
        long H = lots[拍].物品.最高价;
        跑完(r, rr =>
        {
            if (rr.拍卖品索引 == 拍)
            {
                Assert.True(rr.玩家出价(H));
                Assert.Same(rr.玩家竞拍位, rr.最后一次竞拍买家);
                Assert.Null(rr.准备竞拍买家);
            }
            if (rr.拍卖品索引 == 跳) rr.跳过();
        });

        Assert.False(r.拍卖中);
        Assert.Equal(float.PositiveInfinity, r.距下一计时);
        Assert.All(lots, l => Assert.True(l.参与拍卖));
        Assert.True(lots[拍].被玩家拍走);
        Assert.Equal(H, lots[拍].竞拍价);
        Assert.InRange(lots[跳].竞拍价, lots[跳].物品.最低价, lots[跳].物品.最高价);
        Assert.False(lots[跳].被玩家拍走 || lots[跳].流拍);
        var consigned = lots.Single(l => l.属于玩家拍品);
        long proceeds = consigned.流拍 ? 0 : 税后(consigned.竞拍价);

        Assert.Equal(age + 1, s.dw.年龄);
        Assert.Equal(3000 - H + proceeds, s.dw.灵石);
        var bag = new Dictionary<string, int>(bagBefore);
        foreach (var l in lots.Where(l => l.被玩家拍走 || (l.属于玩家拍品 && l.流拍)))
            bag[l.物品.名称] = bag.GetValueOrDefault(l.物品.名称) + 1;
        foreach (var k in bag.Where(p => p.Value == 0).Select(p => p.Key).ToList()) bag.Remove(k);
        Assert.Equal(bag.OrderBy(p => p.Key), s.背包.OrderBy(p => p.Key));
        Assert.Equal(1, f.Saves);
        Assert.Equal(proceeds >= 1, f.Messages.Contains($"你的拍品已售出,获得灵石{proceeds}"));
        Assert.Equal((lots[拍].物品.名称, proceeds), (r.结算结果.获得拍品, r.结算结果.税后收入));

        var visit = Assert.Single(s.账本.场次);
        Assert.Equal((0, age + 1, H, proceeds), (visit.拍卖行, visit.年龄, visit.支出, visit.税后收入));
        Assert.Equal(lots.Select(l => (l.物品.名称, l.起拍价, l.竞拍价, l.属于玩家拍品)), visit.拍品.Select(p => (p.名称, p.起拍价, p.成交价, p.寄拍)));
        for (int i = 0; i < 10; i++)
        {
            var expected = i == 拍 ? 拍品去向.玩家拍得 : i == 跳 ? 拍品去向.跳过 : lots[i].流拍 ? 拍品去向.流拍 : 拍品去向.买家拍得;
            Assert.Equal(expected, visit.拍品[i].去向);
        }

        // Without a flying artifact the robber comes with chance 0.1 on the way out.
        f.Random.Float(0.10000001f, 0.1f);
        Assert.False(r.散场());
        Assert.True(r.散场());
    }

    [Fact]
    public void Leaving_early_while_holding_the_top_bid_pays_nothing_sells_the_unseen_consignment_and_ends_once()
    {
        var f = new RulesFixture();
        var s = f.Session;
        var r = s.拍卖;
        var item = f.Data.物品词典["3-2"];
        s.进入背包(item.名称);
        r.进入拍卖行(0);
        r.挂拍(item.名称);
        Assert.True(r.进场());
        int age = s.dw.年龄;
        var lot0 = r.当前买拍物品;
        Assert.True(r.玩家出价(lot0.竞拍价 + 1));
        Assert.False(r.玩家出价(lot0.竞拍价));   // not above the price: refused
        r.推进(0.5f);

        f.Random.Clear();
        f.Random.Float(0.5f).Int(item.最高价);   // the unseen consigned lot: not passed in, sold at the top of its range
        r.提前离场();
        Assert.Equal(0, f.Random.Pending);
        Assert.True(r.已结算);
        Assert.Equal(9, r.拍卖品索引);
        Assert.All(r.拍卖物品列表, l => Assert.False(l.参与拍卖 || l.被玩家拍走));
        Assert.Equal(3000 + 税后(item.最高价), s.dw.灵石);
        Assert.False(s.背包.ContainsKey(item.名称));
        var visit = Assert.Single(s.账本.场次);
        Assert.All(visit.拍品, p => Assert.Equal(拍品去向.未上拍, p.去向));
        Assert.Equal((0L, 税后(item.最高价)), (visit.支出, visit.税后收入));
        Assert.Equal(item.最高价, visit.拍品.Single(p => p.寄拍).成交价);

        // Nothing on the floor ends this visit again.
        r.提前离场();
        r.跳过();
        r.推进(10f);
        Assert.Equal((age + 1, 1, 1), (s.dw.年龄, s.账本.场次.Count, f.Saves));
        Assert.Equal(float.PositiveInfinity, r.距下一计时);
    }

    [Fact]
    public void Jumping_from_timer_to_timer_plays_the_same_auction_as_frames_do()
    {
        // Two games from the same seed: one advanced by frames of a sixtieth of a second, one by jumps.
        var byFrames = new RulesFixture();
        var byJumps = new RulesFixture();
        foreach (var f in new[] { byFrames, byJumps })
        {
            f.Session.拍卖.进入拍卖行(1);
            Assert.True(f.Session.拍卖.进场());
        }
        var rf = byFrames.Session.拍卖;
        int frames = 0;
        while (!rf.已结算 && frames < 60 * 900) { rf.推进(1 / 60f); frames++; }
        Assert.True(rf.已结算);
        var (jumps, seconds) = 跑完(byJumps.Session.拍卖);
        Assert.True(jumps * 20 < frames, $"{jumps} jumps against {frames} frames");
        // The jumps add up to the frames' time, less what frames lose: each timer acts on the frame
        // after the one that brings it to zero, so at most two frames of every bid, hammer and pause.
        double lost = frames / 60.0 - seconds;
        Assert.InRange(lost, 0, (rf.出价次数 + 10 + 9) * 2 / 60.0);

        static object 结果(RulesFixture f) => (
            string.Join("; ", f.Session.拍卖.拍卖物品列表.Select(l => $"{l.物品.名称},{l.起拍价},{l.竞拍价},{l.流拍}")),
            f.Session.拍卖.出价次数,
            f.Session.dw.灵石,
            f.Session.dw.年龄,
            string.Join("; ", f.Session.笔记词典.Select(p => $"{p.Key},{p.Value.最低价},{p.Value.最高价}")));
        Assert.Equal(结果(byFrames), 结果(byJumps));
        Assert.True(rf.出价次数 > 10);
    }

    [Fact]
    public void While_the_player_is_asked_about_leaving_the_floor_stands_still_and_a_bid_it_would_refuse_is_explained()
    {
        var f = new RulesFixture();
        var r = f.Session.拍卖;
        r.进入拍卖行(0);
        Assert.True(r.进场());
        var lot = r.当前买拍物品;
        r.询问离场();
        var asked = (r.拍卖倒计时, r.出价倒计时, r.气泡显示倒计时, r.出价次数, lot.竞拍价, r.拍卖品索引);
        for (int i = 0; i < 100; i++) r.推进(1f);
        Assert.Equal(asked, (r.拍卖倒计时, r.出价倒计时, r.气泡显示倒计时, r.出价次数, lot.竞拍价, r.拍卖品索引));
        Assert.Equal(float.PositiveInfinity, r.距下一计时);
        r.继续竞拍();
        Assert.Equal(r.出价倒计时, r.距下一计时);

        // The amount at the price: refused, and the player is told the price to beat.
        Assert.Equal(出价受阻.未高于现价, r.出价受阻);
        Assert.False(r.玩家出价());
        Assert.Equal($"出价须高于当前价格{lot.竞拍价}灵石，请先加价", Assert.Single(f.Messages));
        f.Session.dw.灵石 = lot.竞拍价;
        Assert.Equal(出价受阻.灵石不足, r.出价受阻);
        f.Session.dw.灵石 = lot.竞拍价 + 1;
        r.更新玩家面板(lot.竞拍价 + 1);
        Assert.Equal(出价受阻.无, r.出价受阻);

        // Leaving answers the question; once settled, nothing asks it again.
        r.询问离场();
        r.提前离场();
        Assert.True(r.已结算);
        Assert.False(r.等待离场答复);
        r.询问离场();
        Assert.False(r.等待离场答复);
        Assert.Equal(出价受阻.未在竞拍, r.出价受阻);
    }
}
