/*
 * Drives the auction screens through a headless driver and compares what they show with the
 * auction state in Pm and the inventory and item table in W. A test usually enters a hall with 入场,
 * which gives fresh seats and an empty lot list, then may consign items and click through to the
 * floor, where the ten lots are made; 上场 goes to the floor in one call. Scripted draws in _场.R
 * must be queued before the action that consumes them. xUnit builds a new instance for each test
 * case, so edits to the item table or inventory do not leak into the next one.
 */
using Xianpai.Platform;

namespace Xianpai.Tests.拍卖;

/// <summary>The five halls, the ten lots drawn for an auction, consignment into them, the shuffle and the opening price.</summary>
public class 拍卖行Tests : IDisposable
{
    private readonly 拍卖场 _场 = new();
    public void Dispose() => _场.Dispose();
    private global::拍卖 Pm => _场.Pm;
    private wj W => _场.W;
    private HeadlessDriver D => _场.D;

    /// <summary>
    /// Both tier bounds are inclusive and neighbouring halls share one, so tier 3 belongs to hall 0
    /// (1–3) as well as hall 1 (3–5).
    /// </summary>
    [Theory]
    [InlineData(0, 1, 3, "本低级拍卖场只会出现1-3阶的排品，想挂拍 也只支持1-3阶的物品。")]
    [InlineData(1, 3, 5, "本中级拍卖场只会出现3-5阶的排品，想挂拍 也只支持3-5阶的物品。")]
    [InlineData(2, 5, 7, "本高级拍卖场只会出现5-7阶的排品，想挂拍 也只支持5-7阶的物品。")]
    [InlineData(3, 7, 9, "本紫晶拍卖场只会出现7-9阶的排品，想挂拍 也只支持7-9阶的物品。")]
    [InlineData(4, 9, 10, "本皇家拍卖场只会出现9-10阶的排品，想挂拍 也只支持9-10阶的物品。")]
    public void Each_hall_button_opens_its_notice_and_its_pool_holds_exactly_its_tiers(int v, int lo, int hi, string notice)
    {
        _场.入场(v);
        Assert.True(D.Shown("拍卖/拍卖进场"));
        Assert.Equal(notice, D.Text("拍卖/拍卖进场/背景/Text"));
        Assert.Equal((lo, hi), (Pm.拍卖池最小阶, Pm.拍卖池最大阶));

        var pool = Pm.生成拍卖物品池();
        Assert.Equal(Enumerable.Range(lo, hi - lo + 1), pool.Select(p => p.阶级).Distinct().Order());
        // The table's own records, in the table's order.
        var expected = W.物品词典.Values.Where(p => p.阶级 >= lo && p.阶级 <= hi).ToList();
        // Zip stops at the shorter list, so without equal counts a pool missing its last items
        // would still pass the pairwise check.
        Assert.Equal(expected.Count, pool.Count);
        Assert.All(pool.Zip(expected), pair => Assert.Same(pair.Second, pair.First));

        Assert.Equal(30, Pm.买家列表.Count);
        Assert.Same(Pm.买家列表[4], Pm.玩家竞拍位);
        Assert.Equal(new[] { 4 }, Pm.买家列表.Select((s, i) => (s, i)).Where(p => p.s.玩家).Select(p => p.i));
        // Seats run six to a row: index 4 is row 0, column 4, and index 29 = 4 × 6 + 5 is row 4,
        // column 5.
        Assert.Equal((0, 4, 5), (Pm.玩家竞拍位.x, Pm.玩家竞拍位.y, Pm.玩家竞拍位.索引));
        // 5 × row + column + 1: the numbers overlap between rows; no rule reads them.
        Assert.Equal((4, 5, 26), (Pm.买家列表[29].x, Pm.买家列表[29].y, Pm.买家列表[29].索引));
    }

    /// <summary>
    /// Adds n units of each table item and returns the names in argument order, because the
    /// inventory is keyed by name and not by table key.
    /// </summary>
    private string[] 放入背包(params (string key, int n)[] items)
    {
        var names = new List<string>();
        foreach (var (key, n) in items)
        {
            var name = W.物品词典[key].名称;
            for (int i = 0; i < n; i++) W.进入背包(name);
            names.Add(name);
        }
        return names.ToArray();
    }

