using System.Text;

/// <summary>The results of a visit: the won lots handed over, the consigned lots settled, the save, the ledger, the way out.</summary>
public sealed partial class 拍卖规则
{
    /// <summary>The seller's share of a final price: 95 %, in single precision, the stone's fraction dropped.</summary>
    public static int 税后(long 价) => (int)MathF.Floor(价 * 0.95f);

    /// <summary>Settles the visit after the last lot or on leaving early: the won lots, the consigned lots, the save, the ledger.</summary>
    public 拍卖结算 结算()
    {
        var 结果 = new 拍卖结算 { 获得拍品 = 更新获得拍品() };
        结果.税后收入 = 更新玩家拍品();
        _会话.保存();
        记入账本(结果.税后收入);
        结算结果 = 结果;
        return 结果;
    }

    /// <summary>
    /// The won lots, already paid for at the hammer: into the inventory, or a ring onto the finger.
    /// Returns their names run together, in selling order.
    /// </summary>
    public string 更新获得拍品()
    {
        var w = _会话;
        var 获得 = new StringBuilder();
        foreach (var lot in 拍卖物品列表)
        {
            if (!lot.被玩家拍走) continue;
            var it = lot.物品;
            获得.Append(it.名称);
            if (it.类型 == 物品类型.纳戒)
            {
                // The ring of the higher tier is worn; the other is sold at once. A tie keeps the worn one.
                var 旧 = w.dw.储物;
                物品 卖;
                if (it.阶级 > 旧.阶级) { w.dw.储物 = it; 卖 = 旧; }
                else 卖 = it;
                int m = w.随机.sjs((int)MathF.Floor(0.6f * 卖.最低价), 卖.最低价);
                w.说(string.Format("旧纳戒无法放入新纳戒，已{0}灵石处理", m));
                w.dw.灵石 += m;
                w.响(声音.进账);
            }
            else w.进入背包(it.名称);
        }
        return 获得.ToString();
    }

    /// <summary>
    /// The consigned lots: sold ones pay 95 % (the stone's fraction dropped), passed-in ones come
    /// back. A lot that never came up is passed in one time in a hundred, else sold within its
    /// true range. Returns the proceeds paid.
    /// </summary>
    public long 更新玩家拍品()
    {
        var w = _会话;
        var f = w.随机;
        // Summed in 64 bits so that several very dear lots cannot wrap the total below zero.
        long s = 0;
        foreach (var lot in 拍卖物品列表)
        {
            if (!lot.属于玩家拍品) continue;
            var it = lot.物品;
            if (!lot.参与拍卖)
            {
                float r = f.sjs(0f, 1f);
                if (r <= 0.01f) lot.流拍 = true;
                else lot.竞拍价 = f.sjs(it.最低价, it.最高价);
            }
            if (!lot.流拍) s += 税后(lot.竞拍价);
            else w.进入背包(it.名称);
        }
        if (s >= 1)
        {
            w.说(string.Format("你的拍品已售出,获得灵石{0}", s));
            w.dw.灵石 += s;
            w.响(声音.进账);
        }
        return s;
    }

    /// <summary>What this visit goes down as in the auction ledger: every lot and the visit's money.</summary>
    private void 记入账本(long 税后收入)
    {
        var w = _会话;
        var 场 = new 账本场次 { 拍卖行 = 当前拍卖行, 年龄 = w.dw.年龄, 税后收入 = 税后收入 };
        for (int i = 0; i < 拍卖物品列表.Count; i++)
        {
            var lot = 拍卖物品列表[i];
            var 去向 = !lot.参与拍卖 ? 拍品去向.未上拍
                : _跳过[i] ? 拍品去向.跳过
                : lot.流拍 ? 拍品去向.流拍
                : lot.被玩家拍走 ? 拍品去向.玩家拍得
                : 拍品去向.买家拍得;
            // A consigned lot that never came up was still sold at its drawn price (or passed in).
            bool 有价 = lot.参与拍卖 || (lot.属于玩家拍品 && !lot.流拍);
            场.拍品.Add(new 账本拍品
            {
                名称 = lot.物品.名称,
                阶级 = lot.物品.阶级,
                起拍价 = lot.起拍价,
                成交价 = 有价 ? lot.竞拍价 : 0,
                去向 = 去向,
                寄拍 = lot.属于玩家拍品,
            });
            if (lot.被玩家拍走) 场.支出 += lot.竞拍价;
        }
        w.账本.记录(场);
    }

    /// <summary>The visit is over. On the way out a robber may be waiting: true with chance 0.1, or 0.1 × the flying artifact's value.</summary>
    public bool 散场() => _会话.随机.几率(_会话.打劫概率());
}
