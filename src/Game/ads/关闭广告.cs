using Xianpai.Platform;

/// <summary>
/// The advert switch: watching as many adverts as "广告隐藏" says switches the ad-gated buttons
/// off; switching them on again sets the counter to 1.
/// </summary>
public class 关闭广告 : Script
{
    public gg gg;
    public Button 高人指点;
    public Button 捡钱;
    public Button 升级纳戒;
    public Button 复活;
    public Button 增寿;
    public Button 修为盲袋;
    public Button 关闭广告按钮;
    public Label 提示文本;
    public Label 关闭广告按钮文本;
    public SceneObject 开启广告提示;

    private const string 还需看提示 = "需要先看{0}次广告";
    private Button[] _广告按钮;

    protected override void Awake()
    {
        var s = Owner.Scene;
        Button B(string path) => s.Require(path).RequireComponent<Button>();
        gg = s.FindScript<gg>();
        高人指点 = B("笔记考察/笔记/背景/高人指点");
        捡钱 = B("游戏首页/广告栏/捡钱");
        升级纳戒 = B("家/Panel/升级纳戒/看广告");
        复活 = B("战斗结果面板/战斗结果背景/Panel/满血复活");
        增寿 = B("年岁已高/面板/增寿");
        修为盲袋 = B("游戏首页/广告栏/修为盲袋");
        关闭广告按钮 = Owner.RequireComponent<Button>();
        提示文本 = Owner.Require("提示").RequireComponent<Label>();
        关闭广告按钮文本 = Owner.Require("Text").RequireComponent<Label>();
        开启广告提示 = s.Require("开启广告提示");
        _广告按钮 = new[] { 高人指点, 捡钱, 升级纳戒, 复活, 增寿, 修为盲袋 };
        dl<wj>.a.gbgg = this;
    }

    public void 更新广告按钮状态()
    {
        关闭广告按钮.RemoveAllListeners();
        int n = Engine.Prefs.Get(偏好.广告隐藏);
        bool on = n != 0;
        if (on)
        {
            提示文本.Show(还需看提示, n);
            关闭广告按钮文本.Text = "关闭广告";
            关闭广告按钮.AddListener(() => gg.播放广告(6));
        }
        else
        {
            提示文本.Text = "";
            关闭广告按钮文本.Text = "开启广告";
            关闭广告按钮.AddListener(() => 开启广告提示.SetActive(true));
        }
        foreach (var b in _广告按钮) b.Owner.SetActive(on);
        更新纳戒按钮();
    }

    /// <summary>The ring advert is offered only while there is a next ring to refine (the counter is not −1).</summary>
    public void 更新纳戒按钮() =>
        升级纳戒.Owner.SetActive(Engine.Prefs.Get(偏好.广告隐藏) != 0 && Engine.Prefs.Get(偏好.升级纳戒所需次数) != -1);

    public void 开启广告()
    {
        dl<wj>.a.会话.广告.开启广告();
        dl<wj>.a.gbgg.更新广告按钮状态();
        开启广告提示.SetActive(false);
    }

    public void aaa()
    {
        dl<wj>.a.会话.广告.aaa();
        更新广告按钮状态();
    }
}
