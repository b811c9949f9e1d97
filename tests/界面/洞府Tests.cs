/*
 * Plays the dwelling page in a headless game. xUnit builds a new instance for each test, so each
 * one starts with its own game already in play and Dispose ends it. The usual course is to open
 * the page, write values straight onto the character P, step a frame so the page catches up, then
 * click and read texts or visibility. Where an outcome depends on chance, the random number is
 * scripted before the click or call that draws it.
 */
using Xianpai.Platform;

namespace Xianpai.Tests.界面;

/// <summary>The dwelling: attribute texts, the breakthrough and the storage-ring path.</summary>
public class 洞府Tests : IDisposable
{
    private readonly GameFixture _game = new GameFixture().StartPlaying();
    public void Dispose() => _game.Dispose();
    private wj W => _game.W;
    private dw P => W.dw;
    private HeadlessDriver D => _game.Driver;

    private void 打开洞府()
    {
        D.Click("游戏首页/地图/居所/按钮/洞府");
        D.Step();
    }

    /// <summary>
    /// Keeps the order of 文本数组, which the tests lean on by index: 4 is the spirit stones, 5 the
    /// realm name and 7 the odds.
    /// </summary>
    private string[] 属性文本() => W.j.文本数组.Select(l => l.Text).ToArray();

    [Fact]
    public void The_eight_attribute_texts_show_the_player()
    {
        // Ages are in months: 241 is 20 × 12 + 1, shown as 20岁1月, and 960 is 80 years. Odds of 25
        // out of 100 make 2.5 tenths, which round up to 3成.
        P.年龄 = 241;
        P.jj.年龄上限 = 960;
        P.jj.渡劫把握上限 = 100;
        P.渡劫把握 = 25;
        P.修为 = 12;
        打开洞府();
        Assert.Equal(new[]
        {
            $"攻击力 {P.攻击力}", $"防御力 {P.防御力}", $"血量 {P.血量}/{P.血量上限}", "年龄 20岁1月/80岁0月",
            "灵石 3000", P.jj.境界名称, $"修为 12/{P.jj.修为上限}", "渡劫把握 3成",
        }, 属性文本());
        Assert.True(D.Shown("背包"));
        Assert.Equal($"{P.储物.名称} 0/{P.储物.格子容量}", D.Text("背包/Text"));

        // A later change shows at the next frame.
        P.灵石 = 4321;
        P.渡劫把握 = 4;
        D.Step();
        Assert.Equal("灵石 4321", 属性文本()[4]);
        Assert.Equal("渡劫把握 0成", 属性文本()[7]);
    }

    /// <summary>
    /// The halves tell this rule apart from .NET's default rounding to even, which would turn 2.5
    /// into 2 and 0.5 into 0.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 3)]
    [InlineData(0.49f, 0)]
    [InlineData(0.5f, 1)]
    [InlineData(10f, 10)]
    public void Odds_are_shown_rounded_half_up(float 把握, int 成) => Assert.Equal(成, 家.四舍五入(把握));

    [Fact]
    public void Full_odds_always_break_through_into_a_newly_rolled_realm()
    {
        打开洞府();
        Assert.False(D.Shown("家/属性背景/修为背景/修为/突破"));
        P.修为 = P.jj.修为上限;
        P.渡劫把握 = P.jj.渡劫把握上限;
        D.Step();
        Assert.True(D.Shown("家/属性背景/修为背景/修为/突破"));

        var old = P.jj;
        // A roll of 1 is the hardest one for full odds: the attempt must succeed even when the
        // roll equals the odds.
        _game.Random.Float(1f);
        D.Click("家/属性背景/修为背景/修为/突破");
        Assert.Equal(old.索引 + 1, P.jj.索引);
        Assert.NotSame(old, P.jj);
        Assert.Equal((0, 0), (P.修为, P.渡劫把握));
        Assert.Equal(P.jj.境界名称, 属性文本()[5]);
        Assert.False(D.Shown("家/属性背景/修为背景/修为/突破"));
    }

