using Xianpai.Platform;

/// <summary>The end of a battle: the result panel with its title, its message and the buttons that go on from it.</summary>
public partial class 打架
{
    private Label _结果标题, _结果文本;
    private SceneObject _删档重开, _满血复活, _退出战场;

    private void 创建结算()
    {
        _结果标题 = 战斗结束面板.Require("战斗结果背景/战斗结果").RequireComponent<Label>();
        _结果文本 = 战斗结束面板.Require("战斗结果背景/Text").RequireComponent<Label>();
        _删档重开 = 战斗结束面板.Require("战斗结果背景/Panel/删档重开");
        _满血复活 = 战斗结束面板.Require("战斗结果背景/Panel/满血复活");
        _退出战场 = 战斗结束面板.Require("战斗结果背景/Panel/退出战场");
    }

    /// <summary>Ends the battle: v = 0 a victory, v = 1 a defeat. The rules settle it; the result panel shows it.</summary>
    public void 战斗结束(int v) => 规则.战斗结束(v);

    /// <summary>One random item of tier at most v from the catalogue; rings are never loot.</summary>
    public void 发现战利品(int v) => 规则.发现战利品(v);

    /// <summary>The result panel covers the battle and the inventory, so no strike and no item can follow.</summary>
    private void 显示结果(int v)
    {
        战斗结束面板.SetActive(true);
        _攻击按钮.Interactable = false;
        if (v == 1)
        {
            _结果标题.Text = "失败";
            _结果文本.Text = "你被击杀，敌人将你的物品全部抢走了";
        }
        else
        {
            _结果标题.Text = "胜利";
            _结果文本.Show("搜刮后获得{0}灵石", 规则.所得);
        }
        _删档重开.SetActive(v == 1);
        _满血复活.SetActive(v == 1 && Engine.Prefs.Get(偏好.广告隐藏) > 0);
        _退出战场.SetActive(v == 0);
    }
}
