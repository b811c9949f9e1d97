using Xianpai.Platform;

/// <summary>
/// The rewarded-advert controller: keeps one video loaded for the game's placement, shows it
/// when a control asks, and grants the reward of the kind asked for when the SDK reports it.
/// </summary>
public class gg : Script, I奖励页面
{
    public const string 应用设置 = "广告应用ID", 密钥设置 = "广告应用密钥", 广告位设置 = "广告位ID";

    public 广告监听 listen;
    public string appid;
    public string appkey;
    public string 广告位;
    /// <summary>The reward kind of the advert last asked for, as the advert rules keep it.</summary>
    public int 广告类型 { get => dl<wj>.a.会话?.广告.广告类型 ?? 0; set => dl<wj>.a.会话.广告.广告类型 = value; }
    public SceneObject ggggg;

    /// <summary>The SDK; the engine's by default.</summary>
    internal IRewardedVideoSdk Sdk => Engine.Ads;

    public gg()
    {
        // The account lives in the settings file, not in code.
        appid = Engine.Settings?.GetOr(应用设置, "") ?? "";
        appkey = Engine.Settings?.GetOr(密钥设置, "") ?? "";
        广告位 = Engine.Settings?.GetOr(广告位设置, "") ?? "";
    }

    protected override void Awake()
    {
        ggggg = Owner.Scene.Require("快速奖励");
    }

    protected override void Start()
    {
        dl<wj>.a.gg = this;
        Sdk.SetDebugLog(false);
        Sdk.Init(appid, appkey);
        LoadVideo(广告位);
    }

    public void LoadVideo(string id)
    {
        if (listen == null)
        {
            listen = new 广告监听 { gg = this };
            Sdk.SetListener(listen);
        }
        Sdk.Load(id, new Dictionary<string, string>());
    }

    /// <summary>Asks for an advert whose reward is of kind v.</summary>
    public void 播放广告(int v)
    {
        dl<wj>.a.会话.广告.播放广告(v);
        Sdk.Show(广告位);
        LoadVideo(广告位);
    }

    /// <summary>Grants the reward of the latest request. Runs on the main thread.</summary>
    public void 发放奖励()
    {
        if (dl<wj>.a.会话.广告.发放奖励(this)) ggggg.SetActive(true);
    }

    // What a reward shows on the other pages: each page's own operation.
    void I奖励页面.高人指点() => dl<wj>.a.bj.高人指点();
    void I奖励页面.升级更新纳戒() => dl<wj>.a.j.升级更新纳戒();
    void I奖励页面.满血复活() => dl<wj>.a.dj.满血复活();
    void I奖励页面.增寿十年() => dl<wj>.a.sy.增寿十年();
    void I奖励页面.打开修为盲袋(int n) => dl<wj>.a.md.打开修为盲袋(n);
    void I奖励页面.更新广告按钮状态() => dl<wj>.a.gbgg.更新广告按钮状态();
    void I奖励页面.打开奇妙盲袋()
    {
        var md = dl<wj>.a.md;
        md.购买盲袋(0, 3, md.盲袋按钮[3], md.盲袋剩余文本[3]);
    }
}
