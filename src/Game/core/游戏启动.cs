using Xianpai.Platform;

/// <summary>Starts the game: the engine with the game's scripts, then the main scene.</summary>
public static class 游戏启动
{
    public static LayoutBindings 脚本表()
    {
        var b = new LayoutBindings { WhereToRegister = "游戏启动.脚本表 (src/Game/core/游戏启动.cs)" };
        b.Script(() => new 游戏首页());
        b.Script(() => new 提示());
        b.Script(() => new 音效());
        b.Script(() => new 家());
        b.Script(() => new 背包());
        b.Script(() => new 笔记考察());
        b.Script(() => new 打架());
        b.Script(() => new 兑换码());
        b.Script(() => new 拍卖());
        b.Script(() => new 账本());
        b.Script(() => new 盲袋());
        b.Script(() => new 宗门市场());
        b.Script(() => new gg());
        b.Script(() => new 关闭广告());
        b.Script(() => new 广告面板());
        b.Script(() => new 状态栏());
        b.Script(() => new 确认框());
        b.Script(() => new 通关仪式());
        foreach (var (名, 值) in 奖励类型.全部) b.Name(名, 值);
        return b;
    }

    public const string 主场景 = "场景/主场景";
    public const string 设置文件 = "设置";
    /// <summary>The length of the desktop's stand-in advert, in seconds.</summary>
    public const string 广告时长设置 = "广告时长";

    /// <summary>Boots a fresh game state and scene: each launch is a new engine instance, with a state root of its own.</summary>
    public static Scene Start(EngineOptions options, IAdvertDispatcher 广告回调 = null)
    {
        options.SceneName ??= 主场景;
        options.SettingsName ??= 设置文件;
        options.MakeAds ??= s => new StandInRewardedVideo(广告时长(s), 广告回调);
        return Engine.Start(options, 脚本表());
    }

    private static float 广告时长(Settings s) =>
        float.TryParse(s.GetOr(广告时长设置, "15"), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out var v) && v >= 0 ? v : 15f;
}
