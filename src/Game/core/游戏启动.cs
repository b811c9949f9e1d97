using Xianpai.Platform;

/// <summary>Starts the game: the engine with the game's scripts, then the main scene.</summary>
public static class 游戏启动
{
    public static LayoutBindings 脚本表()
    {
        var b = new LayoutBindings { WhereToRegister = "游戏启动.脚本表 (src/Game/core/游戏启动.cs)" };
        // What the scene file places itself: the front page, the introduction, and what all pages share.
        b.Script(() => new 游戏首页());
        b.Script(() => new 状态栏());
        b.Script(() => new 关闭广告());
        b.Script(() => new 音效());
        b.Script(() => new gg());
        b.Script(() => new 广告面板());
        b.Script(() => new 提示());
        // The pages, one line each, drawn in this order until opened: an opened page stands above the others.
        b.Page("场景/页面/家", () => new 家());
        b.Page("场景/页面/背包", () => new 背包());
        b.Page("场景/页面/笔记考察", () => new 笔记考察());
        b.Page("场景/页面/拍卖", () => new 拍卖());
        b.Page("场景/页面/兑换码", () => new 兑换码());
        b.Page("场景/页面/盲袋", () => new 盲袋());
        b.Page("场景/页面/宗门市场", () => new 宗门市场());
        b.Page("场景/页面/打架", () => new 打架());
        b.Page("场景/页面/账本", () => new 账本());
        b.Page("场景/页面/设置", () => new 设置());
        b.Page("场景/页面/结局", () => new 通关仪式());
        b.Page("场景/页面/开启广告");
        b.Page("场景/页面/确认", () => new 确认框());
        b.Page("场景/页面/数据错误");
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
