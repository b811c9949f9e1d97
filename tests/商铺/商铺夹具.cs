using Xianpai.Platform;

namespace Xianpai.Tests.商铺;

/// <summary>A game in play, with what the shop tests read: the toasts, the save file, a small catalogue.</summary>
public abstract class 商铺夹具 : IDisposable
{
    protected readonly GameFixture Game;

    protected 商铺夹具() : this(new GameFixture()) { }
    protected 商铺夹具(GameFixture game) => Game = game.StartPlaying();

    protected wj W => Game.W;
    protected HeadlessDriver D => Game.Driver;
    protected ScriptedRandom R => Game.Random;
    protected string 存档 => Path.Combine(Game.DataDir, "kobet.txt");
    /// <summary>The backup appears with the second save: its absence after a save means exactly one.</summary>
    protected string 备份 => 存档 + ".bak";

    public virtual void Dispose() => Game.Dispose();

    protected List<string> 提示() => Game.Toasts();

    /// <summary>
    /// Clicks an object as the player would, at its centre through hit-testing. Rows made from one
    /// template share a name, so a path cannot tell them apart.
    /// </summary>
    protected void 点(SceneObject target)
    {
        // The player sees a frame before clicking: rows replaced in it are gone by then.
        D.Step();
        var scene = Game.Scene;
        scene.UpdateLayout();
        Assert.True(target.ActiveInHierarchy, $"{target.Path} is hidden");
        var c = target.Rect.Computed.Centre;
        Assert.Same(target.GetComponent<Button>(), scene.ButtonAt(c.X, c.Y));
        D.WaitUntilActive(target);
        scene.Deliver(new InputEvent(InputKind.PointerDown, c.X, c.Y));
        scene.Deliver(new InputEvent(InputKind.PointerUp, c.X, c.Y));
    }

    /// <summary>A market row's trade as the player makes it: the row's button, and yes when the market asks first.</summary>
    protected void 成交(SceneObject 按钮)
    {
        点(按钮);
        if (D.Shown("确认")) D.Click("确认/面板/确定");
    }

    /// <summary>Replaces the catalogue with these records, in this order.</summary>
    protected void 只有(params 物品[] items)
    {
        W.物品大全 = new Dictionary<string, 物品>();
        foreach (var wp in items) W.物品大全.Add(wp.名称, wp);
    }

    /// <summary>A record named as the catalogue names it: "{tier}品{name}", a ring by its plain name.</summary>
    internal static 物品 件(string 名称, int 阶级, int 类型 = 1, int 最低价 = 100, int 最高价 = 180) =>
        new() { 名称 = 类型 == 20 ? 名称 : $"{阶级}品{名称}", 阶级 = 阶级, 类型 = 类型, 最低价 = 最低价, 最高价 = 最高价 };

    /// <summary>Fills every free slot of the ring with distinct tier-1 names.</summary>
    protected void 装满背包()
    {
        foreach (var wp in W.物品大全.Values)
        {
            if (W.背包.Count >= W.dw.储物.格子容量) break;
            if (wp.阶级 == 1) W.背包.TryAdd(wp.名称, 1);
        }
        Assert.Equal(W.dw.储物.格子容量, W.背包.Count);
    }
}
