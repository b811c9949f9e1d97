/// <summary>A character's realm: the rule's thresholds with attack, defence, health and lifespan rolled.</summary>
public class 境界
{
    public int 索引;
    public string 境界名称;
    public int 修为上限;
    public int 渡劫把握上限;
    public int 攻击力;
    public int 防御力;
    public int 血量上限;
    /// <summary>Lifespan in months.</summary>
    public int 年龄上限;

    public 境界() { }

    public 境界(境界规则 r) : this(r, dll<ff>.a.随机) { }

    /// <summary>Rolls a realm of rule r from the given draws: attack, defence, health, lifespan.</summary>
    public 境界(境界规则 r, 随机 f)
    {
        索引 = r.索引;
        境界名称 = r.境界名称;
        修为上限 = r.修为上限;
        渡劫把握上限 = r.渡劫把握上限;
        攻击力 = f.sjs(r.攻击力1, r.攻击力2);
        防御力 = f.sjs(r.防御力1, r.防御力2);
        血量上限 = f.sjs(r.血量上限1, r.血量上限2);
        年龄上限 = f.sjs(r.年龄1, r.年龄2) * 12;
    }
}
