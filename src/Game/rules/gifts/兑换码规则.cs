#nullable enable
/// <summary>
/// The gift codes' rules: six fixed codes, each guarded by a preference so that it is redeemed once
/// (the daily gift once a day). A refused code changes nothing; a gift granted is saved at once, so
/// that the code, now used, and what it gave reach the disk together.
/// </summary>
public sealed class 兑换码规则
{
    private readonly 游戏会话 _会话;

    public 兑换码规则(游戏会话 会话) => _会话 = 会话;

    /// <summary>Redeems the text exactly as typed (nothing is trimmed and case counts); returns what the player is told.</summary>
    public string 使用兑换码(string 码)
    {
        var w = _会话;
        var p = w.偏好;
        switch (码)
        {
            case "qemtdk":
                return p.Get(偏好.好戒指1) == 1 ? 已得(换戒指(偏好.好戒指1, "九彩纳戒")) : "无法再次兑换";
            case "rufocw":
                if (p.Get(偏好.好戒指2) != 1) return "无法再次兑换";
                if (w.dw.储物.阶级 != 13) return "请先将纳戒升级为九彩纳戒";
                return 已得(换戒指(偏好.好戒指2, "宝缘仙戒"));
            case "gaypne":
                if (p.Get(偏好.gaypne) != 1) return "该礼包无法重复领取";
                p.Set(偏好.gaypne, 0);
                foreach (var q in w.数据.物品大全.Values)
                {
                    if (q.阶级 != 3) continue;
                    var wp = w.数据.物品词典[string.Format("{0}-{1}", q.类型, q.阶级)];
                    w.笔记.对比信息(wp, new 物品(wp));
                }
                return 已得("你已解锁全部三阶物品信息");
            case "mivesk":
                if (p.Get(偏好.mivesk) != 1) return "该礼包无法重复领取";
                p.Set(偏好.mivesk, 0);
                var 物 = 随机返回一个六阶物品();
                w.进入背包(物.名称);
                w.响(声音.进账);
                return 已得(string.Format("你获得{0}*1", 物.名称));
            case "pown":
                // Only the day of the month is kept, so the 5th of a later month counts as the same day.
                int 今天 = w.时钟.Now.Day;
                if (p.Get(偏好.pown) == 今天) return "今天已领取活跃礼包";
                w.dw.灵石 += 2000;
                w.响(声音.进账);
                p.Set(偏好.pown, 今天);
                return 已得("获得活跃礼包:2000灵石");
            case "quom":
                if (p.Get(偏好.quom) != 1) return "该礼包无法重复领取";
                p.Set(偏好.quom, 0);
                for (int i = 0; i < 10; i++) w.进入背包(w.数据.物品大全["1品灵丹"].名称);
                for (int i = 0; i < 10; i++) w.进入背包(w.数据.物品大全["1品突破丹"].名称);
                w.响(声音.进账);
                return 已得("你获得新手礼包:1品灵丹*10 1品突破丹*10");
            default:
                return "请输入正确的兑换码";
        }
    }

    /// <summary>A gift was granted: it is saved, and the message goes back to the page.</summary>
    private string 已得(string 消息)
    {
        _会话.保存();
        return 消息;
    }

    /// <summary>Swaps the equipped ring for the catalogue's own record, selling the old one for 60–100 % of its lowest price.</summary>
    private string 换戒指(string 守卫, string 新戒指)
    {
        var w = _会话;
        w.偏好.Set(守卫, 0);
        var 旧 = w.dw.储物;
        int lo = (int)MathF.Floor(0.6f * 旧.最低价);
        int 退款 = w.随机.sjs(lo, 旧.最低价);
        w.dw.储物 = w.数据.物品大全[新戒指];
        w.dw.灵石 += 退款;
        w.响(声音.进账);
        return string.Format("{0}已替换,旧纳戒以{1}灵石价格出售", 新戒指, 退款);
    }

    /// <summary>A catalogue item of tier exactly 5 that is not a ring, drawn uniformly in catalogue order.</summary>
    public 物品 随机返回一个六阶物品()
    {
        var 候选 = new List<物品>();
        foreach (var q in _会话.数据.物品大全.Values)
            if (q.阶级 == 5 && q.类型 != 物品类型.纳戒) 候选.Add(q);
        return 候选[_会话.随机.sjs(0, 候选.Count - 1)];
    }
}
