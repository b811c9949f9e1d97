/*
 * Redeems gift codes by clicks and typing in a headless game, then checks the reply, the player's
 * goods and the stored preferences. 兑换 makes one whole visit to the page and hands back the last
 * thing the game said, while 快照 freezes the state so that a refusal can be shown to change
 * nothing. Games started by 开局 share one data folder, so a second one finds the save of the first
 * unless the test deletes it. They share the clock object too, which lets a test move the date in
 * mid-game.
 */
using Xianpai.Platform;

namespace Xianpai.Tests.礼包;

/// <summary>The six gift codes typed into the gift-code page: each guard, each effect, each message.</summary>
public class 兑换码Tests : IDisposable
{
    private readonly FixedClock _日历 = new(new DateTime(2026, 12, 5, 10, 0, 0));
    private readonly string _data = TempFolder.Create();
    private GameFixture _game;

    /// <summary>
    /// Field initialisers run before the constructor body wherever they stand in the class, so _说过,
    /// declared further down, already exists when 开局 clears it.
    /// </summary>
    public 兑换码Tests() => _game = 开局();
    public void Dispose() { _game.Dispose(); TempFolder.Delete(_data); }

    private GameFixture 开局()
    {
        var game = new GameFixture(_data, o => o.Clock = _日历).StartPlaying();
        _说过.Clear();
        // Listening begins only after StartPlaying, so anything said during the launch is left out
        // of the record.
        game.W.ts.已提示 += _说过.Add;
        return game;
    }

    // What the game said, in order: repeats fold on screen and a full lane makes toasts wait, so the toasts on screen are not the record.
    private readonly List<string> _说过 = new();
    private wj W => _game.W;
    private HeadlessDriver D => _game.Driver;
    private ScriptedRandom R => _game.Random;

    private List<string> 提示() => _说过;

    /// <summary>Opens the page from the front page, types the code and presses the confirm control; returns the toast.</summary>
    private string 兑换(string code)
    {
        D.Click("游戏首页/地图/居所/按钮/兑换码");
        D.Type("兑换码/面板/输入框", code);
        D.Click("兑换码/面板/确定");
        // A gift may say several things, such as a line per unit sold from a full ring; its own
        // reply comes last.
        var m = 提示()[^1];
        D.Click("兑换码/面板/关闭");
        return m;
    }

    /// <summary>
    /// The preferences are joined into one string because a tuple compares its parts with Equals,
    /// and two arrays holding the same numbers would not be equal.
    /// </summary>
    private (long, 物品, int, int, string) 快照() => (W.dw.灵石, W.dw.储物, W.背包.Count, W.笔记词典.Count,
        string.Join(",", new[] { 偏好.好戒指1, 偏好.好戒指2, 偏好.gaypne, 偏好.mivesk, 偏好.pown, 偏好.quom }.Select(Engine.Prefs.Get)));

    /// <summary>
    /// rufocw is left out because it is refused until the first ring is worn. For pown the clock
    /// stands still, so both tries fall on the 5th.
    /// </summary>
    [Theory]
    [InlineData("qemtdk", "无法再次兑换")]
    [InlineData("gaypne", "该礼包无法重复领取")]
    [InlineData("mivesk", "该礼包无法重复领取")]
    [InlineData("quom", "该礼包无法重复领取")]
    [InlineData("pown", "今天已领取活跃礼包")]
    public void Each_code_works_once_and_a_second_time_is_refused_changing_nothing(string code, string refused)
    {
        Assert.NotEqual("请输入正确的兑换码", 兑换(code));
        var before = 快照();
        Assert.Equal(refused, 兑换(code));
        Assert.Equal(before, 快照());
    }

    [Theory]
    [InlineData("qemtdk ")]
    [InlineData(" qemtdk")]
    [InlineData("QEMTDK")]
    [InlineData("Pown")]
    [InlineData("rufocw1")]
    [InlineData("")]
    public void A_code_must_match_exactly(string typed)
    {
        var before = 快照();
        Assert.Equal("请输入正确的兑换码", 兑换(typed));
        Assert.Equal(before, 快照());
    }

