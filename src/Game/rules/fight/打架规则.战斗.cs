/// <summary>
/// The battle: the player strikes, a surviving enemy strikes back; the jade mirror adds to the
/// player's blow, the shield softens the enemy's, worn gear can break; battle items cost no turn.
/// A win pays stones and maybe loot, and saves; a loss waits for a revive or a new life.
/// </summary>
public sealed partial class 打架规则
{
    // Weapons, armour, robes and full sets wear out; the ornaments above them do not.
    private const int 易损装备止 = 8;

    // The names as they stood before a strike: gear that breaks mid-scan disturbs nothing.
    private readonly List<string> _名称副本 = new();
    private readonly List<物品> _战利品候选 = new();

    /// <summary>A strike or a damage item landed: on the player (true) or on the enemy, for this much (0: it did not get through).</summary>
    public event Action<bool, int> 受击;
    /// <summary>A piece of the player's gear broke in a strike.</summary>
    public event Action<物品> 损坏;
    /// <summary>The stats of either side changed.</summary>
    public event Action 战况变化;
    /// <summary>The battle ended: 0 a victory, 1 a defeat.</summary>
    public event Action<int> 已分胜负;

    /// <summary>The stones a won battle paid (0 until one is won).</summary>
    public int 所得 { get; private set; }

    /// <summary>The battle begins.</summary>
    public void 进入战斗()
    {
        if (阶段 == 打架阶段.战斗) return;
        阶段 = 打架阶段.战斗;
        变了();
    }

    /// <summary>The attack: the player strikes, and a surviving enemy strikes back at once. Nothing once the battle is over.</summary>
    public void 下一回合()
    {
        if (阶段 != 打架阶段.战斗) return;
        var d = _会话.dw;
        攻击(d, 敌人, true);
        if (!判断胜负())
        {
            攻击(敌人, d, false);
            判断胜负();
        }
        变了();
        // Gear that broke and health that went reach the save with each round.
        if (阶段 == 打架阶段.战斗) _会话.保存();
    }

    /// <summary>d1 strikes d2; b is true when the player strikes.</summary>
    public void 攻击(dw d1, dw d2, bool b)
    {
        var d = _会话.dw;
        int 基础 = unchecked(d1.攻击力 - d2.防御力);
        if (b)
        {
            // The mirror turns part of the enemy's own attack against it.
            var 玉镜 = d.玉镜法宝;
            if (玉镜 != null) 基础 = unchecked(基础 + (int)MathF.Floor(玉镜.法宝属性 * d2.攻击力));
            磨损装备();
        }
        else
        {
            var 护盾 = d.护盾法宝;
            if (护盾 != null) 基础 = (int)MathF.Floor(护盾.法宝属性 * 基础);
        }
        int 伤害 = Math.Max(基础, 0);
        d2.血量 = unchecked(d2.血量 - 伤害);
        战况变化?.Invoke();
        受击?.Invoke(!b, 伤害);
    }

    /// <summary>Each held piece of kinds 5 to 8 breaks with chance 0.01 on the player's strike; one unit goes.</summary>
    public void 磨损装备()
    {
        var w = _会话;
        _名称副本.Clear();
        foreach (var 名称 in w.背包.Keys) _名称副本.Add(名称);
        for (int i = 0; i < _名称副本.Count; i++)
        {
            // An unknown item is no gear: it cannot break.
            if (!w.数据.物品大全.TryGetValue(_名称副本[i], out var wp)) continue;
            if (wp.类型 < 物品类型.装备起 || wp.类型 > 易损装备止) continue;
            if (!w.随机.几率(0.01f)) continue;
            w.消耗物品(wp.名称);
            w.说(string.Format("你的{0}已在本次攻击中损坏", wp.名称));
            损坏?.Invoke(wp);
        }
    }

    /// <summary>True when the battle has ended (after ending it). The enemy is looked at first.</summary>
    public bool 判断胜负()
    {
        if (敌人.血量 <= 0)
        {
            战斗结束(0);
            return true;
        }
        if (_会话.dw.血量 > 0) return false;
        战斗结束(1);
        return true;
    }

