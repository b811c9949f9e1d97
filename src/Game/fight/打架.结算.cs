using Xianpai.Platform;

/// <summary>The end of a battle: the result panel, the stones and the loot of a win.</summary>
public partial class 打架
{
    private Label _结果标题, _结果文本;
    private SceneObject _删档重开, _满血复活, _退出战场;
    private readonly List<物品> _战利品候选 = new();

    private void 创建结算()
    {
        _结果标题 = 战斗结束面板.Require("战斗结果背景/战斗结果").RequireComponent<Label>();
        _结果文本 = 战斗结束面板.Require("战斗结果背景/Text").RequireComponent<Label>();
        _删档重开 = 战斗结束面板.Require("战斗结果背景/Panel/删档重开");
        _满血复活 = 战斗结束面板.Require("战斗结果背景/Panel/满血复活");
        _退出战场 = 战斗结束面板.Require("战斗结果背景/Panel/退出战场");
    }

    /// <summary>Shows the result: v = 0 a victory, v = 1 a defeat.</summary>
    public void 战斗结束(int v)
    {
        var w = dl<wj>.a;
        var d = w.dw;
        战斗结束面板.SetActive(true);
        _攻击按钮.Interactable = false;
        d.临时攻击力 = 0;
        d.临时防御力 = 0;
        d.临时血量上限 = 0;
        string 标题, 文本;
        if (v == 1)
        {
            标题 = "失败";
            文本 = "你被击杀，敌人将你的物品全部抢走了";
            得失音效.损失();
        }
        else
        {
            int 所得 = unchecked(敌人.jj.血量上限 + (敌人.攻击力 + 敌人.防御力) * 10);
            文本 = string.Format("搜刮后获得{0}灵石", 所得);
            float u = dll<ff>.a.sjs(0f, 1f);
            if (u <= 0.5f) w.ts.ts(string.Format("{0}兜比脸还干净,没有找到战利品", 敌人音效.名字));
            else if (u <= 0.9f) 发现战利品(6);
            else if (u <= 0.95f) 发现战利品(7);
            else if (u <= 0.99f) 发现战利品(8);
            else 发现战利品(10);
            d.灵石 += 所得;
            得失音效.进账();
            cd.c();
            标题 = "胜利";
        }
        _结果标题.Text = 标题;
        _结果文本.Text = 文本;
        _删档重开.SetActive(v == 1);
        _满血复活.SetActive(v == 1 && Engine.Prefs.Get(偏好.广告隐藏) > 0);
        _退出战场.SetActive(v == 0);
    }

    /// <summary>One random item of tier at most v from the catalogue; rings are never loot.</summary>
    public void 发现战利品(int v)
    {
        var w = dl<wj>.a;
        _战利品候选.Clear();
        foreach (var wp in w.物品大全.Values)
            if (wp.类型 != 20 && wp.阶级 <= v) _战利品候选.Add(wp);
        var 选中 = _战利品候选[dll<ff>.a.sjs(0, _战利品候选.Count - 1)];
        w.ts.ts(string.Format("获得战利品{0}", 选中.名称));
        w.进入背包(选中.名称);
    }
}
