/*
 * Plays the blind-bag page as a player would: clicks go through D, the random draws a result
 * depends on are queued in R beforehand, and the outcome is read from W's stones and inventory,
 * the toasts, the save files and the reveal card. Bags are opened either by a click on the page or
 * by an advert, where 播放广告 starts it and 发放奖励 then hands over the goods. Scripted draws have to be
 * queued before the click or reward that consumes them, in the order they are drawn. R.Pending
 * tells afterwards whether a draw took place.
 */
using Xianpai.Platform;

namespace Xianpai.Tests.商铺;

/// <summary>The blind bags: paying, the tiered draw, the cultivation bag, the advert bags and the reveal card.</summary>
public class 盲袋Tests : 商铺夹具
{
    private const string 列表 = "盲袋/盲袋背景/盲袋列表/";
    /// <summary>
    /// The position of a name is the bag number that 抽取物品, xw and dw take, so the order matters: 0
    /// is 普通 and 3 is 神奇.
    /// </summary>
    private static readonly string[] 袋 = { "普通", "高级", "顶级", "神奇" };

    private 盲袋 M => W.md;

    /// <summary>
    /// Adds up quantities, not distinct names, so two of one pill count as 2.
    /// </summary>
    private int 件数() => W.背包.Values.Sum();

    /// <summary>The catalogue's candidates of a band as the player would list them: not rings, in catalogue order.</summary>
    private List<物品> 候选(int lo, int hi) => W.物品大全.Values.Where(w => w.阶级 >= lo && w.阶级 <= hi && w.类型 != 20).ToList();

    [Theory]
    [InlineData(0, 500, true)]
    [InlineData(0, 499, false)]
    [InlineData(1, 10000, true)]
    [InlineData(1, 9999, false)]
    [InlineData(2, 200000, true)]
    [InlineData(2, 199999, false)]
    public void A_bag_is_bought_with_exactly_its_price_and_refused_for_one_stone_less(int bag, long stones, bool bought)
    {
        M.打开盲袋();
        W.dw.灵石 = stones;
        // Queued for the refused rows too, where it must stay unused: one pending value at the end
        // shows that the stones are checked before anything is drawn.
        R.Int(0);
        D.Click(列表 + 袋[bag]);

        if (bought)
        {
            // xw and dw hold the lowest and highest tier of the bag; index 0 of that band is the
            // item scripted above.
            var first = 候选(M.xw[bag], M.dw[bag])[0];
            Assert.Equal(0, W.dw.灵石);
            Assert.Equal(1, W.背包[first.名称]);
            Assert.Equal(new[] { $"打开后获得{first.名称}*1" }, 提示());
            Assert.True(File.Exists(存档));
        }
        else
        {
            Assert.Equal(stones, W.dw.灵石);
            Assert.Empty(W.背包);
            Assert.Equal(new[] { "你的灵石不足!" }, 提示());
            Assert.False(File.Exists(存档));
            Assert.Equal(1, R.Pending);
        }
    }

    [Theory]
    [InlineData(0, 1, 3)]
    [InlineData(1, 3, 5)]
    [InlineData(2, 5, 7)]
    [InlineData(3, 7, 11)]
    public void A_draw_comes_from_the_band_ends_included_and_never_is_a_ring(int bag, int lo, int hi)
    {
        var c = 候选(lo, hi);
        // Both end tiers must exist in the catalogue, otherwise drawing the first and last index
        // would say nothing about the ends being included.
        Assert.Contains(c, w => w.阶级 == lo);
        Assert.Contains(c, w => w.阶级 == hi);
        // The index is drawn over exactly the candidates: the first and the last are reachable.
        R.Int(0);
        Assert.Same(c[0], M.抽取物品(bag));
        R.Int(c.Count - 1);
        var last = M.抽取物品(bag);
        // The last candidate of 7–11 is of tier 11 and is drawn again; a non-11 second draw stands.
        if (last.阶级 == 11) { R.Int(0); last = M.抽取物品(bag); }
        Assert.True(last.阶级 >= lo && last.阶级 <= hi && last.类型 != 20);
        Assert.Equal(0, R.Pending);
    }

