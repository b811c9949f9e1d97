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

    /// <summary>
    /// Buys the good, asking first when it is dear for the player or a treasure. A first purchase of
    /// an item without a note writes the price paid as its whole range.
    /// </summary>
    public void 购买()
    {
        if (dl<wj>.a.会话.市场.购买需确认(r)) scdm.先问(宗门市场.购买问题, r, r.出售价格, "买下", 成交);
        else 成交();
    }

    private void 成交()
    {
        if (dl<wj>.a.会话.市场.购买(r, 笔记信息)) scdm.行已成交(商品);
    }
}
