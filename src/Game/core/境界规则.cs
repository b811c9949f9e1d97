using System.Xml;

/// <summary>One row of the realm table: thresholds and the ranges a character's realm is rolled from.</summary>
public class 境界规则
{
    public int 索引;
    public string 境界名称;
    public int 修为上限;
    public int 渡劫把握上限;
    public int 攻击力1, 攻击力2;
    public int 防御力1, 防御力2;
    public int 血量上限1, 血量上限2;
    public int 年龄1, 年龄2;
    public long 对应财富;

    /// <summary>Reads a row by the position of its attributes; their names are free.</summary>
    public 境界规则(XmlElement e, int 行)
    {
        索引 = 行;
        var a = e.Attributes;
        if (a.Count < 8) throw new 数据错误(e, $"一个境界需要8个属性，这里只有{a.Count}个");
        境界名称 = a[0].Value;
        修为上限 = 数据格式.整数(e, a[1]);
        渡劫把握上限 = 数据格式.整数(e, a[2]);
        // The odds are the tribulation value over this bound: at 0 they would be no number at all.
        if (渡劫把握上限 <= 0) throw new 数据错误(e, $"第3个属性“{a[2].Name}”（渡劫把握上限）应大于0");
        (攻击力1, 攻击力2) = 数据格式.范围(e, a[3]);
        (防御力1, 防御力2) = 数据格式.范围(e, a[4]);
        (血量上限1, 血量上限2) = 数据格式.范围(e, a[5]);
        (年龄1, 年龄2) = 数据格式.范围(e, a[6]);
        对应财富 = 数据格式.范围(e, a[7]).高;
    }
}