    [Theory]
    // Draws of the two-item band {tier 11, tier 8}: a tier-11 draw is drawn again at most five times.
    [InlineData(new[] { 1 }, "8品乙")]
    [InlineData(new[] { 0, 1 }, "8品乙")]
    [InlineData(new[] { 0, 0, 0, 0, 0, 1 }, "8品乙")]
    [InlineData(new[] { 0, 0, 0, 0, 0, 0 }, "11品甲")]
    public void A_tier_eleven_draw_is_redrawn_at_most_five_times(int[] draws, string expected)
    {
        // Catalogue order fixes the indexes: 0 is the tier-11 item and 1 the tier-8 one. The ring
        // lies within 7–11 but takes no index.
        只有(件("甲", 11), 件("乙", 8), 件("戒", 9, 类型: 20));
        // Six zeros are the first draw plus five redraws, after which the tier-11 item stands.
        // With 0, 1 a single redraw is enough. Nothing left pending proves the exact number of
        // draws.
        R.Int(draws);
        Assert.Equal(expected, M.抽取物品(3).名称);
        Assert.Equal(0, R.Pending);
    }

    [Fact]
    public void A_single_candidate_of_tier_eleven_still_comes_out_after_the_redraws()
    {
        // No index is scripted, because the ring is excluded and every draw over one candidate
        // gives the same item. A redraw loop without a limit would hang here.
        只有(件("独一", 11), 件("戒", 10, 类型: 20));
        W.dw.灵石 = 0;
        W.gg.播放广告(7);
        W.gg.发放奖励();
        Assert.Equal(1, W.背包["11品独一"]);
        Assert.Equal(0, W.dw.灵石);
        // What the advert gave is told once its panel is closed.
        D.Click("广告/面板/关闭");
        D.Step();
        Assert.Contains("打开后获得11品独一*1", 提示());
    }

    [Fact]
    public void A_band_without_candidates_keeps_the_price_says_so_and_saves()
    {
        // Bag 2 covers tiers 5 to 7: the first item is below the band and the tier-6 ring is
        // excluded, so nothing can be drawn.
        只有(件("低", 1), 件("戒", 6, 类型: 20));
        M.打开盲袋();
        W.dw.灵石 = 200000;
        D.Click(列表 + "顶级");
        // The full 200000 is gone although no item came out; an empty band is not refunded.
        Assert.Equal(0, W.dw.灵石);
        Assert.Empty(W.背包);
        Assert.Equal(new[] { "你抽了个空!" }, 提示());
        Assert.True(File.Exists(存档));
        Assert.Null(M.揭示卡);
    }

    [Fact]
    public void The_wondrous_bag_asks_for_an_advert_and_its_reward_opens_it_free_even_with_no_stones()
    {
        M.打开盲袋();
        W.dw.灵石 = 0;
        D.Click(列表 + "神奇");
        // The click has merely started advert 7. The inventory stays empty until 发放奖励 runs.
        Assert.Equal(7, W.gg.广告类型);
        Assert.Empty(W.背包);

        W.gg.发放奖励();
        var got = W.物品大全[Assert.Single(W.背包.Keys)];
        Assert.InRange(got.阶级, 7, 11);
        Assert.Equal(0, W.dw.灵石);
        Assert.True(File.Exists(存档));
        // The bag's own opening saves, then the reward saves once more.
        Assert.True(File.Exists(备份));
    }

    /// <summary>
    /// The rows sit on and just past the table's running sums. The first entry reaches up to 0.05
    /// inclusive, so 0.05 still gives 1品灵丹, while 0.05000001 moves on to 1品突破丹, which in turn
    /// includes 0.1.
    /// </summary>
    [Theory]
    [InlineData(0f, "1品灵丹")]
    [InlineData(0.05f, "1品灵丹")]
    [InlineData(0.05000001f, "1品突破丹")]
    [InlineData(0.1f, "1品突破丹")]
    [InlineData(0.5f, "3品灵丹")]
    [InlineData(0.99f, "6品灵丹")]
    [InlineData(1f, "6品突破丹")]
    public void The_cultivation_draw_takes_the_first_entry_whose_running_sum_reaches_it(float r, string name)
    {
        R.Float(r);
        var got = M.返回一个物品();
        Assert.Equal(name, got.名称);
        // The draw returns a separate object, so changing the item given does not alter the
        // catalogue's record.
        Assert.NotSame(W.物品大全[name], got);
    }

