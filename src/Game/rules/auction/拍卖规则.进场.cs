/// <summary>Entering the floor: the hall's pool, the ten lots with the consigned ones, the shuffle, the first lot.</summary>
public sealed partial class 拍卖规则
{
    /// <summary>
    /// Enters the floor and opens the first lot. The consigned items leave the inventory here, as
    /// lots. False, with a message, when the hall's tiers hold no table item: then nothing is taken.
    /// </summary>
    public bool 进场()
    {
        // A hall whose tiers hold no table item cannot fill its ten lots: it stays shut, and nothing is taken.
        if (生成拍卖物品池().Count == 0)
        {
            _会话.说("此拍卖场暂无拍品");
            return false;
        }
        气泡显示中 = false;
        初始化拍卖面板();
        return true;
    }

    /// <summary>Builds and shuffles the lots, then opens lot 0 and sets the player's amount to its opening price.</summary>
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
        var w = _会话;
        var pool = 生成拍卖物品池();
        foreach (var name in 挂拍物品名称)
        {
            if (!w.数据.物品大全.TryGetValue(name, out var wp) || !w.背包.ContainsKey(name)) continue;
            拍卖物品列表.Add(new 拍卖品(new 物品(wp), true, w.随机));
            w.消耗物品(wp.名称);
        }
        int k = 拍卖物品列表.Count;
        for (int i = 0; i < 10 - k; i++)
        {
            // A band with fewer items than lots to fill starts over, so an item may come up twice.
            if (pool.Count == 0) pool = 生成拍卖物品池();
            int j = w.随机.下标(pool.Count);
            拍卖物品列表.Add(new 拍卖品(pool[j], false, w.随机));
            pool.RemoveAt(j);
        }
    }

    /// <summary>Every table item of the hall's tiers, in the table's order: the table's own records.</summary>
    public List<物品> 生成拍卖物品池()
    {
        var list = new List<物品>();
        foreach (var wp in _会话.数据.物品词典.Values)
            if (在本场(wp.阶级)) list.Add(wp);
        return list;
    }

    /// <summary>Ten swaps, each of lot i with a lot drawn from all ten.</summary>
    public void 打乱拍卖物品()
    {
        for (int i = 0; i < 10; i++)
        {
            int j = _会话.随机.下标(10);
            (拍卖物品列表[i], 拍卖物品列表[j]) = (拍卖物品列表[j], 拍卖物品列表[i]);
        }
    }
}
