/*
 * Follows a player through the bag shop, a sect market, a robbery, a death from old age and an
 * advert reward, moving between pages by clicks. The shipped catalogue is kept, so expected sums
 * are mostly computed from prices read off the live records rather than written down. Draws are
 * scripted only where the outcome has to be forced, as with the robber. Advert callbacks wait in a
 * queue until a test runs them.
 */
using Xianpai.Platform;

namespace Xianpai.Tests.商铺;

/// <summary>A new player's trip through the shops, by clicks from the front page.</summary>
public class 商铺流程Tests : 商铺夹具
{
    /// <summary>
    /// Static because an argument to the base constructor cannot use an instance member. The tests
    /// of this class therefore share one queue.
    /// </summary>
    private static readonly QueuedAdvertDispatcher 回调 = new();

    public 商铺流程Tests() : base(new GameFixture(configure: o => o.SettingOverrides[游戏启动.广告时长设置] = "15", adverts: 回调)) { }

    /// <summary>
    /// Counts raw children, including rows already replaced but not yet gone, so a test steps a
    /// frame after the list is rebuilt before it asks for a row.
    /// </summary>
    private SceneObject 行(int i) => D.Object("宗门市场/面板/物品栏/Viewport/Content").GetChild(i);

    [Fact]
    public void Buy_a_bag_buy_a_good_sell_one_back_rest_and_leave()
    {
        int age = W.dw.年龄;
        D.Click("游戏首页/地图/商铺/按钮/盲袋");
        Assert.True(D.Shown("盲袋"));
        D.Click("盲袋/盲袋背景/盲袋列表/普通");
        // The bag costs 500 of the 3000 stones a new player has.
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
        // Rows stand in the order of 出售物品, so the index found here is also the row to click.
        var good = market.出售物品[pick];
        long price = good.出售价格;
        Assert.True(price <= 2500, $"the cheapest good costs {price}");
        // Read before buying, because the purchase writes the missing note, and only a new note is
        // announced.
        bool hadNote = W.笔记词典.ContainsKey(笔记考察.笔记键(good));
        // With 2500 stones a price above 250 is asked about first; 成交 answers yes when that
        // happens.
        成交(行(pick).Require("购买/按钮"));
        Assert.Equal(2500 - price, W.dw.灵石);
        Assert.True(W.背包.ContainsKey(good.名称));
        Assert.Equal(9, market.出售物品.Count);
        Assert.Contains($"花费{price}灵石,获得{good.名称}", 提示());
        Assert.Equal(!hadNote, 提示().Contains("笔记已更新"));

        D.Click("宗门市场/面板/出售");
        D.Step();
        // The bag's item entered the ring before the purchase, and the sell tab follows inventory
        // order, so it is row 0.
        Assert.Equal(bagItem, 行(0).Require("物品名称").GetComponent<Label>().Text);
        // The offer is drawn when the sell tab opens, so it can only be read from the record after
        // that click.
        long offer = W.物品大全[bagItem].收购价格;
        成交(行(0).Require("购买/按钮"));
        Assert.Equal(2500 - price + offer, W.dw.灵石);
        Assert.False(W.背包.ContainsKey(bagItem));
        Assert.Contains($"出售{bagItem}*1,获得灵石{offer}", 提示());

        D.Click("宗门市场/面板/休整");
        Assert.Equal(age + 2, W.dw.年龄);
        Assert.Equal(10, market.出售物品.Count);
        D.Step();
        // A rest made on the sell tab brings the player back to the buying list.
        Assert.Equal("购买", 行(0).Require("购买/按钮/Text").GetComponent<Label>().Text);

        D.Back();
        Assert.False(D.Shown("宗门市场"));
    }

