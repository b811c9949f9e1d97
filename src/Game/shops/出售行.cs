using Xianpai.Platform;

/// <summary>A sell row: the catalogue record of an inventory entry and the row. One unit per row.</summary>
public sealed class 出售行
{
    public 物品 r;
    public SceneObject 商品;
    // Only to say "nothing left to sell" once the last row is gone.
    private readonly 宗门市场 _scdm;

    public 出售行(物品 r, SceneObject 商品, 宗门市场 scdm) { this.r = r; this.商品 = 商品; _scdm = scdm; }

    public void 出售()
    {
        var w = dl<wj>.a;
        w.dw.灵石 += r.收购价格;
        w.消耗物品(r.名称);
        w.ts.ts(string.Format("出售{0}*1,获得灵石{1}", r.名称, r.收购价格));
        得失音效.进账();
        _scdm.行已成交(商品);
    }
}
