using Xianpai.Platform;

/// <summary>Hall entry, the ten lots and their shuffle.</summary>
public partial class 拍卖
{
    /// <summary>Opens the entry panel of hall v: its notice, its tier band, fresh lists and seats.</summary>
    public void 拍卖进场通知(int v)
    {
        进场面板.SetActive(true);
        g.SetActive(true);
        _进场提示.Text = 拍卖场提示[v];
        拍卖池最小阶 = 小[v];
        拍卖池最大阶 = 大[v];
        当前拍卖行 = v;
        显示场名(v);
        拍卖物品列表 = new List<拍卖品>();
        挂拍物品名称 = new List<string>();
        买家列表 = new List<买家>();
        设置座位();
        // A pause left running by leaving early must not open a lot of the next auction.
        准备中 = false;
        拍卖中 = false;
        _已结算 = false;
        Array.Clear(_跳过);
    }

    /// <summary>Enters the floor from the entry or the consign panel and opens the first lot.</summary>
    public void 进场()
    {
        // A hall whose tiers hold no table item cannot fill its ten lots: it stays shut, and nothing is taken.
        if (生成拍卖物品池().Count == 0)
        {
            dl<wj>.a.ts.ts("此拍卖场暂无拍品");
            return;
        }
        出价气泡.SetActive(false);
        进场面板.SetActive(false);
        挂拍面板.SetActive(false);
        拍卖面板.SetActive(true);
        初始化拍卖面板();
    }

    public void 初始化拍卖面板()
    {
        初始化拍卖会拍卖物品();
        打乱拍卖物品();
        更新拍卖品(-1);
        更新玩家面板(当前买拍物品.起拍价);
    }

    /// <summary>The consigned lots first, in the order chosen, then draws from the hall's pool up to ten.</summary>
    public void 初始化拍卖会拍卖物品()
    {
        var w = dl<wj>.a;
        var pool = 生成拍卖物品池();
        foreach (var name in 挂拍物品名称)
        {
            if (!w.物品大全.TryGetValue(name, out var wp) || !w.背包.ContainsKey(name)) continue;
            拍卖物品列表.Add(new 拍卖品(new 物品(wp), true));
            w.消耗物品(wp.名称);
        }
        int k = 拍卖物品列表.Count;
        for (int i = 0; i < 10 - k; i++)
        {
            // A band with fewer items than lots to fill starts over, so an item may come up twice.
            if (pool.Count == 0) pool = 生成拍卖物品池();
            int j = Engine.Random.Range(0, pool.Count);
            拍卖物品列表.Add(new 拍卖品(pool[j], false));
            pool.RemoveAt(j);
        }
    }

    /// <summary>Every table item of the hall's tiers, in the table's order: the table's own records.</summary>
    public List<物品> 生成拍卖物品池()
    {
        var list = new List<物品>();
        foreach (var wp in dl<wj>.a.物品词典.Values)
            if (拍卖池最小阶 <= wp.阶级 && wp.阶级 <= 拍卖池最大阶) list.Add(wp);
        return list;
    }

    /// <summary>Ten swaps, each of lot i with a lot drawn from all ten.</summary>
    public void 打乱拍卖物品()
    {
        for (int i = 0; i < 10; i++)
        {
            int j = Engine.Random.Range(0, 10);
            (拍卖物品列表[i], 拍卖物品列表[j]) = (拍卖物品列表[j], 拍卖物品列表[i]);
        }
    }
}