    [Fact]
    public void A_robber_met_after_a_rest_is_fought_with_the_ring_at_hand_and_the_player_is_back_at_the_market()
    {
        var 雷 = W.物品词典["12-1"];
        W.进入背包(雷.名称);
        D.Click("游戏首页/地图/商铺/按钮/宗门/药宗");
        var market = Game.Scene.FindScript<宗门市场>();

        // The restock: ten low-band slots of the sect's first good at its lowest price, then the robbery roll.
        var first = W.物品大全.Values.First(w => market.宗门刷新物品类型.Contains(w.类型) && w.阶级 <= 6);
        for (int i = 0; i < 10; i++) R.Float(0.5f).Int(0).Float(MathF.Floor(first.最高价 * 0.8f));
        // 0.1 is the highest roll that still brings a robber when no flying artifact is carried.
        R.Float(0.1f);
        // The robber: the realm the stones call for, every roll at its lower end, then a voice.
        var rule = W.境界生成规则.Values.First(r => W.dw.灵石 <= r.对应财富);
        R.Int(rule.攻击力1, rule.防御力1, rule.血量上限1, rule.年龄1, 0);
        D.Click("宗门市场/面板/休整");
        // Nothing left over means the rest took exactly these draws; a leftover would be handed to
        // the fight.
        Assert.Equal(0, R.Pending);
        Assert.True(D.Shown("打架/打架对话"));

        D.Click("打架/打架对话/玩家回答/不给");
        D.Click("打架/打架对话/点击挡板");
        Assert.True(D.Shown("打架/打架场景"));
        // The ring opens beside the battle, above the market, and its battle item can be used.
        W.dj.敌人.血量 = 雷.伤害;
        D.Step();
        R.Float(0.1f);
        D.Click("背包/物品栏/Viewport/Content/背包物品/操作按钮/黄色按钮");
        Assert.Equal("胜利", D.Text("战斗结果面板/战斗结果背景/战斗结果"));
        D.Click("战斗结果面板/战斗结果背景/Panel/退出战场");
        D.Step();

        Assert.False(D.Shown("打架"));
        Assert.False(D.Shown("背包"));
        Assert.True(D.Shown("宗门市场"));
        // The stock made before the fight is still there, and row 0 sells at the scripted price.
        Assert.Equal(10, market.出售物品.Count);
        long stones = W.dw.灵石;
        成交(行(0).Require("购买/按钮"));
        Assert.Equal(stones - first.出售价格, W.dw.灵石);
    }

    [Fact]
    public void A_life_that_ends_on_the_way_to_a_market_starts_over_with_the_market_closed()
    {
        // The visit itself costs a month, which carries the age from one below the limit to the
        // limit.
        W.dw.年龄 = W.dw.jj.年龄上限 - 1;
        D.Click("游戏首页/地图/商铺/按钮/宗门/药宗");
        D.Step();
        Assert.True(D.Shown("年岁已高"));
        D.Click("年岁已高/面板/重新开始");
        D.Click("确认/面板/确定");
        D.Step();
        Assert.False(D.Shown("宗门市场"));
        // The introduction is on top again, and its close control takes the click.
        D.Click("游戏介绍页面/面板/关闭");
        D.Step();
        Assert.True(W.yxz);
    }

    [Fact]
    public void The_front_page_advert_opens_ten_cultivation_bags_on_one_card()
    {
        D.Click("游戏首页/广告栏/修为盲袋");
        // Just past the 15 seconds set in the constructor; the reward still waits until
        // RunPending.
        D.Run(15.1f);
        回调.RunPending();
        D.Step();
        // Units are summed because repeated draws stack under one name, so the number of entries
        // may be below ten.
        Assert.Equal(10, W.背包.Values.Sum());
        Assert.All(W.背包.Keys, n => Assert.Contains(n, W.md.抽取名称));
        var card = W.md.揭示卡;
        Assert.True(card.ActiveInHierarchy);
        Assert.Equal(10, card.Require("列表").ChildCount);
        Assert.True(File.Exists(存档));
        // No backup means the ten bags were saved once, together.
        Assert.False(File.Exists(备份));
    }
}