    [Fact]
    public void The_second_ring_needs_the_first_and_each_sells_the_old_ring()
    {
        Assert.Equal("请先将纳戒升级为九彩纳戒", 兑换("rufocw"));
        // A refusal must not spend the code: 1 is the unused mark, and the same code works further
        // down.
        Assert.Equal(1, Engine.Prefs.Get(偏好.好戒指2));

        var old = W.dw.储物;
        int low = old.最低价;
        // The refund runs from ⌊0.6 × lowest⌋ to the lowest price itself, since the logged upper
        // bound is exclusive. This scripts the top end.
        R.Int(low);
        Assert.Equal($"九彩纳戒已替换,旧纳戒以{low}灵石价格出售", 兑换("qemtdk"));
        Assert.Same(W.物品大全["九彩纳戒"], W.dw.储物);
        Assert.Equal(3000 + low, W.dw.灵石);
        Assert.Equal($"int[{(int)MathF.Floor(0.6f * low)},{low + 1})={low}", R.Log[^1]);

        // The ring now sold has a lowest price of 25000, so 15000 is the bottom end of its refund.
        R.Int(15000);
        Assert.Equal("宝缘仙戒已替换,旧纳戒以15000灵石价格出售", 兑换("rufocw"));
        Assert.Same(W.物品大全["宝缘仙戒"], W.dw.储物);
        Assert.Equal("int[15000,25001)=15000", R.Log[^1]);
        Assert.Equal(18000 + low, W.dw.灵石);
        Assert.Equal("无法再次兑换", 兑换("rufocw"));
    }

    [Fact]
    public void The_daily_gift_keeps_only_the_day_of_the_month()
    {
        (int y, int m, int d, string msg)[] days =
        {
            (2026, 12, 5, "获得活跃礼包:2000灵石"),
            (2026, 12, 5, "今天已领取活跃礼包"),
            (2027, 1, 5, "今天已领取活跃礼包"),
            (2027, 1, 6, "获得活跃礼包:2000灵石"),
            (2027, 2, 5, "获得活跃礼包:2000灵石"),
        };
        // The code is refused when today's day number equals the stored one: 5 January fails after
        // 5 December, 6 January pays and stores 6, and so 5 February pays again.
        foreach (var (y, m, d, msg) in days)
        {
            _日历.Now = new DateTime(y, m, d, 23, 59, 0);
            Assert.Equal(msg, 兑换("pown"));
        }
        Assert.Equal(3000 + 3 * 2000, W.dw.灵石);
        Assert.Equal(5, Engine.Prefs.Get(偏好.pown));
    }

    [Fact]
    public void The_tier_three_gift_notes_every_tier_three_item_through_the_merge()
    {
        var tier3 = W.物品大全.Values.Where(i => i.阶级 == 3).ToList();
        // With no tier-three note beforehand, the notes found below can only come from the gift.
        Assert.DoesNotContain(tier3, i => W.笔记词典.ContainsKey(笔记考察.笔记键(i)));
        Assert.Equal("你已解锁全部三阶物品信息", 兑换("gaypne"));
        foreach (var i in tier3)
        {
            var n = W.笔记词典[笔记考察.笔记键(i)];
            // The note is a record of its own, so its shifted prices leave the catalogue's
            // untouched. A lowest price of 100 may be noted as anything from 80 to 120.
            Assert.NotSame(i, n);
            Assert.True(n.新物品);
            Assert.InRange(n.最低价, i.最低价 - (int)MathF.Floor(0.2f * i.最低价), i.最低价 + (int)MathF.Floor(0.2f * i.最低价));
        }
    }

