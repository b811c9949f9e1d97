/// <summary>The hammer with the notebook's reading, the pause and the next lot, skipping a lot and leaving early.</summary>
public sealed partial class 拍卖规则
{
    /// <summary>
    /// Raised when the hammer has fallen on a lot and it is paid for, before the notebook learns and
    /// before what follows (at the last lot, the month and the results): a view sounds the gavel here,
    /// ahead of the results' own sounds.
    /// </summary>
    public event Action<拍卖品> 已落槌;

    /// <summary>The hammer has fallen with no seat chosen: the lot is passed in, or won and paid for; the notebook learns from it.</summary>
    public void 竞拍结束()
    {
        var lot = 当前买拍物品;
        lot.参与拍卖 = true;
        if (最后一次竞拍买家 == null) lot.流拍 = true;
        else if (最后一次竞拍买家.玩家)
        {
            lot.被玩家拍走 = true;
            _会话.dw.灵石 -= lot.竞拍价;
        }
        已落槌?.Invoke(lot);
        更新玩家笔记();
        竞拍后续();
    }

    /// <summary>The first note, in the notebook's order, of the same name, kind and tier as the lot's item.</summary>
    public 物品 查看笔记() => 查看笔记(当前买拍物品.物品);

    /// <summary>The first note, in the notebook's order, of the same name, kind and tier as the item; null when there is none.</summary>
    public 物品 查看笔记(物品 it)
    {
        foreach (var n in _会话.笔记词典.Values)
            if (n.名称 == it.名称 && n.类型 == it.类型 && n.阶级 == it.阶级) return n;
        return null;
    }

    /// <summary>
    /// Learns from a lot whose hammer fell: its opening and final price become a reading, kept if
    /// either bound lies nearer the item's true range than the note's (both bounds are taken).
    /// </summary>
    public void 更新玩家笔记()
    {
        var w = _会话;
        var lot = 当前买拍物品;
        var it = lot.物品;
        string k = 笔记本.笔记键(it);
        var 真 = w.数据.物品词典[string.Format("{0}-{1}", it.类型, it.阶级)];
        var q = new 物品(it) { 最低价 = (int)lot.起拍价, 最高价 = (int)lot.竞拍价 };
        if (!w.笔记词典.TryGetValue(k, out var o))
        {
            w.笔记词典.Add(k, q);
            return;
        }
        // Differences in 64 bits: a bid far above any price must not overflow the comparison.
        if (Math.Abs((long)q.最低价 - 真.最低价) < Math.Abs((long)o.最低价 - 真.最低价)) w.笔记词典[k] = q;
        else if (Math.Abs((long)q.最高价 - 真.最高价) < Math.Abs((long)o.最高价 - 真.最高价)) w.笔记词典[k] = q;
    }

    /// <summary>On to the pause, or after the last lot to the month and the results (once a visit).</summary>
    public void 竞拍后续()
    {
        拍卖中 = false;
        if (拍卖品索引 == 9)
        {
            if (已结算) return;
            已结算 = true;
            _会话.岁月.年龄加一();
            结算();
        }
        else 拍卖品被拍卖();
    }

    /// <summary>The lot is done: the two-second pause before the next one starts.</summary>
    public void 拍卖品被拍卖()
    {
        准备中 = true;
        准备倒计时 = 2;
    }

    /// <summary>Opens the lot after the one just done.</summary>
    public void 选择下一件拍品() => 更新拍卖品(拍卖品索引);

    /// <summary>
    /// Ends the lot under the hammer at a price drawn from its true range: no winner, nothing paid,
    /// nothing learnt. In the pause it is the next lot that opens and is skipped. Nothing once settled.
    /// </summary>
    public void 跳过()
    {
        if (已结算) return;
        if (!拍卖中 && 拍卖品索引 <= 8) 选择下一件拍品();
        var lot = 当前买拍物品;
        lot.参与拍卖 = true;
        lot.竞拍价 = _会话.随机.sjs(lot.物品.最低价, lot.物品.最高价);
        _跳过[拍卖品索引] = true;
        竞拍后续();
    }

    /// <summary>Ends the visit now: the lot under the hammer and every later one stay unsold, and nothing is paid for them.</summary>
    public void 提前离场()
    {
        if (已结算) return;
        等待离场答复 = false;
        拍卖品索引 = 9;
        竞拍后续();
    }

    /// <summary>
    /// The player asks to leave: the floor waits for the answer. The hammer, the bidders' delays,
    /// the bubble and the pause between lots stand still, so that nothing is sold while the player
    /// reads the question. Nothing once settled.
    /// </summary>
    public void 询问离场()
    {
        if (!已结算) 等待离场答复 = true;
    }

    /// <summary>The player stays: the floor goes on from where it stood.</summary>
    public void 继续竞拍() => 等待离场答复 = false;

    /// <summary>The seat that bought the lot just resolved, the player's included; null while it is bid on, or when it was passed in or skipped.</summary>
    public 买家 成交买家
    {
        get
        {
            var lot = 当前买拍物品;
            if (lot == null || !lot.参与拍卖 || lot.流拍 || _跳过[拍卖品索引]) return null;
            return 最后一次竞拍买家;
        }
    }
}
