/*
 * Starts battles with chosen stats through the base class's 开战 and checks damage, gear wear,
 * battle items, loot and both endings. Calling 页.攻击 makes one side's strike alone, while a click
 * on the attack button plays the exchange and settles the battle if someone falls. R scripts the
 * random draws, which must be queued in the order the rules take them; R.Pending at 0 shows that
 * all were used. W.dw is the player and 页.敌人 the enemy, and the inventory W.背包 holds names with
 * counts.
 */
using Xianpai.Platform;

namespace Xianpai.Tests.打架;

/// <summary>Strikes with the mirror and the shield, worn gear, battle items, the end of a battle and its loot.</summary>
public class 战斗Tests : 打架测试
{
    private SceneObject 行(int i) => _game.Scene.Require("背包/物品栏/Viewport/Content").GetChild(i);

    private void 设法宝(string key, float 属性)
    {
        // The inventory holds only names and counts, so the strength has to be set on the
        // catalogue entry.
        W.物品词典[key].法宝属性 = 属性;
        放入(key);
    }

    // player attack, enemy defence, enemy attack, mirror strength (0: none), damage dealt
    [Theory]
    [InlineData(10, 10, 30, 0f, 0)]
    [InlineData(5, 10, 30, 0f, 0)]
    [InlineData(25, 10, 30, 0f, 15)]
    [InlineData(10, 20, 30, 0.5f, 5)]
    [InlineData(20, 20, 30, 0.5f, 15)]
    [InlineData(20, 20, 31, 0.5f, 15)]
    [InlineData(0, 60, 30, 0.5f, 0)]
    public void The_players_strike_deals_attack_over_defence_plus_the_mirrors_share_of_the_enemys_attack(int 我攻, int 敌防, int 敌攻, float 玉镜, int 伤害)
    {
        开战(敌攻, 敌防, 1000, 我攻: 我攻);
        if (玉镜 > 0) 设法宝("19-1", 玉镜);
        // The mirror's share is added before anything is cut off at 0: attack 10, defence 20 and
        // half of 30 give 10 - 20 + 15 = 5. Half of 31 is 15.5 and is floored to 15, and 0 - 60 +
        // 15 stays at 0 damage.
        页.攻击(W.dw, 页.敌人, true);
        Assert.Equal(1000 - 伤害, 页.敌人.血量);
    }

    // enemy attack, player defence, shield strength (0: none), damage taken
    [Theory]
    [InlineData(17, 10, 0f, 7)]
    [InlineData(17, 10, 0.5f, 3)]
    [InlineData(7, 10, 0.5f, 0)]
    [InlineData(7, 10, 0f, 0)]
    public void The_enemys_strike_is_floored_through_the_shield_and_never_heals(int 敌攻, int 我防, float 护盾, int 伤害)
    {
        开战(敌攻, 0, 1000, 我防: 我防);
        if (护盾 > 0) 设法宝("17-1", 护盾);
        // 17 - 10 = 7 gets through, and the 0.5 shield leaves 3.5, floored to 3. With attack 7 the
        // difference is -3, which counts as 0 and not as healing.
        页.攻击(页.敌人, W.dw, false);
        Assert.Equal(500 - 伤害, W.dw.血量);
        Assert.Equal($"玩家\n生命 {500 - 伤害}/500\n攻击力 50\n防御力 {我防}", D.Text("打架/打架场景/玩家属性背景/Text"));
    }

    [Fact]
    public void An_exchange_is_the_players_strike_then_the_enemys_and_the_labels_follow()
    {
        开战(敌攻: 40, 敌防: 5, 敌血: 300, 我攻: 50, 我防: 10, 我血: 500);
        D.Click(攻击按钮);
        // 300 - (50 - 5) = 255 for the enemy, then 500 - (40 - 10) = 470 for the player.
        Assert.Equal(255, 页.敌人.血量);
        Assert.Equal(470, W.dw.血量);
        Assert.Equal($"{页.敌人音效.名字}\n生命 255/300\n攻击力 40\n防御力 5", D.Text("打架/打架场景/敌人属性背景/Text"));
        Assert.False(D.Shown("战斗结果面板"));
    }

