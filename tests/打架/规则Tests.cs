
namespace Xianpai.Tests.打架;

/// <summary>Robberies played through the fight's rules alone: no page, no scene, no engine.</summary>
public class 规则Tests
{
    private readonly RulesFixture _f = new();
    private 游戏会话 S => _f.Session;
    private 打架规则 规则 => S.打架;
    private ScriptedRandom 随机 => _f.Random;

    /// <summary>A robber meets a player holding these stones: the realm's rolls at their lower ends, then the villain.</summary>
    private void 遇敌(long 灵石, int 坏人 = 1)
    {
        S.dw.灵石 = 灵石;
        var rules = _f.Data.境界生成规则.Values.ToList();
        var r = rules.FirstOrDefault(x => 灵石 <= x.对应财富) ?? rules[^1];
        随机.Int(r.攻击力1, r.防御力1, r.血量上限1, r.年龄1, 坏人);
        规则.遇到敌人();
        Assert.Equal(0, 随机.Pending);
        Assert.Equal(r.索引, 规则.敌人.jj.索引);
        Assert.Same(_f.Data.坏人配音[_f.Data.坏人列表[坏人]], 规则.敌人音效);
    }

    /// <summary>Both sides' stats for the battle: the enemy's from its realm, the player's from theirs.</summary>
    private void 定属性(int 敌攻, int 敌防, int 敌血, int 我攻, int 我防, int 我血)
    {
        var e = 规则.敌人.jj;
        (e.攻击力, e.防御力, e.血量上限) = (敌攻, 敌防, 敌血);
        规则.敌人.血量 = 敌血;
        var p = S.dw.jj;
        (p.攻击力, p.防御力, p.血量上限) = (我攻, 我防, 我血);
        S.dw.血量 = 我血;
    }