    [Fact]
    public void The_tier_five_gift_draws_among_tier_five_items_that_are_not_rings()
    {
        var pool = W.物品大全.Values.Where(i => i.阶级 == 5 && i.类型 != 20).ToList();
        // Scripting the last index checks the pool at its far end: the logged bound must equal its
        // size, and the item won must be its last.
        R.Int(pool.Count - 1);
        var last = pool[^1];
        Assert.Equal($"你获得{last.名称}*1", 兑换("mivesk"));
        Assert.Equal($"int[0,{pool.Count})={pool.Count - 1}", R.Log[^1]);
        Assert.Equal(1, W.背包[last.名称]);
    }

    [Fact]
    public void The_newcomer_pack_into_a_full_ring_sells_what_does_not_fit_and_says_the_same()
    {
        Assert.Equal("你获得新手礼包:1品灵丹*10 1品突破丹*10", 兑换("quom"));
        Assert.Equal((10, 10), (W.背包["1品灵丹"], W.背包["1品突破丹"]));

        // A new life: the gift of the last one was saved with it, so its save goes first.
        _game.Dispose();
        File.Delete(Path.Combine(_data, "kobet.txt"));
        // The backup goes too, as it also belongs to the life being thrown away.
        File.Delete(Path.Combine(_data, "kobet.txt.bak"));
        _game = 开局();
        // Back to the unused mark, so the code can be redeemed again whatever the earlier game
        // left there.
        Engine.Prefs.Set(偏好.quom, 1);
        // Distinct tier-nine names take one slot each until none is free, and neither tier-one
        // pill has a stack to join.
        foreach (var i in W.物品大全.Values.Where(i => i.阶级 == 9).Take(W.dw.储物.格子容量)) W.进入背包(i.名称);
        var full = W.背包.ToList();
        long stones = W.dw.灵石;
        Assert.Equal("你获得新手礼包:1品灵丹*10 1品突破丹*10", 兑换("quom"));
        Assert.Equal(full, W.背包.ToList());
        // Ten units at 13 to 22 stones and ten at 15 to 26 make 280 to 480 in total.
        Assert.InRange(W.dw.灵石 - stones, 10 * 13 + 10 * 15, 10 * 22 + 10 * 26);
        // Every unit sold is told.
        Assert.Equal(21, 提示().Count(t => t.StartsWith("背包已满") || t.StartsWith("你获得新手礼包")));
    }

    [Fact]
    public void A_gift_reaches_the_save_as_it_is_redeemed()
    {
        var file = Path.Combine(_data, "kobet.txt");
        // Starting play writes no save, so the file read next was made by the redemption.
        Assert.False(File.Exists(file));
        兑换("quom");
        Assert.Equal(10, Xianpai.Tests.存档.存档样例.读(File.ReadAllBytes(file)).背包["1品突破丹"]);
        兑换("pown");
        Assert.Equal(5000, Xianpai.Tests.存档.存档样例.读(File.ReadAllBytes(file)).dw.灵石);
        // A second game on the same folder shows that the saved gifts are also what the next
        // launch loads.
        _game.Dispose();
        _game = 开局();
        Assert.Equal(5000, W.dw.灵石);
        Assert.Equal(10, W.背包["1品突破丹"]);
    }

    [Fact]
    public void Opening_empties_the_field_and_enter_redeems_like_the_button()
    {
        D.Click("游戏首页/地图/居所/按钮/兑换码");
        D.Type("兑换码/面板/输入框", "pown");
        // 兑换 is not used here because it presses the button and closes the page, and the text left
        // in the field must be seen first.
        D.Key(EditKey.Enter);
        Assert.Equal("获得活跃礼包:2000灵石", 提示()[^1]);
        Assert.Equal("pown", _game.Scene.Require("兑换码/面板/输入框").GetComponent<InputField>().Text);
        D.Click("兑换码/面板/关闭");
        Assert.False(D.Shown("兑换码"));
        D.Click("游戏首页/地图/居所/按钮/兑换码");
        Assert.Equal("", D.Text("兑换码/面板/输入框"));
    }
}
