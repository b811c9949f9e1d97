/// <summary>
/// The road's rules: fishing, the robber and the dialogue of demands, the battle and its loot. A
/// robbery holds the road from the villain's first demand until the player walks away or leaves
/// the battlefield; while it does, nothing else may pass a month or call another robber.
/// </summary>
public sealed partial class 打架规则
{
    private readonly 游戏会话 _会话;

    public 打架规则(游戏会话 会话)
    {
        _会话 = 会话;
        抢劫金额 = new[] { 500, 1500, 3500, 6800 };
    }

    /// <summary>The four demands a villain makes before the last; the fifth takes nothing.</summary>
    public int[] 抢劫金额 { get; set; }
    /// <summary>The robber of this encounter; a fresh one at every encounter.</summary>
    public dw 敌人 { get; set; }
    /// <summary>The villain's voice set: his name, his eight lines and their clips.</summary>
    public 坏人配音 敌人音效 { get; set; }

    public 打架阶段 阶段 { get; private set; }

    /// <summary>A robbery or a battle is on: it holds the road.</summary>
    public bool 劫中 => 阶段 != 打架阶段.无;

    /// <summary>One fishing attempt: a month spent as bait. True when a robber bites (chance 0.3); the caller then meets him.</summary>
    public bool 钓鱼()
    {
        float u = _会话.随机.sjs(0f, 1f);
        _会话.岁月.年龄加一();
        return u <= 0.3f;
    }

    /// <summary>A robber stops the player: a fresh enemy, a villain, and the first demand.</summary>
    public void 遇到敌人()
    {
        生成敌人();
        选择敌人音效();
        更新抢劫页面(0, 0.8f, true);
    }

    /// <summary>The richer the player, the stronger the robber: the first realm whose wealth bound covers the stones.</summary>
    public void 生成敌人()
    {
        var 规则 = _会话.数据.境界生成规则;
        long 灵石 = _会话.dw.灵石;
        int n = 规则.Count;
        int k = n - 1;
        for (int i = 0; i < n; i++)
        {
            if (灵石 <= 规则[i].对应财富) { k = i; break; }
        }
        敌人 = new dw(k, _会话.数据, _会话.随机);
    }

    /// <summary>Any villain of the voice table, each as likely.</summary>
    public void 选择敌人音效()
    {
        var 数据 = _会话.数据;
        int i = _会话.随机.sjs(0, 数据.坏人列表.Count - 1);
        敌人音效 = 数据.坏人配音[数据.坏人列表[i]];
    }

    /// <summary>The game's pages are reset: whatever robbery was on is over.</summary>
    public void 重置() => 阶段 = 打架阶段.无;
}