    [Theory]
    [InlineData(3000, true)]
    [InlineData(2999, false)]
    public void A_cultivation_bag_costs_3000_and_the_game_is_saved_even_when_refused(long stones, bool bought)
    {
        M.打开盲袋();
        W.dw.灵石 = stones;
        R.Float(0f);
        D.Click("盲袋/盲袋背景/修为盲袋/购买");
        Assert.True(File.Exists(存档));
        // A second save would leave a backup file, so its absence means the click saved once.
        Assert.False(File.Exists(备份));
        if (bought)
        {
            Assert.Equal(0, W.dw.灵石);
            Assert.Equal(1, W.背包["1品灵丹"]);
            Assert.Equal(new[] { "打开后获得1品灵丹*1" }, 提示());
        }
        else
        {
            Assert.Equal(2999, W.dw.灵石);
            Assert.Empty(W.背包);
            Assert.Equal(new[] { "你的灵石不足!" }, 提示());
        }
    }

    [Fact]
    public void Ten_advert_bags_are_ten_additions_and_ten_toasts_in_draw_order_one_card_and_one_save()
    {
        // One draw per bag, each inside a different entry of the table. The ten names are
        // therefore distinct, which the quantity check and the toast collection below rely on.
        float[] r = { 0f, 0.06f, 0.2f, 0.3f, 0.45f, 0.6f, 0.75f, 0.85f, 0.92f, 1f };
        string[] names = { "1品灵丹", "1品突破丹", "2品灵丹", "2品突破丹", "3品灵丹", "3品突破丹", "4品灵丹", "4品突破丹", "5品灵丹", "6品突破丹" };
        R.Float(r);
        W.gg.播放广告(5);
        W.gg.发放奖励();

        Assert.Equal(10, 件数());
        Assert.All(names, n => Assert.Equal(1, W.背包[n]));
        // Said while the advert's panel still covers the game, the ten toasts wait for it to close.
        Assert.Empty(提示());
        Assert.True(File.Exists(存档));
        Assert.False(File.Exists(备份));
        var card = M.揭示卡;
        Assert.Equal("10个修为盲袋", card.Require("标题").GetComponent<Label>().Text);
        var lines = card.Require("列表");
        Assert.Equal(names, Enumerable.Range(0, lines.ChildCount).Select(i => lines.GetChild(i).GetComponent<Label>().Text));
        // Tier 6 is the highest among the ten pills, and also the tier of the last one drawn.
        Assert.Equal(Theme.Tier(6), card.GetComponent<Image>().Border);

        // The card shows over the advert's panel; the ten toasts come out, in draw order, as soon as it closes,
        // as many at a time as their lane holds, and the card stays clear of every one.
        D.Click("广告/面板/关闭");
        var seen = new List<string>();
        var toasts = Game.Scene.Require("提示");
        // The limit of 1200 frames keeps a stuck toast from looping forever. Normally the loop
        // ends once ten texts have been seen and the lane is empty, so overlap is checked until
        // the last toast has gone.
        for (int frame = 0; frame < 60 * 20 && (seen.Count < 10 || toasts.ChildCount > 0); frame++)
        {
            D.Step();
            // The rectangles compared below are computed by the layout, so it is brought up to
            // date after the frame's changes.
            Game.Scene.UpdateLayout();
            // A toast stays up for many frames; recording a text at its first sighting keeps the
            // list in order of appearance.
            foreach (var text in 提示()) if (!seen.Contains(text)) seen.Add(text);
            // The card may expire before the last toasts do, and then there is nothing left to
            // compare.
            if (M.揭示卡 is not { } shown) continue;
            var c = shown.Rect.Computed;
            Assert.True(c.X >= 0 && c.Right <= 1920 && c.Y >= 0 && c.Bottom <= 1080, $"the card {c} leaves the screen");
            for (int i = 0; i < toasts.ChildCount; i++)
            {
                var t = toasts.GetChild(i).Rect.Computed;
                // Two rectangles are apart when one lies wholly to one side of the other. Touching
                // edges pass: a card ending at x = 900 beside a toast starting at 900 is no
                // overlap.
                Assert.True(c.X >= t.Right || c.Right <= t.X || c.Y >= t.Bottom || c.Bottom <= t.Y, $"the card {c} covers toast {i} at {t}");
            }
        }
        Assert.Equal(names.Select(n => $"打开后获得{n}*1"), seen);
        Assert.Null(M.揭示卡);
    }

    [Fact]
    public void The_card_of_ten_bags_stays_three_seconds()
    {
        R.Float(0f, 0.06f, 0.2f, 0.3f, 0.45f, 0.6f, 0.75f, 0.85f, 0.92f, 1f);
        W.gg.播放广告(5);
        W.gg.发放奖励();
        // The two runs bracket the duration: still shown at 2.9 seconds, gone by 3.1.
        D.Run(2.9f);
        Assert.NotNull(M.揭示卡);
        D.Run(0.2f);
        Assert.Null(M.揭示卡);
    }