    [Fact]
    public void An_enemy_struck_to_0_never_strikes_back_and_the_victory_pays_and_saves()
    {
        // 45 health is exactly 50 - 5, so the strike lands on 0. The enemy's attack of 400 would
        // show at once in the player's health if it struck back.
        开战(敌攻: 400, 敌防: 5, 敌血: 45, 我攻: 50);
        // 0.5 is the highest loot draw that still gives nothing, so the toast about empty pockets
        // is due.
        R.Float(0.5f);
        long 灵石 = W.dw.灵石;
        D.Click(攻击按钮);
        Assert.Equal(500, W.dw.血量);
        Assert.True(D.Shown("战斗结果面板"));
        Assert.Equal("胜利", D.Text(结果 + "/战斗结果"));
        // The pay is the enemy's maximum health plus ten times its attack and defence: 45 + 4050 =
        // 4095.
        int g = 45 + (400 + 5) * 10;
        Assert.Equal($"搜刮后获得{g}灵石", D.Text(结果 + "/Text"));
        Assert.Equal(灵石 + g, W.dw.灵石);
        Assert.Contains($"{页.敌人音效.名字}兜比脸还干净,没有找到战利品", 提示());
        Assert.True(File.Exists(存档));
        Assert.True(D.Shown(结果 + "/Panel/退出战场"));
        Assert.False(D.Shown(结果 + "/Panel/删档重开"));
        Assert.False(D.Shown(结果 + "/Panel/满血复活"));
        // The result covers the battle and the inventory: no strike can follow.
        Assert.Throws<ClickRefusedException>(() => D.Click(攻击按钮));
    }

    [Fact]
    public void A_damage_item_that_empties_the_enemy_wins_without_any_strike()
    {
        var 雷 = W.物品词典["12-1"];
        放入("12-1");
        // The enemy gets just the health the item takes away, so one use brings it to 0.
        开战(敌攻: 400, 敌防: 5, 敌血: 雷.伤害);
        W.bb.dk(1);
        D.Step();
        // A low loot draw gives nothing, so loot cannot put the used item back into the inventory.
        R.Float(0.1f);
        D.Click("背包/物品栏/Viewport/Content/背包物品/操作按钮/黄色按钮");
        Assert.Equal(0, 页.敌人.血量);
        Assert.Equal(500, W.dw.血量);
        Assert.False(W.背包.ContainsKey(雷.名称));
        Assert.Equal("胜利", D.Text(结果 + "/战斗结果"));
        Assert.Throws<ClickRefusedException>(() => D.Click("背包/物品栏/Viewport/Content/背包物品/操作按钮/黄色按钮"));
    }

    [Fact]
    public void Battle_items_heal_raise_attack_defence_and_health_and_the_bonuses_end_with_the_battle()
    {
        var (回血, 攻击, 防御, 血量) = (W.物品词典["13-1"], W.物品词典["14-1"], W.物品词典["15-1"], W.物品词典["16-1"]);
        开战(敌攻: 0, 敌防: 0, 敌血: 100000, 我血: 500);
        W.dw.血量 = 400;
        页.使用背包道具(1, 回血.回血);
        Assert.Equal(Math.Min(500, 400 + 回血.回血), W.dw.血量);
        页.使用背包道具(2, 攻击.攻击力);
        页.使用背包道具(3, 防御.防御力);
        // Health is set to the base maximum first, so the rise below comes from item kind 4, which
        // lifts the maximum and the current health together.
        W.dw.血量 = 500;
        页.使用背包道具(4, 血量.血量);
        Assert.Equal(50 + 攻击.攻击力, W.dw.攻击力);
        Assert.Equal(10 + 防御.防御力, W.dw.防御力);
        Assert.Equal(500 + 血量.血量, W.dw.血量上限);
        Assert.Equal(500 + 血量.血量, W.dw.血量);
        // Kind 7 is none of the kinds handled here, and the enemy's health stays as it was.
        页.使用背包道具(7, 1000);
        Assert.Equal(100000, 页.敌人.血量);

        页.敌人.血量 = 1;
        R.Float(0f);
        D.Click(攻击按钮);
        Assert.Equal((0, 0, 0), (W.dw.临时攻击力, W.dw.临时防御力, W.dw.临时血量上限));
        // The health gained above the base maximum now reads as the maximum.
        Assert.Equal(500, W.dw.血量);
    }

    [Fact]
    public void Healing_at_full_health_is_lost_unless_the_maximum_rises_in_the_same_battle()
    {
        开战(敌攻: 0, 敌防: 0, 敌血: 1000, 我血: 500);
        页.使用背包道具(1, 80);
        Assert.Equal(500, W.dw.血量);
        页.使用背包道具(4, 50);
        // The 80 healed at full health does not show; kind 4 then lifts both figures by 50, to
        // 550.
        Assert.Equal(550, W.dw.血量);
        Assert.Equal(550, W.dw.血量上限);
    }