    /// <summary>
    /// Finds the row by its label, since the click path needs a child index. A click toggles the
    /// choice, so a second call with the same name takes it back. A missing row throws here instead
    /// of failing later as a wrong lot count.
    /// </summary>
    private void 点挂拍行(string name)
    {
        var content = D.Object("拍卖/挂拍/背景/挂拍背景/背包物品/Viewport/Content");
        for (int i = 0; i < content.ChildCount; i++)
        {
            if (content.GetChild(i).Require("Text").RequireComponent<Label>().Text != name) continue;
            D.Click($"拍卖/挂拍/背景/挂拍背景/背包物品/Viewport/Content/#{i}/点击覆盖");
            return;
        }
        throw new InvalidOperationException($"no consign row for {name}");
    }

    private void 打开挂拍()
    {
        D.Click("拍卖/拍卖进场/背景/挂拍");
        D.Step();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void The_floor_holds_ten_lots_and_takes_one_unit_of_each_consigned_item_when_entered(int k)
    {
        // The first item is held three times; each of the others once.
        var names = 放入背包(("1-1", 3), ("2-1", 1), ("3-2", 1), ("4-2", 1), ("5-3", 1));
        _场.入场(0);
        打开挂拍();
        foreach (var n in names.Take(k)) 点挂拍行(n);
        // Choosing takes nothing yet.
        Assert.Equal(3, W.背包[names[0]]);
        Assert.Equal(5, W.背包.Count);

        D.Click("拍卖/挂拍/背景/进场");
        Assert.True(D.Shown("拍卖/拍卖场"));
        Assert.Equal(10, Pm.拍卖物品列表.Count);
        var mine = Pm.拍卖物品列表.Where(l => l.属于玩家拍品).ToList();
        // Both sides are sorted because a consigned lot may stand anywhere among the ten.
        Assert.Equal(names.Take(k).Order(), mine.Select(l => l.物品.名称).Order());
        // A consigned lot is a copy, never the catalogue's record; a drawn lot is the table's own.
        Assert.All(mine, l => { Assert.NotSame(W.物品大全[l.物品.名称], l.物品); Assert.False(l.物品.新物品); });
        var drawn = Pm.拍卖物品列表.Where(l => !l.属于玩家拍品).ToList();
        Assert.Equal(10 - k, drawn.Count);
        Assert.Equal(10 - k, drawn.Select(l => l.物品).Distinct().Count());
        Assert.All(drawn, l => Assert.Same(W.物品大全[l.物品.名称], l.物品));

        if (k > 0) Assert.Equal(2, W.背包[names[0]]);
        // An item held once loses its key when its unit is taken. With k = 2, names[1] is gone and
        // names[2] to names[4] remain; names[0], held three times, is checked by count above.
        for (int i = 1; i < names.Length; i++) Assert.Equal(i >= k, W.背包.ContainsKey(names[i]));
        Assert.Equal(0, Pm.拍卖品索引);
        Assert.True(Pm.拍卖中);
    }

    [Fact]
    public void Entering_a_hall_again_forgets_the_consignment_and_takes_nothing()
    {
        var names = 放入背包(("1-1", 1), ("2-1", 1));
        _场.入场(0);
        打开挂拍();
        点挂拍行(names[0]);
        点挂拍行(names[1]);
        Assert.Equal(2, Pm.挂拍物品名称.Count);
        D.Back();
        Assert.False(D.Shown("拍卖"));

        _场.上场(0);
        Assert.Empty(Pm.挂拍物品名称);
        Assert.DoesNotContain(Pm.拍卖物品列表, l => l.属于玩家拍品);
        Assert.Equal(1, W.背包[names[0]]);
        Assert.Equal(1, W.背包[names[1]]);
    }

    [Fact]
    public void The_last_auctions_lots_and_seats_are_dropped_at_the_next_hall_entry()
    {
        _场.上场(0);
        var lots = Pm.拍卖物品列表;
        var seats = Pm.买家列表;
        // Marks a seat in the old list, so that seats carried over into the next hall would show
        // up below.
        Pm.买家列表[0].放弃 = true;
        Pm.提前离场();
        _场.R.Float(1f); // no robber on the way out
        D.Click("拍卖/拍卖结束/背景/关闭");
        _场.入场(1);
        Assert.NotSame(lots, Pm.拍卖物品列表);
        Assert.Empty(Pm.拍卖物品列表);
        Assert.NotSame(seats, Pm.买家列表);
        Assert.DoesNotContain(Pm.买家列表, s => s.放弃);
    }

    [Theory]
    [InlineData(100, 80f, 80)]
    [InlineData(100, 100f, 100)]
    [InlineData(100, 93.99f, 93)]
    [InlineData(0, 0f, 0)]
    public void A_lot_opens_at_the_floor_of_a_draw_from_eighty_to_a_hundred_percent_of_the_lowest_price(int L, float draw, long price)
    {
        _场.R.Float(draw);
        var lot = new global::拍卖品(拍卖场.物件(L, 2 * L), true);
        Assert.Equal(price, lot.起拍价);
        Assert.Equal(price, lot.竞拍价);
        Assert.True(lot.属于玩家拍品);
        Assert.False(lot.被玩家拍走 || lot.流拍 || lot.参与拍卖);
        // The single log entry shows that building a lot draws once, and with which bounds: for L
        // = 100 the range is 80 to 100, and a draw of 93.99 opens at 93.
        Assert.Equal($"float[{0.8f * L},{(float)L}]={draw}", Assert.Single(_场.R.Log));
    }

    [Fact]
    public void The_shuffle_swaps_each_lot_in_turn_with_a_drawn_one()
    {
        _场.上场(0);
        var before = Pm.拍卖物品列表.ToList();
        // One draw per position, taken from the whole list and not just the part still ahead: the
        // last position draws 0.
        _场.R.Int(9, 0, 2, 3, 4, 5, 6, 7, 8, 0);
        Pm.打乱拍卖物品();
        // 0↔9, then 1↔0, then 2…8 each with itself, then 9↔0.
        var expected = new[] { before[0], before[9], before[2], before[3], before[4], before[5], before[6], before[7], before[8], before[1] };
        Assert.Equal(expected, Pm.拍卖物品列表);
        Assert.Equal(0, _场.R.Pending);
    }

    /// <summary>Leaves only the first n table items of the low hall's tiers in the item table.</summary>
    private List<物品> 只留(int n)
    {
        var keep = W.物品词典.Where(p => p.Value.阶级 <= 3).Take(n).Select(p => p.Key).ToHashSet();
        // The keys are copied first because the loop removes entries from the dictionary it walks.
        foreach (var key in W.物品词典.Keys.ToList())
            if (W.物品词典[key].阶级 <= 3 && !keep.Contains(key)) W.物品词典.Remove(key);
        return W.物品词典.Values.Where(p => p.阶级 <= 3).ToList();
    }

    /// <summary>
    /// With n = 3 and k = 0, ten draws over three items give counts of 4, 3 and 3. With n = 7 and k
    /// = 5, only five draws remain, so five items come once and two not at all; the spread is still
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(10, 0)]
    [InlineData(3, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 5)]
    [InlineData(7, 5)]
    public void A_band_too_small_for_its_lots_draws_each_item_once_before_any_comes_again(int n, int k)
    {
        // The inventory is filled before the table is cut, since 放入背包 looks names up in 物品词典 and
        // would throw on a removed key.
        var names = 放入背包(("1-1", 1), ("2-1", 1), ("3-2", 1), ("4-2", 1), ("5-3", 1));
        var band = 只留(n);
        _场.入场(0);
        打开挂拍();
        foreach (var name in names.Take(k)) 点挂拍行(name);
        D.Click("拍卖/挂拍/背景/进场");

        Assert.Equal(10, Pm.拍卖物品列表.Count);
        Assert.Equal(k, Pm.拍卖物品列表.Count(l => l.属于玩家拍品));
        var counts = band.Select(b => Pm.拍卖物品列表.Count(l => !l.属于玩家拍品 && ReferenceEquals(l.物品, b))).ToList();
        Assert.Equal(10 - k, counts.Sum());
        // Draws without repeats until the band is used up, then again from the whole band.
        Assert.True(counts.Max() - counts.Min() <= 1, string.Join(",", counts));
        Assert.True(Pm.拍卖中);
    }

    [Fact]
    public void A_hall_whose_tiers_hold_no_table_item_stays_shut_and_takes_nothing()
    {
        var names = 放入背包(("1-1", 1));
        只留(0);
        _场.入场(0);
        打开挂拍();
        点挂拍行(names[0]);
        D.Click("拍卖/挂拍/背景/进场");
        Assert.Contains("此拍卖场暂无拍品", _场.提示());
        Assert.True(D.Shown("拍卖/挂拍"));
        Assert.False(D.Shown("拍卖/拍卖场"));
        // The item was already chosen when entry was refused, so this fails if units are taken
        // before the empty pool is noticed.
        Assert.Equal(1, W.背包[names[0]]);
        Assert.Empty(Pm.拍卖物品列表);
    }
}
