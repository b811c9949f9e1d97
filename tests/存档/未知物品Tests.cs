using Xianpai.Platform;

namespace Xianpai.Tests.存档;

/// <summary>
/// A save naming items the catalogue no longer has (renamed between versions, or a damaged byte in
/// a name): the game opens, lists them as unknown, lets nothing use them, and keeps them.
/// </summary>
public class 未知物品Tests : IDisposable
{
    private const string 未知 = "4品灵伹";
    private const string 未知笔记键 = "344品旧版丹";
    private readonly GameFixture _game = new();
    public void Dispose() => _game.Dispose();
    private wj W => _game.W;
    private HeadlessDriver D => _game.Driver;
    private SceneObject 列表 => _game.Scene.Require("背包/物品栏/Viewport/Content");

    private string 名(string key) => W.物品词典[key].名称;

    /// <summary>A saved game holding a spirit pill, an unknown name, a battle item, and an unknown note.</summary>
    private void 存入带未知物品的局()
    {
        var w = 存档样例.新局();
        w.dw.储物 = new 物品(W.物品词典["20-1"]);
        w.背包.Add(名("3-1"), 2);
        w.背包.Add(未知, 3);
        w.背包.Add(名("12-1"), 1);
        w.笔记词典.Add(未知笔记键, new 物品 { 名称 = "4品旧版丹", 类型 = 3, 阶级 = 4, 最低价 = 10, 最高价 = 20 });
        cd.c(_game.DataDir, w);
        cd.等待写完();
    }

    private string 文本(SceneObject row, string path) => row.Require(path).GetComponent<Label>().Text;

    [Fact]
    public void The_dwelling_opens_and_lists_the_unknown_item_without_a_use()
    {
        存入带未知物品的局();
        _game.StartPlaying();

        D.Click("游戏首页/地图/居所/按钮/洞府");
        D.Step();

        Assert.Equal(3, 列表.ChildCount);
        var row = 列表.GetChild(1);
        Assert.Equal(未知, 文本(row, "物品名称"));
        Assert.Equal("×3", 文本(row, "物品数量"));
        Assert.Equal("未知物品", 文本(row, "操作按钮/无法使用"));
        Assert.True(row.Require("操作按钮/无法使用").ActiveSelf);
        Assert.False(row.Require("操作按钮/黄色按钮").ActiveSelf);
        // It still takes its slot.
        Assert.Equal($"{W.dw.储物.名称} 3/{W.dw.储物.格子容量}", D.Text("背包/Text"));

        // The pill beside it is used as ever.
        D.Click("背包/物品栏/Viewport/Content/背包物品/操作按钮/黄色按钮");
        Assert.Equal(1, W.背包[名("3-1")]);
    }

    [Fact]
    public void In_battle_the_unknown_item_is_not_listed()
    {
        存入带未知物品的局();
        _game.StartPlaying();

        W.bb.dk(1);
        D.Step();

        Assert.Equal(1, 列表.ChildCount);
        Assert.Equal(名("12-1"), 文本(列表.GetChild(0), "物品名称"));
    }

    [Fact]
    public void Every_later_save_keeps_the_unknown_item_and_the_unknown_note()
    {
        存入带未知物品的局();
        _game.StartPlaying();
        var 攻击力 = W.dw.攻击力;

        D.Click("游戏首页/地图/居所/按钮/洞府");
        D.Step();
        D.Click("家/关闭");
        cd.等待写完();

        Assert.True(cd.试读(Path.Combine(_game.DataDir, "kobet.txt"), out var 档));
        Assert.Equal(new[] { 名("3-1"), 未知, 名("12-1") }, 档.背包.Keys);
        Assert.Equal(3, 档.背包[未知]);
        Assert.Equal("4品旧版丹", 档.笔记词典[未知笔记键].名称);
        Assert.Equal(攻击力, W.dw.攻击力);
    }
    [Fact]
    public void The_sect_market_offers_to_buy_everything_but_the_unknown_item()
    {
        存入带未知物品的局();
        _game.StartPlaying();

        D.Click("游戏首页/地图/商铺/按钮/宗门/药宗");
        D.Click("宗门市场/面板/出售");
        D.Step();

        var rows = _game.Scene.Require("宗门市场/面板/物品栏/Viewport/Content");
        var 行名 = Enumerable.Range(0, rows.ChildCount).Select(i => 文本(rows.GetChild(i), "物品名称")).ToList();
        Assert.Equal(new[] { 名("3-1"), 名("12-1") }, 行名);
        Assert.Equal(3, W.背包[未知]);
    }

    [Fact]
    public void The_consign_list_leaves_the_unknown_item_out_and_the_auction_starts()
    {
        存入带未知物品的局();
        _game.StartPlaying();

        D.Click("游戏首页/地图/拍卖行/按钮/低级场");
        D.Click("拍卖/拍卖进场/背景/挂拍");
        D.Step();
        var rows = _game.Scene.Require("拍卖/挂拍/背景/挂拍背景/背包物品/Viewport/Content");
        var 行名 = Enumerable.Range(0, rows.ChildCount).Select(i => 文本(rows.GetChild(i), "Text")).ToList();
        Assert.DoesNotContain(未知, 行名);
        Assert.Equal(2, 行名.Count);

        // A name chosen by any other way is refused without a word, and the floor opens.
        W.pm.点击挂拍行(未知, rows.GetChild(0).Require("选中框/选中"));
        Assert.Empty(W.pm.挂拍物品名称);
        W.pm.挂拍物品名称.Add(未知);
        W.pm.初始化拍卖会拍卖物品();
        Assert.Equal(3, W.背包[未知]);
    }

    [Fact]
    public void A_strike_in_battle_passes_over_the_unknown_item()
    {
        存入带未知物品的局();
        _game.StartPlaying();
        W.dj.遇到敌人();
        D.Step();
        D.Click("打架/打架对话/玩家回答/不给");
        D.Click("打架/打架对话/点击挡板");

        // Each strike rolls every piece of gear for wear; the unknown name is no gear.
        for (int i = 0; i < 50; i++) W.dj.攻击(W.dw, W.dj.敌人, true);

        Assert.Equal(3, W.背包[未知]);
    }
}
