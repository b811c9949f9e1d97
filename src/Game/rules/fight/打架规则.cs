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

    /// <summary>One fishing attempt: a month spent as bait, and saved. True when a robber bites (chance 0.3); the caller then meets him.</summary>
    public bool 钓鱼()
    {
        float u = _会话.随机.sjs(0f, 1f);
        _会话.岁月.年龄加一();
        _会话.保存();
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
    public void 重置()
    {
        阶段 = 打架阶段.无;
        变了();
    }

    /// <summary>
    /// The robbery changed (a step, a payment, a strike, its end): the game keeps the record of it
    /// beside the save (see 记下), and forgets it when none is left.
    /// </summary>
    public event Action 遭遇变了;

    private void 变了() => 遭遇变了?.Invoke();

    /// <summary>
    /// The robbery that holds the road, as a record to take up again; null when none does, or when
    /// the battle is won (the win and its loot are in the save, and nothing is left to decide).
    /// </summary>
    public 遭遇记录 记下()
    {
        if (阶段 is 打架阶段.无 or 打架阶段.胜利) return null;
        return new 遭遇记录
        {
            阶段 = 阶段, 要价 = 要价, 续要几率 = 续要几率, 语音 = 语音, 放过 = 放过, 坏人 = 敌人音效.名称,
            敌人境界 = 敌人.jj, 敌人血量 = 敌人._血量,
        };
    }

    /// <summary>
    /// Takes up the robbery a record kept: the same step, villain and robber (the player is as the
    /// save left them). False, changing nothing, when the record names a villain or a realm the tables lack.
    /// </summary>
    public bool 恢复(遭遇记录 r)
    {
        var 数据 = _会话.数据;
        if (!数据.坏人配音.TryGetValue(r.坏人, out var 配音)) return false;
        if (!数据.境界生成规则.TryGetValue(r.敌人境界.索引, out var 行) || 行.境界名称 != r.敌人境界.境界名称) return false;
        敌人音效 = 配音;
        敌人 = new dw { jj = r.敌人境界, _血量 = r.敌人血量, 储物 = 数据.物品词典["20-1"], 灵石 = 3000, _年龄 = 241 };
        阶段 = r.阶段;
        要价 = r.要价;
        续要几率 = r.续要几率;
        语音 = r.语音;
        放过 = r.放过;
        return true;
    }
}
