/*
 * Plays robbery encounters from the first cast to release or battle, with each random draw queued
 * in R beforehand. 遇敌 queues the enemy's rolls, meets the villain and steps a frame; clicks on the
 * answers then move the dialogue from one demand to the next. The stones must be set before 遇敌,
 * because the helper picks the row of the realm rules from the current amount. An R.Pending of
 * zero shows that the game took exactly the queued draws.
 */
using Xianpai.Platform;

namespace Xianpai.Tests.打架;

/// <summary>Fishing, the enemy and villain of an encounter, and the robbery dialogue answer by answer.</summary>
public class 对话Tests : 打架测试
{
    /// <summary>
    /// Reads the label anew on each use, so it follows the dialogue after each click.
    /// </summary>
    private string 台词 => D.Text(对话 + "/坏人/对话");

    /// <summary>
    /// The bound belongs to the robber: 0.31 leaves the player fishing and 0.3 does not.
    /// </summary>
    [Fact]
    public void A_fishing_draw_of_exactly_0_3_brings_a_robber_and_every_attempt_costs_a_month()
    {
        int 年龄 = W.dw.年龄;
        R.Float(0.31f);
        D.Click("游戏首页/地图/游历/按钮/钓鱼");
        Assert.Equal(年龄 + 1, W.dw.年龄);
        Assert.True(D.Shown("打架/钓鱼"));
        Assert.False(D.Shown(对话));

        // The fishing draw must be queued ahead of the enemy's rolls, because the game decides on
        // a robber before it builds one.
        R.Float(0.3f);
        安排敌人();
        D.Click("打架/钓鱼/面板/再钓");
        Assert.Equal(年龄 + 2, W.dw.年龄);
        Assert.False(D.Shown("打架/钓鱼"));
        Assert.True(D.Shown(对话));
        Assert.Equal(页.敌人音效.文本[0], 台词);
        // One fishing draw and five enemy draws were queued, and none may be left over.
        Assert.Equal(0, R.Pending);
    }

    [Fact]
    public void Giving_up_fishing_closes_the_page_without_another_month()
    {
        int 年龄 = W.dw.年龄;
        R.Float(1f);
        D.Click("游戏首页/地图/游历/按钮/钓鱼");
        D.Click("打架/钓鱼/面板/收竿");
        Assert.False(D.Shown("打架"));
        Assert.Equal(年龄 + 1, W.dw.年龄);
    }