    private void 拒绝并开战()
    {
        Assert.True(规则.拒绝());
        Assert.Equal((打架阶段.收场, 打架规则.拒绝后开打语音, false), (规则.阶段, 规则.语音, 规则.放过));
        Assert.Equal(规则.敌人音效.文本[6], 规则.台词);
        Assert.True(规则.结束对话());
        Assert.Equal(打架阶段.战斗, 规则.阶段);
        Assert.True(规则.劫中);
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.31f, false)]
    public void Each_fishing_attempt_costs_a_month_and_a_draw_up_to_0_3_brings_a_robber(float u, bool 有劫匪)
    {
        int 年龄 = S.dw.年龄;
        随机.Float(u);
        Assert.Equal(有劫匪, 规则.钓鱼());
        Assert.Equal(年龄 + 1, S.dw.年龄);
        // The bite only says a robber comes; the road is held once he is met.
        Assert.False(规则.劫中);
    }

    // the draw at the fifth demand; whether the villain then lets the player go
    [Theory]
    [InlineData(0.8f, false)]
    [InlineData(0.81f, true)]
    public void Paying_every_demand_up_to_the_fifth_costs_12300_and_the_fifth_takes_nothing(float u, bool 放过)
    {
        int 年龄 = S.dw.年龄;
        遇敌(20000);
        Assert.Equal((打架阶段.要钱, 0, 0, 0.8f), (规则.阶段, 规则.要价, 规则.语音, 规则.续要几率));
        Assert.Equal(规则.敌人音效.文本[0], 规则.台词);
        Assert.True(规则.劫中);
        for (int v = 0; v < 4; v++)
        {
            Assert.True(规则.可付钱 && 规则.可多付);
            // A draw equal to the chance still asks again.
            随机.Float(0.8f);
            Assert.True(规则.付钱());
            Assert.Equal((v + 1, v + 1, 0.8f), (规则.要价, 规则.语音, 规则.续要几率));
        }
        Assert.Equal(20000 - (500 + 1500 + 3500 + 6800), S.dw.灵石);
        Assert.Equal(Enumerable.Repeat(声音.损失, 4), _f.Sounds);

        // The fifth demand: paying more is not on offer, paying hands over nothing.
        Assert.True(规则.可付钱);
        Assert.False(规则.可多付);
        Assert.False(规则.多付());
        随机.Float(u);
        Assert.True(规则.付钱());
        Assert.Equal(0, 随机.Pending);
        Assert.Equal(7700, S.dw.灵石);
        Assert.Equal(4, _f.Sounds.Count);
        Assert.Equal((打架阶段.收场, 放过), (规则.阶段, 规则.放过));
        Assert.Equal(放过 ? 打架规则.放过语音 : 打架规则.付钱后开打语音, 规则.语音);
        // The closing line takes no answer.
        Assert.False(规则.付钱() || 规则.拒绝());

        Assert.Equal(!放过, 规则.结束对话());
        Assert.Equal(!放过, 规则.劫中);
        Assert.Equal(放过 ? 打架阶段.无 : 打架阶段.战斗, 规则.阶段);
        Assert.Equal(年龄, S.dw.年龄);
        // Each of the four payments reaches the save at once; the fifth takes nothing.
        Assert.Equal(4, _f.Saves);
        Assert.Empty(_f.Messages);
    }

    [Fact]
    public void A_refusal_leads_to_a_battle_won_with_a_battle_item_its_stones_and_its_loot()
    {
        var 虎力丹 = _f.Data.物品词典["14-1"];
        S.进入背包(虎力丹.名称);
        随机.Float(0.2f);
        Assert.True(规则.钓鱼());
        遇敌(1000);
        // 1000 stones cover the first demand, not a thousand more.
        Assert.True(规则.可付钱);
        Assert.False(规则.可多付);
        Assert.False(规则.多付());
        Assert.Equal(1000, S.dw.灵石);
        拒绝并开战();
        定属性(敌攻: 20, 敌防: 10, 敌血: 100, 我攻: 40, 我防: 10, 我血: 300);

        var 击 = new List<(bool, int)>();
        规则.受击 += (打玩家, 伤害) => 击.Add((打玩家, 伤害));
        Assert.True(规则.战斗中使用(虎力丹));
        Assert.False(S.背包.ContainsKey(虎力丹.名称));
        Assert.Equal(40 + 虎力丹.攻击力, S.dw.攻击力);
        // The month spent fishing was saved, and so is the item used.
        Assert.Equal(2, _f.Saves);
        // None left: nothing is used, nothing saved.
        Assert.False(规则.战斗中使用(虎力丹));
        Assert.Equal(2, _f.Saves);

        int 每击 = 30 + 虎力丹.攻击力;
        int 回合 = (100 + 每击 - 1) / 每击;
        var 候选 = _f.Data.物品大全.Values.Where(w => w.类型 != 物品类型.纳戒 && w.阶级 <= 6).ToList();
        var 战利品 = 候选[^1];
        // The loot draw of tier at most 6, then the last candidate.
        随机.Float(0.6f).Int(候选.Count - 1);
        for (int i = 0; i < 回合; i++) 规则.下一回合();
        Assert.Equal(0, 随机.Pending);

        Assert.Equal(打架阶段.胜利, 规则.阶段);
        Assert.True(规则.劫中);
        Assert.Equal(0, 规则.敌人.血量);
        // The enemy struck back after every strike but the last.
        var 应击 = new List<(bool, int)>();
        for (int i = 0; i < 回合; i++) { 应击.Add((false, 每击)); if (i < 回合 - 1) 应击.Add((true, 10)); }
        Assert.Equal(应击, 击);
        Assert.Equal(300 - (回合 - 1) * 10, S.dw.血量);
        Assert.Equal((0, 0, 0), (S.dw.临时攻击力, S.dw.临时防御力, S.dw.临时血量上限));
        Assert.Equal(100 + (20 + 10) * 10, 规则.所得);
        Assert.Equal(1000 + 400, S.dw.灵石);
        Assert.Equal(1, S.背包[战利品.名称]);
        Assert.Equal(new[] { $"获得战利品{战利品.名称}" }, _f.Messages);
        Assert.Equal(声音.进账, _f.Sounds[^1]);
        // Each round the battle goes on is saved, and the win.
        Assert.Equal(2 + 回合, _f.Saves);

        // The battle is over: a further attack strikes nothing and pays nothing.
        规则.下一回合();
        Assert.Equal((1400L, 2 * 回合 - 1), (S.dw.灵石, 击.Count));

        规则.退出战场();
        Assert.False(规则.劫中);
        Assert.Equal(3 + 回合, _f.Saves);
    }

    [Fact]
    public void A_player_who_cannot_pay_refuses_falls_saves_nothing_and_the_revive_heals_in_full()
    {
        遇敌(100);
        Assert.False(规则.可付钱 || 规则.可多付);
        Assert.False(规则.付钱());
        Assert.Equal(100, S.dw.灵石);
        Assert.Equal(0, 随机.Pending);
        拒绝并开战();
        定属性(敌攻: 600, 敌防: 1000, 敌血: 1000, 我攻: 30, 我防: 10, 我血: 500);
        规则.使用背包道具(2, 7);
        Assert.Equal(37, S.dw.攻击力);
        int 年龄 = S.dw.年龄;

        规则.下一回合();
        Assert.Equal(打架阶段.失败, 规则.阶段);
        Assert.True(规则.劫中);
        Assert.Equal(0, S.dw.血量);
        Assert.Equal(1000, 规则.敌人.血量);
        Assert.Equal((0, 100L, 年龄), (S.dw.临时攻击力, S.dw.灵石, S.dw.年龄));
        Assert.Equal(new[] { 声音.损失 }, _f.Sounds);
        Assert.Empty(_f.Messages);
        Assert.Equal(0, _f.Saves);

        规则.满血复活();
        Assert.Equal(500, S.dw.血量);
        Assert.False(规则.劫中);
        Assert.Equal(1, _f.Saves);
    }
}