    /// <summary>
    /// Uses one battle item from the inventory: the unit is taken, its effect applied, and the game
    /// saved. False (and nothing used) when none is held, it is no battle item, or no battle is on.
    /// </summary>
    public bool 战斗中使用(物品 wp)
    {
        var w = _会话;
        if (阶段 != 打架阶段.战斗 || !物品类型.是战斗道具(wp.类型) || !w.背包.ContainsKey(wp.名称)) return false;
        w.消耗物品(wp.名称);
        // The effect's number follows the kind's place among the battle items.
        int v = wp.类型 - 物品类型.战斗道具起;
        int 数值 = v switch
        {
            0 => wp.伤害,
            1 => wp.回血,
            2 => wp.攻击力,
            3 => wp.防御力,
            _ => wp.血量,
        };
        使用背包道具(v, 数值);
        w.保存();
        return true;
    }

    /// <summary>A battle item, after the inventory took one unit: 0 damage, 1 heal, 2 attack, 3 defence, 4 health.</summary>
    public void 使用背包道具(int v, int v1)
    {
        var d = _会话.dw;
        switch (v)
        {
            case 0:
                敌人.血量 = unchecked(敌人.血量 - v1);
                受击?.Invoke(false, v1);
                break;
            case 1:
                d.血量 = unchecked(d.血量 + v1);
                break;
            case 2:
                d.临时攻击力 = unchecked(d.临时攻击力 + v1);
                break;
            case 3:
                d.临时防御力 = unchecked(d.临时防御力 + v1);
                break;
            case 4:
                d.血量 = unchecked(d.血量 + v1);
                d.临时血量上限 = unchecked(d.临时血量上限 + v1);
                break;
        }
        战况变化?.Invoke();
        判断胜负();
        变了();
    }

    /// <summary>The end of a battle: v = 0 a victory (stones, maybe loot, a save), v = 1 a defeat. The battle bonuses end either way.</summary>
    public void 战斗结束(int v)
    {
        var w = _会话;
        var d = w.dw;
        d.临时攻击力 = 0;
        d.临时防御力 = 0;
        d.临时血量上限 = 0;
        if (v == 1)
        {
            阶段 = 打架阶段.失败;
            所得 = 0;
            w.响(声音.损失);
        }
        else
        {
            所得 = unchecked(敌人.jj.血量上限 + (敌人.攻击力 + 敌人.防御力) * 10);
            float u = w.随机.sjs(0f, 1f);
            if (u <= 0.5f) w.说(string.Format("{0}兜比脸还干净,没有找到战利品", 敌人音效.名字));
            else if (u <= 0.9f) 发现战利品(6);
            else if (u <= 0.95f) 发现战利品(7);
            else if (u <= 0.99f) 发现战利品(8);
            else 发现战利品(10);
            d.灵石 += 所得;
            w.响(声音.进账);
            // The robbery's record goes before the win is saved: a crash between the two must not
            // bring back a battle already won and paid.
            阶段 = 打架阶段.胜利;
            变了();
            w.保存();
        }
        已分胜负?.Invoke(v);
    }

    /// <summary>One random item of tier at most v from the catalogue into the inventory; rings are never loot.</summary>
    public 物品 发现战利品(int v)
    {
        var w = _会话;
        _战利品候选.Clear();
        foreach (var wp in w.数据.物品大全.Values)
            if (wp.类型 != 物品类型.纳戒 && wp.阶级 <= v) _战利品候选.Add(wp);
        var 选中 = _战利品候选[w.随机.sjs(0, _战利品候选.Count - 1)];
        w.说(string.Format("获得战利品{0}", 选中.名称));
        w.进入背包(选中.名称);
        return 选中;
    }

    /// <summary>The revive advert's reward: full health, then off the battlefield.</summary>
    public void 满血复活()
    {
        var d = _会话.dw;
        d.血量 = d.血量上限;
        退出战场();
    }

    /// <summary>Off the battlefield: the robbery is over, and the game is saved. Health is not restored; the months heal it.</summary>
    public void 退出战场()
    {
        阶段 = 打架阶段.无;
        变了();
        _会话.保存();
    }
}