    [Fact]
    public void Worn_gear_breaks_one_unit_at_a_time_every_piece_is_examined_and_the_strike_lands_in_full()
    {
        var (剑, 甲, 衣) = (W.物品词典["5-1"], W.物品词典["6-1"], W.物品词典["7-1"]);
        放入("5-1", 3);
        放入("6-1", 1);
        放入("12-1", 1);
        放入("7-1", 1);
        开战(敌攻: 0, 敌防: 0, 敌血: 10000, 我攻: 50);
        // Taken before the strike, because the damage is reckoned with the gear that breaks during
        // it.
        int 攻击力 = W.dw.攻击力;
        Assert.Equal(50 + 3 * 剑.攻击力 + 甲.攻击力 + 衣.攻击力, 攻击力);
        // One draw per piece of gear, in inventory order: the sword and the armour break, the robe holds.
        R.Float(0.01f, 0.005f, 0.0101f);
        // A piece breaks at a draw of 0.01 or less, so 0.0101 spares the robe. Item 12-1 lies
        // between the armour and the robe but takes no draw: three draws serve four entries.
        页.攻击(W.dw, 页.敌人, true);
        Assert.Equal(0, R.Pending);
        Assert.Equal(2, W.背包[剑.名称]);
        Assert.False(W.背包.ContainsKey(甲.名称));
        Assert.Equal(1, W.背包[衣.名称]);
        Assert.Equal(10000 - 攻击力, 页.敌人.血量);
        Assert.Contains($"你的{剑.名称}已在本次攻击中损坏", 提示());
        Assert.Contains($"你的{甲.名称}已在本次攻击中损坏", 提示());
        Assert.DoesNotContain($"你的{衣.名称}已在本次攻击中损坏", 提示());
        Assert.True(D.Shown("打架/打架场景/损坏提示"));
        // The labels show the stats after the breakage.
        Assert.Contains($"攻击力 {W.dw.攻击力}\n", D.Text("打架/打架场景/玩家属性背景/Text"));
        // One of the three swords is gone, so its attack is taken off once.
        Assert.Equal(攻击力 - 剑.攻击力 - 甲.攻击力, W.dw.攻击力);
    }

