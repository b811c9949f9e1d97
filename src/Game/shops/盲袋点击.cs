/// <summary>What one bag's button does: the first three are bought, the wondrous one asks for an advert.</summary>
public sealed class 盲袋点击
{
    public int 索引;
    public 盲袋 md;

    public 盲袋点击(int 索引, 盲袋 md) { this.索引 = 索引; this.md = md; }

    public void 点击()
    {
        if (索引 < 3) md.购买盲袋(md.盲袋售价[索引], 索引, md.盲袋按钮[索引], md.盲袋剩余文本[索引]);
        else dl<wj>.a.gg.播放广告(7);
    }
}
