/*
 * Checks how items and realms are built from XML elements, from other records and from random
 * rolls. 元素 turns a snippet into the element a constructor reads. Numbers queued on the fixture's
 * Random are taken by the next rolls in order, so a test can fix a result or see whether a roll
 * took place.
 */
using System.Xml;

namespace Xianpai.Tests.核心;

/// <summary>Records built from data elements: names, ranges, rolls and copies.</summary>
public class 记录Tests : IDisposable
{
    private readonly GameFixture _game = new();
    public void Dispose() => _game.Dispose();

    private static XmlElement 元素(string xml)
    {
        var doc = new XmlDocument();
        doc.LoadXml(xml);
        return doc.DocumentElement;
    }

    [Fact]
    public void An_item_is_named_by_tier_a_ring_keeps_its_name_and_both_are_found_by_kind_and_tier()
    {
        var w = _game.W;
        Assert.Equal("2品灵丹", w.物品词典["3-2"].名称);
        Assert.Same(w.物品大全["九彩纳戒"], w.物品词典["20-13"]);
        // Ranges with equal ends, such as 5-5, leave the roll one possible result, so the gains
        // can be compared exactly.
        var pill = new 物品(元素("<物品 名字=\"灵丹\" 阶级=\"2\" 类型=\"3\" 最高价=\"9\" 最低价=\"1\" 作用简介=\"x\" 加修为=\"5-5\" 加突破值=\"0-0\">入口即化</物品>"));
        Assert.Equal(("2品灵丹", 5, 0, "入口即化"), (pill.名称, pill.增加修为, pill.增加突破值, pill.背包显示介绍));
    }

    [Fact]
    public void A_pill_rolls_its_gains_once_inclusively_and_a_copy_does_not_roll_again()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < 300; i++)
            seen.Add(new 物品(元素("<物品 名字=\"丹\" 阶级=\"1\" 类型=\"4\" 最高价=\"9\" 最低价=\"1\" 作用简介=\"x\" 加修为=\"0-0\" 加突破值=\"5-7\">y</物品>")).增加突破值);
        Assert.Equal(new HashSet<int> { 5, 6, 7 }, seen);

        var original = _game.W.物品词典["4-1"];
        _game.Random.Int(999, 999);   // would be taken by a second roll
        var copy = new 物品(original);
        Assert.Equal(original.增加突破值, copy.增加突破值);
        // Both queued numbers are still waiting, so the copy drew nothing; equal values alone
        // could be chance.
        Assert.Equal(2, _game.Random.Pending);
    }

    [Fact]
    public void A_copy_carries_only_the_values_of_its_kind_and_no_new_mark()
    {
        // A kind 17 item keeps 法宝属性, while the attack of 9 and the capacity of 4 come out as 0 in
        // its copy.
        var shield = new 物品 { 名称 = "盾", 类型 = 17, 阶级 = 3, 法宝属性 = 0.5f, 攻击力 = 9, 格子容量 = 4, 新物品 = true, 出售价格 = 12, 介绍 = "挡" };
        var copy = new 物品(shield);
        Assert.Equal((0.5f, 0, 0, false, 12L, "挡"), (copy.法宝属性, copy.攻击力, copy.格子容量, copy.新物品, copy.出售价格, copy.介绍));
    }

    [Fact]
    public void A_realm_row_is_read_by_position_and_its_lifespan_is_rolled_in_years_times_twelve()
    {
        var rule = new 境界规则(元素("<行 z=\"筑基\" y=\"4500\" x=\"450\" w=\"10-20\" v=\"5-6\" u=\"100-200\" t=\"3-3\" s=\"0-500\"/>"), 7);
        Assert.Equal((7, "筑基", 4500, 450, 500L), (rule.索引, rule.境界名称, rule.修为上限, rule.渡劫把握上限, rule.对应财富));
        // Taken in the order attack, defence, health, lifespan; the last, 3 years, becomes 3 × 12
        // = 36.
        _game.Random.Int(20, 5, 150, 3);
        var realm = new 境界(rule);
        Assert.Equal((20, 5, 150, 36), (realm.攻击力, realm.防御力, realm.血量上限, realm.年龄上限));
        Assert.Equal((7, "筑基", 4500, 450), (realm.索引, realm.境界名称, realm.修为上限, realm.渡劫把握上限));
    }
}
