using Xianpai.Platform;

/// <summary>
/// The shops in detail: the blind-bag page with a reveal card on show; a sect market's sell tab
/// with the largest ring full (64 rows); and what building each tab costs.
/// </summary>
internal sealed class ShopDetails : Row
{
    public override int Order => 71;

    public override void Run(Bench b)
    {
        var (scene, driver, w) = b.NewGame();
        void Frame() => b.Frame(scene);
        w.dw.灵石 = 1_000_000_000;
        // The still bag page and a market's buy tab are the Bags and Markets rows.
        driver.Click("游戏首页/地图/商铺/按钮/盲袋");
        driver.Click("盲袋/盲袋背景/盲袋列表/普通");
        // The card stays 1.8 s: measure while it is up.
        b.Frames("blind-bag page with a reveal card", Frame, 60, 30);
        driver.Run(3.5f);
        driver.Click("盲袋/盲袋背景/关闭");

        w.dw.储物 = w.物品大全["宝缘仙戒"];
        w.背包.Clear();
        foreach (var wp in w.物品大全.Values)
            if (wp.类型 != 物品类型.纳戒 && w.背包.Count < w.dw.储物.格子容量) w.背包.Add(wp.名称, 1);
        driver.Click("游戏首页/地图/商铺/按钮/宗门/琼楼");
        var market = scene.FindScript<宗门市场>();
        driver.Click("宗门市场/面板/出售");
        b.Frames("sect market, sell tab, 64 rows", Frame, 2000);
        // Building a tab: the old rows go, the new ones are made, laid out and walked for drawing.
        b.Repeat("building a sect market's buy tab", 200, () => { market.初始化市场物品(0); Frame(); });
        b.Repeat("building a sect market's sell tab, 64 rows", 200, () => { market.初始化市场物品(1); Frame(); });
    }
}
