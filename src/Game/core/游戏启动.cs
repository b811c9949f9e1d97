using Xianpai.Platform;

/// <summary>Starts the game: the engine with the game's scripts, then the main scene.</summary>
public static class 游戏启动
{
    public static LayoutBindings 脚本表()
    {
        var b = new LayoutBindings();
        b.Script(() => new 游戏首页());
        b.Script(() => new 提示());
        b.Script(() => new 音效());
        b.Script(() => new 家());
        b.Script(() => new 背包());
        b.Script(() => new 笔记考察());
        b.Script(() => new gg());
        b.Script(() => new 关闭广告());
        b.Script(() => new AdvertOverlay());
        return b;
    }

    /// <summary>Boots a fresh game state and scene. A launch makes the state root anew.</summary>
    public static Scene Start(EngineOptions options)
    {
        dl<wj>._单例 = null;
        dllg.go = null;
        return Engine.Start(options, 脚本表());
    }
}
