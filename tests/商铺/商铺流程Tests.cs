using Xianpai.Platform;
using Xianpai.Tests.Support;

namespace Xianpai.Tests.商铺;

/// <summary>A new player's trip through the shops, by clicks from the front page.</summary>
public class 商铺流程Tests : 商铺夹具
{
    private static readonly QueuedAdvertDispatcher 回调 = new();

    public 商铺流程Tests() : base(new GameFixture(configure: o => o.SettingOverrides[游戏启动.广告时长设置] = "15", adverts: 回调)) { }

    private SceneObject 行(int i) => D.Object("宗门市场/面板/物品栏/Viewport/Content").GetChild(i);

    [Fact]
    public void Buy_a_bag_buy_a_good_sell_one_back_rest_and_leave()
    {
        int age = W.dw.年龄;
        D.Click("游戏首页/地图/商铺/按钮/盲袋");
        Assert.True(D.Shown("盲袋"));
        D.Click("盲袋/盲袋背景/盲袋列表/普通");
        Assert.Equal(2500, W.dw.灵石);
        var bagItem = Assert.Single(W.背包.Keys);
        Assert.NotNull(W.md.揭示卡);
        D.Back();
        D.Step();
        Assert.False(D.Shown("盲袋"));
        Assert.Null(W.md.揭示卡);

        D.Click("游戏首页/地图/商铺/按钮/宗门/药宗");
        Assert.Equal(age + 1, W.dw.年龄);
        Assert.Equal("药宗", D.Text("宗门市场/面板/标题"));
        var market = Game.Scene.FindScript<宗门市场>();
        // The cheapest good, bought with the stones the bag left.
        int pick = 0;
        for (int i = 1; i < market.出售物品.Count; i++)
            if (market.出售物品[i].出售价格 < market.出售物品[pick].出售价格) pick = i;
        var good = market.出售物品[pick];
        long price = good.出售价格;
        Assert.True(price <= 2500, $"the cheapest good costs {price}");
        bool hadNote = W.笔记词典.ContainsKey(笔记考察.笔记键(good));
        点(行(pick).Require("购买/按钮"));
        Assert.Equal(2500 - price, W.dw.灵石);
        Assert.True(W.背包.ContainsKey(good.名称));
        Assert.Equal(9, market.出售物品.Count);
        Assert.Contains($"花费{price}灵石,获得{good.名称}", 提示());
        Assert.Equal(!hadNote, 提示().Contains("笔记已更新"));

        D.Click("宗门市场/面板/出售");
        D.Step();
        Assert.Equal(bagItem, 行(0).Require("物品名称").GetComponent<Label>().Text);
        long offer = W.物品大全[bagItem].收购价格;
        点(行(0).Require("购买/按钮"));
        Assert.Equal(2500 - price + offer, W.dw.灵石);
        Assert.False(W.背包.ContainsKey(bagItem));
        Assert.Contains($"出售{bagItem}*1,获得灵石{offer}", 提示());

        D.Click("宗门市场/面板/休整");
        Assert.Equal(age + 2, W.dw.年龄);
        Assert.Equal(10, market.出售物品.Count);
        D.Step();
        Assert.Equal("购买", 行(0).Require("购买/按钮/Text").GetComponent<Label>().Text);

        D.Back();
        Assert.False(D.Shown("宗门市场"));
    }

    [Fact]
    public void The_front_page_advert_opens_ten_cultivation_bags_on_one_card()
    {
        D.Click("游戏首页/广告栏/修为盲袋");
        D.Run(15.1f);
        回调.RunPending();
        D.Step();
        Assert.Equal(10, W.背包.Values.Sum());
        Assert.All(W.背包.Keys, n => Assert.Contains(n, W.md.抽取名称));
        var card = W.md.揭示卡;
        Assert.True(card.ActiveInHierarchy);
        Assert.Equal(10, card.Require("列表").ChildCount);
        Assert.True(File.Exists(存档));
        Assert.False(File.Exists(备份));
    }
}