    [Fact]
    public void A_failed_attempt_costs_the_cultivation_and_keeps_the_tribulation_value()
    {
        打开洞府();
        // Five points over the ceiling show that a failure takes the whole cultivation, surplus
        // included, and that the message names the full amount.
        P.修为 = P.jj.修为上限 + 5;
        P.渡劫把握 = 0;
        D.Step();
        var realm = P.jj;
        _game.Random.Float(0.0001f);
        D.Click("家/属性背景/修为背景/修为/突破");
        D.Click("确认/面板/确定");
        Assert.Same(realm, P.jj);
        Assert.Equal((0, 0), (P.修为, P.渡劫把握));
        Assert.Equal($"突破失败，失去修为{realm.修为上限 + 5}", W.j.突破结果);

        P.修为 = P.jj.修为上限;
        // Half the ceiling gives odds of at most 0.5, integer division rounding down, so the roll
        // of 0.51 just misses. The value must then survive, where a success would set it to zero.
        P.渡劫把握 = P.jj.渡劫把握上限 / 2;
        D.Step();
        _game.Random.Float(0.51f);
        D.Click("家/属性背景/修为背景/修为/突破");
        D.Click("确认/面板/确定");
        Assert.Same(realm, P.jj);
        Assert.Equal(P.jj.渡劫把握上限 / 2, P.渡劫把握);
    }

    /// <summary>
    /// The figure is rounded as on the page (2.5 to 3) until rounding would claim certainty: 9.6
    /// stays 9.6, and 9.99 is cut to 9.9, because 10 would promise a sure success.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, "0")]
    [InlineData(25, 100, "3")]
    [InlineData(96, 100, "9.6")]
    [InlineData(999, 1000, "9.9")]
    public void Short_of_full_odds_the_breakthrough_asks_first_and_a_refusal_changes_nothing(int 值, int 上限, string 成)
    {
        打开洞府();
        P.jj.渡劫把握上限 = 上限;
        P.渡劫把握 = 值;
        P.修为 = P.jj.修为上限;
        D.Step();
        D.Click("家/属性背景/修为背景/修为/突破");
        Assert.True(D.Shown("确认"));
        Assert.Equal($"渡劫把握{成}成，失败将失去全部修为", D.Text("确认/面板/说明"));
        Assert.Equal(P.jj.修为上限, P.修为);

        // Esc and the second button both leave everything as it was.
        D.Back();
        Assert.False(D.Shown("确认"));
        D.Click("家/属性背景/修为背景/修为/突破");
        D.Click("确认/面板/取消");
        Assert.Equal((P.jj.修为上限, 值), (P.修为, P.渡劫把握));
        Assert.True(D.Shown("家/属性背景/修为背景/修为/突破"));
        Assert.Null(W.j.突破结果);
    }

    [Fact]
    public void A_success_shows_the_new_realm_for_a_moment_and_takes_no_click()
    {
        打开洞府();
        P.修为 = P.jj.修为上限;
        P.渡劫把握 = P.jj.渡劫把握上限;
        D.Step();
        _game.Random.Float(1f);
        D.Click("家/属性背景/修为背景/修为/突破");
        Assert.False(D.Shown("确认"));
        Assert.Equal($"突破成功，晋入{P.jj.境界名称}", W.j.突破结果);
        var 结果 = _game.Scene.Require("家/突破结果/Text").GetComponent<Label>();
        // Taken straight after the click, so the size half a second later has something to be
        // measured against.
        float 初 = 结果.FontSize;
        D.Run(0.5f);
        Assert.True(结果.FontSize > 初);
        // The controls under it still answer.
        var c = _game.Scene.Require("家/突破结果").Rect.Computed.Centre;
        Assert.DoesNotContain("突破结果", _game.Scene.HitTest(c.X, c.Y)?.Path ?? "");
        D.Run(3f);
        Assert.Null(W.j.突破结果);
    }

    [Fact]
    public void The_cultivation_bar_and_the_age_bar_line_up()
    {
        打开洞府();
        D.Step();
        var 年龄 = _game.Scene.Require("家/属性背景/属性/年龄/进度").Rect.Computed;
        var 修为 = _game.Scene.Require("家/属性背景/修为背景/修为/进度").Rect.Computed;
        Assert.Equal((年龄.X, 年龄.W, 年龄.H), (修为.X, 修为.W, 修为.H));
        // The breakthrough button, when shown, sits clear of the bar.
        P.修为 = P.jj.修为上限;
        D.Step(frames: 2);
        var 按钮 = _game.Scene.Require("家/属性背景/修为背景/修为/突破").Rect.Computed;
        Assert.True(按钮.Y + 按钮.H <= 修为.Y);
    }

