#nullable enable
/// <summary>
/// Inspection and the expert's hint: readings of random items, their tiers drawn by fixed chances,
/// and the list of the readings last made.
/// </summary>
public sealed partial class 笔记本
{
    /// <summary>The chance of each tier position; in single precision they sum to exactly 1.</summary>
    public readonly float[] 阶级概率 = { 0.45f, 0.3f, 0.1f, 0.05f, 0.04f, 0.03f, 0.02f, 0.01f };

    /// <summary>Row 0 is what an inspection finds, row 1 what the expert points out: two tiers higher.</summary>
    public readonly int[,] 阶级 =
    {
        { 1, 2, 3, 4, 5, 6, 7, 8 },
        { 3, 4, 5, 6, 7, 8, 9, 10 },
    };

    /// <summary>The readings of the last inspection or hint, in the order made; null before the first.</summary>
    public List<物品>? 考察出来的物品列表;

    /// <summary>
    /// One inspection: a month passes, one reading of row 0, then the robbery roll on the road home
    /// and the save. True when a robber comes. The readings are shown (读数已出) before the roll: the
    /// list shows each new mark once and clears it, and the save keeps the notes as the player saw them.
    /// </summary>
    public bool 考察(Action? 读数已出 = null)
    {
        var w = _会话;
        考察出来的物品列表 = new List<物品>();
        w.岁月.年龄加一();
        考察一条物品(0);
        读数已出?.Invoke();
        // The same road an auction's guests take home: a flying artifact scales the risk.
        bool 遇劫 = w.随机.几率(w.打劫概率());
        w.保存();
        return 遇劫;
    }

    /// <summary>The expert's hint: ten readings two tiers up, with no month and no robber.</summary>
    public void 高人指点()
    {
        考察出来的物品列表 = new List<物品>();
        for (int i = 0; i < 10; i++) 考察一条物品(1);
    }

    /// <summary>v1 readings of row v, appended to the current readings.</summary>
    public void 生成考察信息(int v, int v1)
    {
        考察出来的物品列表 ??= new List<物品>();
        for (int i = 0; i < v1; i++) 考察一条物品(v);
    }

    /// <summary>One reading of a random item of row v's tiers. Odd tiers 3 to 9 have no ring.</summary>
    public void 考察一条物品(int v)
    {
        var w = _会话;
        int t = 选择一个阶级(v);
        int 末 = t is 3 or 5 or 7 or 9 ? 物品类型.玉镜法宝 : 物品类型.纳戒;
        int c = w.随机.sjs(1, 末);
        var wp = w.数据.物品词典[string.Format("{0}-{1}", c, t)];
        var r = new 物品(wp);
        对比信息(wp, r);
        (考察出来的物品列表 ??= new List<物品>()).Add(r);
    }

    /// <summary>A tier of row v: the first position whose running single-precision sum reaches the draw.</summary>
    public int 选择一个阶级(int v)
    {
        float x = _会话.随机.sjs(0f, 1f);
        float s = 0f;
        for (int i = 0; i < 8; i++)
        {
            s += 阶级概率[i];
            if (x <= s) return 阶级[v, i];
        }
        return 0;
    }
}