    // answer, demand, draw (NaN: none), stones taken, outcome: "next" the next demand, "go" let go, "attack6"/"attack7" with that slot
    [Theory]
    [InlineData("给钱", 0, 0.8f, 500, "next")]
    [InlineData("给钱", 0, 0.81f, 500, "attack7")]
    [InlineData("给钱", 3, 0.8f, 6800, "next")]
    [InlineData("给钱", 3, 0.81f, 6800, "attack7")]
    [InlineData("给钱", 4, 0.8f, 0, "attack7")]
    [InlineData("给钱", 4, 0.81f, 0, "go")]
    [InlineData("多给", 0, 0.8f, 1500, "next")]
    [InlineData("多给", 0, 0.81f, 1500, "go")]
    [InlineData("多给", 3, 0.8f, 7800, "next")]
    [InlineData("多给", 3, 0.81f, 7800, "go")]
    [InlineData("不给", 0, float.NaN, 0, "attack6")]
    [InlineData("不给", 4, float.NaN, 0, "attack6")]
    public void Each_answer_takes_its_stones_and_leads_where_the_villain_decides(string 回答, int v, float u, int 付出, string 结局)
    {
        // Covers the dearest row, 7800 stones, so affordability cannot hide an answer here.
        W.dw.灵石 = 20000;
        遇敌();
        // Jumps straight to demand v with a chance of 0.8, so later demands are tested without
        // paying the earlier ones.
        页.更新抢劫页面(v, 0.8f, true);
        // A refusal takes no draw; one queued for it would stay pending and fail the count below.
        if (!float.IsNaN(u)) R.Float(u);
        D.Click(对话 + "/玩家回答/" + 回答);
        Assert.Equal(20000 - 付出, W.dw.灵石);
        Assert.Equal(0, R.Pending);
        // Stones handed over land with a dull knock; an answer that pays nothing only clicks.
        Assert.Equal(付出 > 0 ? "素材/闷响" : "素材/点击", _game.Scene.EffectsSource.OneShot.ResourcePath);
        var 音效 = 页.敌人音效;
        switch (结局)
        {
            case "next":
                // Slots 0 to 4 of the text and voice arrays hold the demands, 5 the release, 6 the
                // attack after a refusal and 7 the attack after an answer of payment.
                Assert.Equal(音效.文本[v + 1], 台词);
                Assert.Same(音效.配音[v + 1], 语音.Clip);
                Assert.True(D.Shown(不给));
                Assert.False(D.Shown(挡板));
                break;
            case "go":
                Assert.Equal(音效.文本[5], 台词);
                Assert.Same(音效.配音[5], 语音.Clip);
                D.Click(挡板);
                Assert.False(D.Shown("打架"));
                break;
            default:
                int slot = 结局 == "attack6" ? 6 : 7;
                Assert.Equal(音效.文本[slot], 台词);
                Assert.Same(音效.配音[slot], 语音.Clip);
                // With the answers gone, tapping the screen cover is the way on, and it leads to
                // the battle instead of closing the page.
                Assert.False(D.Shown(给钱) || D.Shown(多给) || D.Shown(不给));
                D.Click(挡板);
                Assert.True(D.Shown("打架/打架场景"));
                Assert.False(D.Shown(对话));
                break;
        }
    }

    [Fact]
    public void Paying_more_lowers_the_next_demands_chance_to_0_6_and_paying_as_asked_restores_0_8()
    {
        W.dw.灵石 = 50000;
        遇敌();
        R.Float(0.8f);
        D.Click(多给);
        Assert.Equal(页.敌人音效.文本[1], 台词);
        // Now f = 0.6: a draw of 0.7 is no longer a further demand but a release.
        R.Float(0.7f);
        D.Click(多给);
        Assert.Equal(页.敌人音效.文本[5], 台词);
        D.Click(挡板);

        遇敌();
        // The first draw continues at the opening chance of 0.8. The second equals the lowered 0.6
        // and still continues, so this bound is inclusive as well.
        R.Float(0.8f, 0.6f);
        D.Click(多给);
        D.Click(给钱);
        Assert.Equal(页.敌人音效.文本[2], 台词);
        // Paying as asked continues with 0.8 again.
        R.Float(0.8f);
        D.Click(给钱);
        Assert.Equal(页.敌人音效.文本[3], 台词);
    }

    /// <summary>
    /// The four demands are 500, 1500, 3500 and 6800, which add up to 12300; a thousand more on
    /// each makes 16300.
    /// </summary>
    [Theory]
    [InlineData(false, 12300)]
    [InlineData(true, 16300)]
    public void Reaching_the_fifth_demand_costs_every_demand_and_a_thousand_more_each_when_paying_more(bool 多付, int 总额)
    {
        W.dw.灵石 = 20000;
        遇敌();
        for (int v = 0; v < 4; v++)
        {
            // 0.6 continues under both chances, 0.8 after paying as asked and 0.6 after paying
            // more.
            R.Float(0.6f);
            D.Click(多付 ? 多给 : 给钱);
        }
        Assert.Equal(20000 - 总额, W.dw.灵石);
        Assert.Equal(页.敌人音效.文本[4], 台词);
        Assert.Equal("悉听尊便", D.Text(给钱 + "/Text"));
        // The fifth demand names no price, so the first answer stays without regard to stones
        // while the larger payment goes.
        Assert.True(D.Shown(给钱));
        Assert.False(D.Shown(多给));
    }