    [Fact]
    public void Breaking_through_the_last_realm_clears_the_game_and_keeps_the_realm()
    {
        打开洞府();
        // The last generation rule has no successor, so a success has no next realm to roll: the
        // ending opens and the same realm object stays.
        P.jj = new 境界(W.境界生成规则[W.境界生成规则.Count - 1]);
        var last = P.jj;
        P.修为 = last.修为上限;
        P.渡劫把握 = last.渡劫把握上限;
        D.Step();
        _game.Random.Float(0.3f);
        D.Click("家/属性背景/修为背景/修为/突破");
        Assert.True(D.Shown("通关"));
        Assert.Same(last, P.jj);
        Assert.Equal((0, 0), (P.修为, P.渡劫把握));

        // A moment of ceremony: the way on appears only once the title has grown and the life is told.
        Assert.False(D.Shown("通关/面板/继续"));
        // Esc must not skip the ceremony: no way on is offered yet, so the page stays.
        D.Back();
        Assert.True(D.Shown("通关"));
        D.Run(1f);
        Assert.StartsWith(last.境界名称 + " · 享年", D.Text("通关/面板/生平"));
        Assert.True(_game.Scene.Require("通关/光环").Rect.Computed.W > 600);
        D.Run(1f);
        D.Click("通关/面板/继续");
        Assert.False(D.Shown("通关"));
        Assert.True(W.yxz);
        Assert.True(W.yxz);
    }

    [Fact]
    public void The_ring_path_goes_to_tier_11_then_after_ten_refinings_to_tier_12_and_stops()
    {
        打开洞府();
        Assert.Equal("还需1次", D.Text("家/Panel/升级纳戒/升级次数"));
        var start = P.储物;
        var tier11 = W.物品大全.Values.First(i => i.类型 == 20 && i.阶级 == 11);
        // The old ring's sale price is scripted to 60% of its lowest price, rounded down, so the
        // stones must come to exactly 3000 + lo.
        int lo = (int)MathF.Floor(start.最低价 * 0.6f);
        _game.Random.Int(lo);
        W.j.升级更新纳戒();
        Assert.Same(tier11, P.储物);
        Assert.Equal(3000 + lo, P.灵石);
        Assert.Equal(10, Engine.Prefs.Get(偏好.升级纳戒所需次数));
        Assert.Equal("还需10次", D.Text("家/Panel/升级纳戒/升级次数"));
        // Read the toasts as they come: a burst longer than the canvas holds sends the oldest off early.
        Assert.Contains($"旧纳戒无法放入新纳戒，已{lo}灵石处理", 提示());
        Assert.Contains($"纳戒已升级为{tier11.名称}", 提示());

        // The counter starts at 10, so nine calls bring it to 1 with the ring unchanged; the
        // tenth, after the loop, swaps in tier 12 and leaves -1, the mark that no upgrade remains.
        for (int i = 9; i >= 1; i--)
        {
            W.j.升级更新纳戒();
            if (i == 9) Assert.Contains("距离纳戒升级还差9次炼制", 提示());
            Assert.Equal(i, Engine.Prefs.Get(偏好.升级纳戒所需次数));
            Assert.Same(tier11, P.储物);
        }
        W.j.升级更新纳戒();
        Assert.Equal(12, P.储物.阶级);
        Assert.Equal(-1, Engine.Prefs.Get(偏好.升级纳戒所需次数));
        Assert.Equal("纳戒等级已满", D.Text("家/Panel/升级纳戒/升级次数"));
    }

    private List<string> 提示() => _game.Toasts();

    [Fact]
    public void With_no_next_ring_the_old_ring_stays_and_the_counter_says_so()
    {
        P.储物 = W.物品大全["九彩纳戒"];
        // One refining left makes the next call the one that would upgrade; finding no higher
        // ring, it must leave the old one in place and still end at -1.
        Engine.Prefs.Set(偏好.升级纳戒所需次数, 1);
        W.j.升级更新纳戒();
        Assert.Same(W.物品大全["九彩纳戒"], P.储物);
        Assert.Equal(-1, Engine.Prefs.Get(偏好.升级纳戒所需次数));
    }

    [Fact]
    public void Closing_the_dwelling_closes_the_inventory_and_saves()
    {
        打开洞府();
        D.Click("家/关闭");
        Assert.False(D.Shown("家"));
        Assert.False(D.Shown("背包"));
        Assert.True(File.Exists(Path.Combine(_game.DataDir, "kobet.txt")));
    }
}
