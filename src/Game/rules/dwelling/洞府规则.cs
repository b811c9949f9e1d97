#nullable enable
/// <summary>
/// The dwelling's rules: the breakthrough to the next realm, the storage-ring upgrade an advert
/// refines step by step, and taking a pill.
/// </summary>
public sealed class 洞府规则
{
    private readonly 游戏会话 _会话;

    public 洞府规则(游戏会话 会话) => _会话 = 会话;

    /// <summary>Leaving the dwelling is a save point: the pills taken and the ring refined there are kept.</summary>
    public void 离开() => _会话.保存();

    /// <summary>Whether the cultivation has reached the realm's bound, so a breakthrough can be tried.</summary>
    public bool 可突破 => _会话.dw.修为 >= _会话.dw.jj.修为上限;

    /// <summary>One breakthrough attempt: success with chance 把握 / 10; either way the cultivation is spent.</summary>
    public 突破结果 突破()
    {
        var w = _会话;
        var d = w.dw;
        float p = d.把握;
        int 修为 = d.修为;
        float u = w.随机.sjs(0f, 1f);
        bool 成 = u <= p / 10f;
        w.响(成 ? 声音.突破 : 声音.损失);
        var 结果 = new 突破结果 { 成功 = 成, 失去修为 = 修为 };
        if (成)
        {
            d.渡劫把握 = 0;
            if (d.jj.索引 < w.数据.境界生成规则.Count - 1) d.jj = new 境界(w.数据.境界生成规则[d.jj.索引 + 1], w.随机);
            else 结果.通关 = true;
        }
        d.修为 = 0;
        // A new realm (or the cultivation lost) is kept at once, not only when the dwelling closes.
        w.保存();
        return 结果;
    }

    /// <summary>The ring that follows a ring of the given tier: tiers up to 10 go to 11, 11 to 12; 12 is the top.</summary>
    public 物品? 选择新纳戒(int 阶级)
    {
        foreach (var wp in _会话.数据.物品大全.Values)
        {
            if (wp.类型 != 物品类型.纳戒) continue;
            if (阶级 <= 10 ? wp.阶级 == 11 : wp.阶级 == 阶级 + 1 && wp.阶级 <= 12) return wp;
        }
        return null;
    }

    /// <summary>Refinings still needed before the ring upgrades (−1 at the top ring), as the preference keeps it.</summary>
    public int 升级纳戒所需次数 => _会话.偏好.Get(偏好.升级纳戒所需次数);

    /// <summary>A ring above tier 11 has no next ring to refine towards: the counter says so (−1). True when it is at the top.</summary>
    public bool 纳戒已满()
    {
        if (_会话.dw.储物.阶级 <= 11) return false;
        _会话.偏好.Set(偏好.升级纳戒所需次数, -1);
        return true;
    }

    /// <summary>One ring-upgrade step, the reward of a ring-upgrade advert.</summary>
    public void 升级更新纳戒()
    {
        var w = _会话;
        var p = w.偏好;
        var old = w.dw.储物;
        var next = 选择新纳戒(old.阶级);
        int a = p.Get(偏好.升级纳戒所需次数);
        if (a == 1 && next != null)
        {
            w.dw.储物 = next;
            int m = w.随机.sjs((int)MathF.Floor(old.最低价 * 0.6f), old.最低价);
            w.说(string.Format("旧纳戒无法放入新纳戒，已{0}灵石处理", m));
            w.dw.灵石 += m;
            w.响(声音.进账);
            p.Set(偏好.升级纳戒所需次数, 10);
            w.说(string.Format("纳戒已升级为{0}", next.名称));
        }
        else if (a == 1)
        {
            // No ring follows this one: keep the ring, and mark the top level honestly.
            p.Set(偏好.升级纳戒所需次数, -1);
            w.说("纳戒等级已满");
        }
        else
        {
            p.Set(偏好.升级纳戒所需次数, a - 1);
            w.说(string.Format("距离纳戒升级还差{0}次炼制", a - 1));
        }
    }

    /// <summary>Takes one pill outside battle: its cultivation or tribulation gain, then the save. False when none is held.</summary>
    public bool 服用(物品 wp)
    {
        var w = _会话;
        if (!w.背包.ContainsKey(wp.名称)) return false;
        w.消耗物品(wp.名称);
        // Seventy top pills without a breakthrough reach the end of the number: stop there, never wrap.
        if (wp.类型 == 物品类型.突破丹) w.dw.渡劫把握 = 加满(w.dw.渡劫把握, wp.增加突破值);
        if (wp.类型 == 物品类型.灵丹) w.dw.修为 = 加满(w.dw.修为, wp.增加修为);
        w.保存();
        return true;
    }

    private static int 加满(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}

/// <summary>What a breakthrough attempt came to.</summary>
public sealed class 突破结果
{
    public bool 成功;
    /// <summary>Past the last realm: the road is walked to its end.</summary>
    public bool 通关;
    public int 失去修为;
}
