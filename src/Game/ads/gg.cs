using System.Diagnostics;
using Xianpai.Platform;

/// <summary>
/// The rewarded-advert controller: keeps one video loaded for the game's placement, shows it
/// when a control asks, and grants the reward of the kind asked for when the SDK reports it.
/// </summary>
public class gg : Script
{
    public const string 应用设置 = "广告应用ID", 密钥设置 = "广告应用密钥", 广告位设置 = "广告位ID";

    public 广告监听 listen;
    public string appid;
    public string appkey;
    public string 广告位;
    public int 广告类型;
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
        ggggg = Owner.Scene.Find("快速奖励");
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
        var w = dl<wj>.a;
        w.t1 = Engine.Clock.Now;
        Debug.WriteLine($"advert asked {w.t1:O}");
        广告类型 = v;
        Sdk.Show(广告位);
        LoadVideo(广告位);
    }

    /// <summary>Grants the reward of the latest request. Runs on the main thread.</summary>
    public void 发放奖励()
    {
        var w = dl<wj>.a;
        switch (广告类型)
        {
            case 奖励类型.捡钱:
                w.dw.灵石 += 10000;
                得失音效.进账();
                w.ts.ts("灵石+10000");
                break;
            case 奖励类型.高人指点:
                w.bj.高人指点();
                w.ts.ts("更新10条笔记");
                break;
            case 奖励类型.升级纳戒:
                if (Engine.Prefs.Get(偏好.升级纳戒所需次数) == -1) w.ts.ts("加群免费获取更高等级纳戒激活码");
                else w.j.升级更新纳戒();
                break;
            case 奖励类型.复活:
                w.dj.满血复活();
                w.ts.ts("你败了,捡回一条命");
                break;
            case 奖励类型.增寿:
                w.sy.增寿十年();
                w.ts.ts("延长十年寿命");
                break;
            case 奖励类型.修为盲袋:
                w.md.打开修为盲袋(10);
                break;
            case 奖励类型.关闭广告按钮:
                Engine.Prefs.Set(偏好.广告隐藏, Engine.Prefs.Get(偏好.广告隐藏) - 1);
                w.gbgg.更新广告按钮状态();
                break;
            case 奖励类型.奇妙盲袋:
                w.md.购买盲袋(0, 3, w.md.盲袋按钮[3], w.md.盲袋剩余文本[3]);
                break;
        }
        w.t2 = Engine.Clock.Now;
        Debug.WriteLine($"advert reward {w.t2:O}");
        // Under 10 seconds from request to reward: at most 9 whole seconds.
        if ((long)(w.t2 - w.t1).TotalSeconds < 10) ggggg?.SetActive(true);
        cd.c();
    }
}