    [Fact]
    public void A_draw_that_finds_the_ring_full_is_sold_and_the_opening_is_still_announced()
    {
        装满背包();
        // A copy of the pairs, so that the comparison afterwards is against the state before the
        // purchase.
        var before = W.背包.ToList();
        var c = 候选(1, 3);
        int i = c.FindIndex(w => w.阶级 == 3);
        W.dw.灵石 = 500;
        // The first number picks the tier-3 item, the second is the price it is sold off at, here
        // its lowest.
        R.Int(i).Int(c[i].最低价);
        M.打开盲袋();
        D.Click(列表 + "普通");

        Assert.Equal(before, W.背包.ToList());
        // The 500 stones paid for the bag exactly, so what remains is the sale price alone.
        Assert.Equal(c[i].最低价, W.dw.灵石);
        Assert.Equal(new[] { $"打开后获得{c[i].名称}*1", $"背包已满,多余物品已被低价({c[i].最低价}灵石)处理" }, 提示());
        Assert.True(File.Exists(存档));
    }

    [Fact]
    public void The_reveal_card_shows_the_item_in_its_tier_colour_for_a_moment()
    {
        var c = 候选(7, 11);
        // Tier 9 avoids the redraw that a tier-11 item would trigger, so one scripted index is
        // enough.
        int i = c.FindIndex(w => w.阶级 == 9);
        R.Int(i);
        W.gg.播放广告(7);
        W.gg.发放奖励();
        D.Step();

        var card = M.揭示卡;
        Assert.True(card.ActiveInHierarchy);
        var name = card.Require("名称").GetComponent<Label>();
        Assert.Equal(c[i].名称, name.Text);
        Assert.Equal(Theme.Tier(9), name.Color);
        Assert.Equal(Theme.Tier(9), card.GetComponent<Image>().Border);
        // The list part belongs to the card for several bags and stays hidden for a single item.
        Assert.False(card.Require("列表").ActiveSelf);

        D.Run(1.5f);
        Assert.NotNull(M.揭示卡);
        D.Run(0.5f);
        Assert.Null(M.揭示卡);
    }
    [Fact]
    public void A_bag_can_be_bought_through_the_card_of_the_last_one_whose_card_it_replaces()
    {
        M.打开盲袋();
        W.dw.灵石 = 20000;
        var c = 候选(3, 5);
        // Index 0 belongs to the first bag's draw. The second bag's index is queued after that one
        // has been consumed.
        R.Int(0);
        D.Click(列表 + "普通");
        var first = M.揭示卡;
        D.Step();
        // The card lies over the middle bags, yet the click reaches the bag under it.
        R.Int(c.Count - 1);
        D.Click(列表 + "高级");
        D.Step();
        // The old card is destroyed by the new purchase, well before its own time would have run
        // out.
        Assert.True(first.IsDestroyed);
        Assert.Equal(c[^1].名称, M.揭示卡.Require("名称").GetComponent<Label>().Text);
        Assert.Equal(20000 - 500 - 10000, W.dw.灵石);
    }

    [Fact]
    public void The_bag_page_allocates_nothing_per_frame_with_a_reveal_card_on_show_and_after_it()
    {
        // Enough for one ordinary bag at 500, and set before the page opens.
        W.dw.灵石 = 1000;
        D.Click("游戏首页/地图/商铺/按钮/盲袋");
        D.Click(列表 + "普通");
        // Once the price has rolled off the stones count.
        D.Run(状态栏.滚动时长);
        D.Step(frames: 10);
        Assert.NotNull(M.揭示卡);
        // Only 20 frames are measured so that the card is still up throughout; the later
        // measurement, with no card to outlast, takes 120.
        Assert.Equal(0, Allocations.Of(() => D.Step(frames: 20), attempts: 3));

        D.Run(2f);
        Assert.Null(M.揭示卡);
        Assert.Equal(0, Allocations.Of(() => D.Step(frames: 120)));
    }

    [Fact]
    public void The_bag_page_shows_the_players_stones_as_they_change()
    {
        D.Click("游戏首页/地图/商铺/按钮/盲袋");
        D.Step();
        Assert.Equal("灵石：3000", D.Text("盲袋/盲袋背景/灵石"));
        D.Click(列表 + "普通");
        D.Step();
        // One frame after the purchase the page already shows the final total, 3000 − 500.
        Assert.Equal("灵石：2500", D.Text("盲袋/盲袋背景/灵石"));
    }
}
