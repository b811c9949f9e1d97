using Xianpai.Platform;

/// <summary>A sell row: the catalogue record of an inventory entry and the row. One unit per row.</summary>
public sealed class 出售行
{
    public 物品 r;
    public SceneObject 商品;
    // To ask before a dear sale, and to say "nothing left to sell" once the last row is gone.
    private readonly 宗门市场 _scdm;

    public 出售行(物品 r, SceneObject 商品, 宗门市场 scdm) { this.r = r; this.商品 = 商品; _scdm = scdm; }

    /// <summary>Sells one unit at the row's offer, asking first when it is worth much to the player or a treasure.</summary>
    public void 出售()
    {
        if (dl<wj>.a.会话.市场.出售需确认(r)) _scdm.先问(宗门市场.出售问题, r, r.收购价格, "卖出", 成交);
        else 成交();
    }

    private void 成交()
    {
        dl<wj>.a.会话.市场.出售(r);
        _scdm.行已成交(商品);
    }
}