    [Theory]
    [InlineData(499, 0, false, false)]
    [InlineData(500, 0, true, false)]
    [InlineData(1499, 0, true, false)]
    [InlineData(1500, 0, true, true)]
    [InlineData(1500, 1, true, false)]
    [InlineData(2500, 1, true, true)]
    [InlineData(7799, 3, true, false)]
    [InlineData(0, 4, true, false)]
    public void The_paying_answers_are_offered_only_when_affordable(long 灵石, int v, bool 可给, bool 可多给)
    {
        W.dw.灵石 = 灵石;
        遇敌();
        // Redraws the dialogue at demand v, since 遇敌 opens it at the first one. At demand 1 the
        // prices are 1500 and 2500, so 1500 stones offer only the plain payment.
        页.更新抢劫页面(v, 0.8f, true);
        D.Step();
        Assert.Equal(可给, D.Shown(给钱));
        Assert.Equal(可多给, D.Shown(多给));
        Assert.True(D.Shown(不给));
        Assert.Equal("不给", D.Text(不给 + "/Text"));
        if (v < 4)
        {
            Assert.Equal($"给你{页.抢劫金额[v]}灵石", D.Text(给钱 + "/Text"));
            Assert.Equal($"再多给一千：{页.抢劫金额[v] + 1000}灵石", D.Text(多给 + "/Text"));
        }
    }

    [Fact]
    public void The_enemys_realm_follows_the_stones_at_each_bound_and_past_the_last()
    {
        // Each bound is inclusive: wealth equal to a rule's limit stays in that rule and one stone
        // more moves to the next. Past the last limit the last rule holds, up to long.MaxValue.
        var rules = W.境界生成规则;
        int last = rules.Count - 1;
        (long 灵石, int 境界)[] cases =
        {
            (0, 0), (rules[0].对应财富, 0), (rules[0].对应财富 + 1, 1),
            (rules[5].对应财富, 5), (rules[last].对应财富, last), (rules[last].对应财富 + 1, last), (long.MaxValue, last),
        };
        foreach (var (灵石, 境界) in cases)
        {
            W.dw.灵石 = 灵石;
            遇敌();
            Assert.Equal(境界, 页.敌人.jj.索引);
            Assert.Equal($"{页.敌人音效.名字}  {rules[境界].境界名称}", D.Text(对话 + "/坏人/境界"));
            Assert.False(页.敌人.玩家);
        }
    }

    [Fact]
    public void Every_encounter_makes_a_fresh_enemy_at_full_health()
    {
        遇敌();
        var first = 页.敌人;
        first.血量 = 1;
        遇敌();
        Assert.NotSame(first, 页.敌人);
        Assert.Equal(页.敌人.血量上限, 页.敌人.血量);
        // Without this, a maximum of 1 would let the health left over from the first enemy pass as
        // full.
        Assert.True(页.敌人.血量上限 > 1);
    }

    [Fact]
    public void Two_villains_show_the_first_picture_and_the_others_the_second()
    {
        for (int i = 0; i < W.坏人列表.Count; i++)
        {
            遇敌(i);
            string 图 = W.坏人列表[i] is "嘟嘟配音" or "阿月配音" ? "素材/1" : "素材/坏人";
            Assert.Equal(图, _game.Scene.Require(对话 + "/坏人").RequireComponent<Image>().Picture.ResourcePath);
        }
        // These two names make sure that both pictures were really checked in the loop.
        Assert.Contains("嘟嘟配音", W.坏人列表);
        Assert.Contains("黑风配音", W.坏人列表);
    }

    [Fact]
    public void A_missing_clip_leaves_the_line_shown_and_the_dialogue_going()
    {
        遇敌();
        // Slot 6 is the line spoken on refusal, so the click below meets the missing clip. The
        // source must then hold no clip, not the one of the previous line.
        页.敌人音效.配音[6] = null;
        D.Click(不给);
        Assert.Equal(页.敌人音效.文本[6], 台词);
        Assert.Null(语音.Clip);
        D.Click(挡板);
        Assert.True(D.Shown("打架/打架场景"));
    }
}
