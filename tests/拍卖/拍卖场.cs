using Xianpai.Platform;

namespace Xianpai.Tests.拍卖;

/// <summary>A game past its introduction, with the ways into the auction and a few levers on the floor.</summary>
public sealed class 拍卖场 : IDisposable
{
    public const string 首页按钮 = "游戏首页/地图/拍卖行/按钮/";
    public static readonly string[] 场 = { "低级场", "中级场", "高级场", "紫晶场", "皇家场" };
    public const string 场内 = "拍卖/拍卖场/";
    public const string 操作 = 场内 + "玩家操作/";

    public GameFixture Game { get; } = new GameFixture().StartPlaying();
    public wj W => Game.W;
    public global::拍卖 Pm => W.pm;
    public HeadlessDriver D => Game.Driver;
    public ScriptedRandom R => Game.Random;

    public void Dispose() => Game.Dispose();

    public void 入场(int v = 0) => D.Click(首页按钮 + 场[v]);

    public void 进场() => D.Click("拍卖/拍卖进场/背景/进场");

    /// <summary>Into hall v and onto its floor, with the game's own draws.</summary>
    public void 上场(int v = 0)
    {
        入场(v);
        进场();
    }

    public static 物品 物件(int L, int H, int 阶 = 1, int 类 = 1, string 名 = "1品试炼石") =>
        new() { 名称 = 名, 阶级 = 阶, 类型 = 类, 最低价 = L, 最高价 = H, 介绍 = "试炼之用" };

    /// <summary>Puts a lot of wp under the hammer at the current index and opens it there (opening price = L).</summary>
    public 拍卖品 开拍(物品 wp, bool 我的 = false, int 脚本候选 = 0, params float[] 抉择)
    {
        R.Float(wp.最低价);
        var lot = new 拍卖品(wp, 我的);
        Pm.拍卖物品列表[Pm.拍卖品索引] = lot;
        if (脚本候选 > 0) 选(脚本候选, 抉择);
        Pm.更新拍卖品(Pm.拍卖品索引 - 1);
        return lot;
    }

    /// <summary>Scripts one choice of bidder: a shuffle that swaps nothing over n candidates, then the draws r.</summary>
    public void 选(int n, params float[] r)
    {
        for (int i = 0; i < n; i++) R.Int(i);
        R.Float(r);
    }

    public List<string> 提示() => Game.Toasts();

    public int 放弃数 => Pm.已放弃人数;
}
