using System.Globalization;

/// <summary>
/// What an item does, in a few words, from the values the rules use: "攻击 +30", "修为 +103",
/// "受到伤害 ×0.85". The inventory shows it beside the item's flavour text.
/// </summary>
public static class 物品效果
{
    public static string 文本(物品 wp)
    {
        switch (wp.类型)
        {
            case 物品类型.货物甲:
            case 物品类型.货物乙: return "只作买卖之用";
            case 物品类型.灵丹: return "修为 +" + wp.增加修为;
            case 物品类型.突破丹: return "渡劫把握 +" + wp.增加突破值;
            case >= 物品类型.装备起 and <= 物品类型.装备止: return 加成(wp, "");
            case 物品类型.伤害道具: return "战斗中 伤害 " + wp.伤害;
            case 物品类型.回血道具: return "战斗中 回血 " + wp.回血;
            case >= 14 and <= 物品类型.战斗道具止: return 加成(wp, "本场 ");
            case 物品类型.护盾法宝: return "受到伤害 ×" + 倍数(wp.法宝属性);
            case 物品类型.飞行法宝: return "遇劫几率 ×" + 倍数(wp.法宝属性);
            case 物品类型.玉镜法宝: return "借敌攻击 ×" + 倍数(wp.法宝属性);
            case 物品类型.纳戒: return "格子 " + wp.格子容量;
            default: return "";
        }
    }

    private static string 加成(物品 wp, string 前缀)
    {
        var parts = new List<string>(3);
        if (wp.攻击力 != 0) parts.Add(string.Format("攻击 {0:+0;-0}", wp.攻击力));
        if (wp.防御力 != 0) parts.Add(string.Format("防御 {0:+0;-0}", wp.防御力));
        if (wp.血量 != 0) parts.Add(string.Format("血量 {0:+0;-0}", wp.血量));
        return parts.Count == 0 ? "" : 前缀 + string.Join(" · ", parts);
    }

    private static string 倍数(float x) => x.ToString("0.##", CultureInfo.InvariantCulture);
}
