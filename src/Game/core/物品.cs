using System.Globalization;
using System.Xml;

/// <summary>
/// An item: a catalogue record read from the item file, or a copy of one (a price note, a
/// consigned lot). The kind decides which of the value fields it carries; the rest stay 0.
/// </summary>
public class 物品
{
    public string 名称;
    public int 阶级;
    public int 类型;
    public int 最高价;
    public int 最低价;
    public string 介绍;
    public string 背包显示介绍;
    public int 增加修为;
    public int 增加突破值;
    public int 攻击力;
    public int 防御力;
    public int 血量;
    public int 伤害;
    public int 回血;
    public float 法宝属性;
    public int 格子容量;
    public bool 新物品;
    public long 出售价格;
    public long 收购价格;

    /// <summary>An empty record, for the save reader to fill.</summary>
    public 物品() { }

    /// <summary>Reads one item element. Pills roll their gains here, once per launch.</summary>
    public 物品(XmlElement e) : this(e, dll<ff>.a.随机) { }

    /// <summary>Reads one item element, rolling a pill's gains from the given draws.</summary>
    public 物品(XmlElement e, 随机 随机)
    {
        新物品 = false;
        名称 = 数据格式.文本(e, "名字");
        阶级 = 数据格式.整数(e, "阶级");
        if (阶级 < 1) throw new 数据错误(e, $"阶级应为1或以上，却是{阶级}");
        类型 = 数据格式.整数(e, "类型");
        if (类型 != 物品类型.纳戒) 名称 = string.Format("{0}品{1}", 阶级, 名称);
        最高价 = 数据格式.整数(e, "最高价");
        最低价 = 数据格式.整数(e, "最低价");
        介绍 = 数据格式.文本(e, "作用简介");
        背包显示介绍 = e.InnerText;
        出售价格 = 0;
        收购价格 = 0;
        switch (类型)
        {
            case 物品类型.灵丹:
            case 物品类型.突破丹:
                var (x1, x2) = 数据格式.范围(e, "加修为");
                增加修为 = 随机.sjs(x1, x2);
                var (t1, t2) = 数据格式.范围(e, "加突破值");
                增加突破值 = 随机.sjs(t1, t2);
                break;
            case >= 物品类型.装备起 and <= 物品类型.装备止:
            case >= 14 and <= 物品类型.战斗道具止:
                攻击力 = 数据格式.整数(e, "攻击力");
                防御力 = 数据格式.整数(e, "防御力");
                血量 = 数据格式.整数(e, "血量");
                break;
            case 物品类型.伤害道具: 伤害 = 数据格式.整数(e, "伤害"); break;
            case 物品类型.回血道具: 回血 = 数据格式.整数(e, "回血"); break;
            case >= 物品类型.护盾法宝 and <= 物品类型.玉镜法宝: 法宝属性 = 数据格式.小数(e, "法宝属性"); break;
            case 物品类型.纳戒: 格子容量 = 数据格式.整数(e, "格子上限"); break;
        }
    }

    /// <summary>A copy that carries only the values of its kind, and no new mark. Nothing is rolled again.</summary>
    public 物品(物品 o)
    {
        新物品 = false;
        名称 = o.名称;
        阶级 = o.阶级;
        类型 = o.类型;
        最高价 = o.最高价;
        最低价 = o.最低价;
        介绍 = o.介绍;
        背包显示介绍 = o.背包显示介绍;
        出售价格 = o.出售价格;
        收购价格 = o.收购价格;
        switch (类型)
        {
            case 物品类型.灵丹:
            case 物品类型.突破丹: 增加修为 = o.增加修为; 增加突破值 = o.增加突破值; break;
            case >= 物品类型.装备起 and <= 物品类型.装备止:
            case >= 14 and <= 物品类型.战斗道具止: 攻击力 = o.攻击力; 防御力 = o.防御力; 血量 = o.血量; break;
            case 物品类型.伤害道具: 伤害 = o.伤害; break;
            case 物品类型.回血道具: 回血 = o.回血; break;
            case >= 物品类型.护盾法宝 and <= 物品类型.玉镜法宝: 法宝属性 = o.法宝属性; break;
            case 物品类型.纳戒: 格子容量 = o.格子容量; break;
        }
    }
}
