using Xianpai.Platform;

/// <summary>
/// A fighter: the player, or an enemy met in a robbery. Stored values and the stats derived from
/// the realm, the battle bonuses and the gear the player holds.
/// </summary>
public class dw
{
    public bool 玩家;
    public long 灵石;
    public int 修为;
    public int _年龄;
    public int _血量;
    public int 渡劫把握;
    public 物品 储物;
    public 境界 jj;
    public int 临时血量上限;
    public int 临时攻击力;
    public int 临时防御力;

    /// <summary>An empty record, for the save reader to fill.</summary>
    public dw() { }

    /// <summary>A new character in realm row v, with 3000 stones, the tier-1 ring and full health.</summary>
    public dw(int v) : this(v, dl<wj>.a.数据, dll<ff>.a.随机) { }

    /// <summary>A new character in realm row v of the given tables, its realm rolled from the given draws.</summary>
    public dw(int v, 游戏数据 数据, 随机 随机)
    {
        灵石 = 3000;
        jj = new 境界(数据.境界生成规则[v], 随机);
        储物 = 数据.物品词典["20-1"];
        _血量 = 血量上限;
        渡劫把握 = 0;
        玩家 = false;
        临时血量上限 = 0;
        临时攻击力 = 0;
        修为 = 0;
        _年龄 = 241;
        临时防御力 = 0;
    }

    public int 年龄 { get => _年龄; set => _年龄 = value; }

    /// <summary>
    /// The game a player's character belongs to: its gear is what that game's inventory holds. Not
    /// saved; the session sets it when it takes the character over.
    /// </summary>
    internal 游戏会话 会话;

    /// <summary>The game whose inventory this player's gear is counted from.</summary>
    private 游戏会话 所属 => 会话 ?? (EngineInstance.Current != null ? dl<wj>.a.会话 : null)
        ?? throw new InvalidOperationException("玩家角色不属于任何一局游戏");

    public 物品 护盾法宝 => 返回数值最高物品(物品类型.护盾法宝);
    public 物品 飞行法宝 => 返回数值最高物品(物品类型.飞行法宝);
    public 物品 玉镜法宝 => 返回数值最高物品(物品类型.玉镜法宝);

    public int 额外攻击力 => 装备加成(5, 8, 9, 0);
    public int 额外防御力 => 装备加成(6, 8, 10, 1);
    public int 额外血量上限 => 装备加成(7, 8, 11, 2);

    public int 血量上限 => unchecked(jj.血量上限 + 临时血量上限 + 额外血量上限);
    public int 攻击力 => unchecked(jj.攻击力 + 临时攻击力 + 额外攻击力);
    public int 防御力 => unchecked(jj.防御力 + 临时防御力 + 额外防御力);

    /// <summary>Tribulation odds in tenths, 0 to 10.</summary>
    public float 把握
    {
        get
        {
            float x = (float)渡劫把握 / (float)jj.渡劫把握上限 * 10f;
            return Math.Clamp(x, 0f, 10f);
        }
    }

    /// <summary>Reading clamps to 0…maximum; writing stores the value as it is.</summary>
    public int 血量
    {
        get => Math.Clamp(_血量, 0, Math.Max(0, 血量上限));
        set => _血量 = value;
    }

    /// <summary>Sum over the held gear of the kinds a, b, c: the value of the stat × the count held.</summary>
    private int 装备加成(int a, int b, int c, int 项)
    {
        if (!玩家) return 0;
        var w = 所属;
        int sum = 0;
        foreach (var (名称, 数量) in w.背包)
        {
            if (!w.数据.物品大全.TryGetValue(名称, out var wp)) continue;
            if ((wp.类型 == a || wp.类型 == b || wp.类型 == c) && 数量 >= 1)
            {
                int v = 项 == 0 ? wp.攻击力 : 项 == 1 ? wp.防御力 : wp.血量;
                sum = unchecked(sum + v * 数量);
            }
        }
        return sum;
    }

    /// <summary>The held item of kind v with the highest tier; the first found wins a tie.</summary>
    public 物品 返回数值最高物品(int v)
    {
        if (!玩家) return null;
        var w = 所属;
        物品 best = null;
        foreach (var 名称 in w.背包.Keys)
        {
            if (!w.数据.物品大全.TryGetValue(名称, out var wp) || wp.类型 != v) continue;
            if (best == null || wp.阶级 > best.阶级) best = wp;
        }
        return best;
    }
}
