using Xianpai.Platform;

/// <summary>A buy row: the good it shows, whether the player had its note when the row was built, and the row.</summary>
public sealed class 购买行
{
    public 物品 r;
    public bool 笔记信息;
    public SceneObject 商品;
    public 宗门市场 scdm;

    public 购买行(物品 r, bool 笔记信息, SceneObject 商品, 宗门市场 scdm)
    {
        this.r = r; this.笔记信息 = 笔记信息; this.商品 = 商品; this.scdm = scdm;
    }

    /// <summary>Buys the good. A first purchase of an item without a note writes the price paid as its whole range.</summary>
    public void 购买()
    {
        var w = dl<wj>.a;
        long 价格 = r.出售价格;
        if (w.dw.灵石 < 价格)
        {
            w.ts.ts("你的灵石不够");
            return;
        }
        w.dw.灵石 -= 价格;
        w.ts.ts(string.Format("花费{0}灵石,获得{1}", 价格, r.名称));
        w.进入背包(r.名称);
        scdm.出售物品.Remove(r);
        if (!笔记信息)
        {
            var note = new 物品(r);
            note.最低价 = (int)价格;
            note.最高价 = (int)价格;
            w.笔记词典[笔记考察.笔记键(r)] = note;
            w.ts.ts("笔记已更新");
        }
        得失音效.进账();
        scdm.行已成交(商品);
    }
}