    // loot draw, the highest tier it may give (0: none)
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(0.5001f, 6)]
    [InlineData(0.9f, 6)]
    [InlineData(0.95f, 7)]
    [InlineData(0.99f, 8)]
    [InlineData(0.9901f, 10)]
    [InlineData(1f, 10)]
    public void The_loot_draw_sets_the_highest_tier_and_rings_are_never_loot(float u, int 阶级)
    {
        开战(敌攻: 0, 敌防: 0, 敌血: 1);
        // The expected choice is built in catalogue order, without rings (kind 20), so that an
        // index here means the same item as in the game.
        var 候选 = W.物品大全.Values.Where(w => w.类型 != 20 && w.阶级 <= 阶级).ToList();
        R.Float(u);
        // The second draw is queued only when there is loot to pick; otherwise it would be left
        // over and R.Pending would not be 0.
        if (阶级 > 0) R.Int(候选.Count - 1);
        D.Click(攻击按钮);
        Assert.Equal(0, R.Pending);
        if (阶级 == 0)
        {
            Assert.Empty(W.背包);
            return;
        }
        var 得 = 候选[^1];
        Assert.Equal(1, W.背包[得.名称]);
        Assert.Contains($"获得战利品{得.名称}", 提示());
        // The upper bound in the log is exclusive, so this also proves that the game chose among
        // as many items as the list here holds.
        Assert.Contains(R.Log, l => l == $"int[0,{候选.Count})={候选.Count - 1}");
    }

    [Fact]
    public void Loot_into_a_full_inventory_is_sold_at_once()
    {
        var 戒指 = W.dw.储物;
        var 满 = W.物品大全.Values.Where(w => w.类型 == 2).Take(戒指.格子容量).ToList();
        // Guards the setup: with fewer kinds than slots the inventory would not be full and
        // nothing would be sold.
        Assert.Equal(戒指.格子容量, 满.Count);
        foreach (var w in 满) W.进入背包(w.名称);
        开战(敌攻: 0, 敌防: 0, 敌血: 1);
        var 得 = W.物品大全.Values.First(w => w.类型 != 20 && w.阶级 <= 6);
        // The loot is of kind 1 while the slots hold kind 2, so it cannot join a stack already
        // there.
        Assert.Equal(1, 得.类型);
        int 低价 = (int)MathF.Floor(0.6f * 得.最低价);
        // Draws in order: 0.6 allows tiers up to 6, 0 picks the first candidate, and the last sets
        // the sale price, here 0.6 of the lowest price, floored.
        R.Float(0.6f).Int(0, 低价);
        long 灵石 = W.dw.灵石;
        D.Click(攻击按钮);
        Assert.False(W.背包.ContainsKey(得.名称));
        Assert.Contains($"背包已满,多余物品已被低价({低价}灵石)处理", 提示());
        // With attack and defence at 0 the victory pays only the enemy's maximum health, on top of
        // the sale.
        Assert.Equal(灵石 + 低价 + 页.敌人.jj.血量上限, W.dw.灵石);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(0, false)]
    public void A_defeat_offers_the_restart_and_the_revive_only_while_adverts_are_on_and_saves_nothing(int 广告隐藏, bool 有复活)
    {
        Engine.Prefs.Set(偏好.广告隐藏, 广告隐藏);
        // The buttons follow the counter only when refreshed, so this comes after the pref is set.
        W.gbgg.更新广告按钮状态();
        // Defence 1000 keeps the enemy unhurt, and its strike exceeds the player's 500 health,
        // which then reads 0 and not less.
        开战(敌攻: 600, 敌防: 1000, 敌血: 1000, 我血: 500);
        W.dw.临时攻击力 = 7;
        D.Click(攻击按钮);
        Assert.Equal(0, W.dw.血量);
        Assert.Equal("失败", D.Text(结果 + "/战斗结果"));
        Assert.Equal("你被击杀，敌人将你的物品全部抢走了", D.Text(结果 + "/Text"));
        Assert.True(D.Shown(结果 + "/Panel/删档重开"));
        Assert.Equal(有复活, D.Shown(结果 + "/Panel/满血复活"));
        Assert.False(D.Shown(结果 + "/Panel/退出战场"));
        // The bonus of 7 given above ends with a defeat just as with a victory.
        Assert.Equal(0, W.dw.临时攻击力);
        Assert.False(File.Exists(存档));
        Assert.False(_game.Scene.Require(攻击按钮).RequireComponent<Button>().Interactable);
    }

    [Fact]
    public void The_revive_advert_heals_in_full_leaves_the_battlefield_and_saves()
    {
        开战(敌攻: 600, 敌防: 1000, 敌血: 1000, 我血: 500);
        D.Click(攻击按钮);
        D.Click(结果 + "/Panel/满血复活");
        Assert.Equal(3, W.gg.广告类型);
        // Pays the revive without the countdown; its toast is looked for only after the panel has
        // closed and a frame has passed.
        W.gg.发放奖励();
        D.Click("广告/面板/关闭");
        D.Step();
        Assert.Equal(500, W.dw.血量);
        Assert.Contains("你败了,捡回一条命", 提示());
        Assert.False(D.Shown("打架"));
        Assert.False(D.Shown("战斗结果面板"));
        Assert.False(D.Shown("背包"));
        Assert.Same(W.sy.默认音效, _game.Scene.Require("游戏首页").RequireComponent<AudioSource>().Clip);
        Assert.True(File.Exists(存档));

        // The save holds the revived player.
        W.dw.血量 = 1;
        cd.d();
        // Health was set to 1 just before, so 500 can only have come from the save.
        Assert.Equal(500, W.dw.血量);
    }

    [Fact]
    public void The_restart_after_a_defeat_deletes_the_save_and_the_next_game_starts_clean()
    {
        // There must be a save to begin with, or the file checks below would prove nothing.
        cd.c();
        开战(敌攻: 600, 敌防: 1000, 敌血: 1000, 我血: 500);
        D.Click(攻击按钮);
        D.Click(结果 + "/Panel/删档重开");
        // The button only asks; the file goes once the question is confirmed.
        Assert.True(File.Exists(存档));
        D.Click("确认/面板/确定");
        Assert.False(File.Exists(存档));
        Assert.True(D.Shown("游戏介绍页面"));
        D.Click("游戏介绍页面/面板/关闭");
        Assert.False(D.Shown("打架"));
        Assert.False(D.Shown("战斗结果面板"));
        Assert.Equal(3000, W.dw.灵石);
    }
}
