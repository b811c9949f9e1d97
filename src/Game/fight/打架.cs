using Xianpai.Platform;

/// <summary>
/// The fight page: fishing for robbers, the robbery dialogue with a villain who speaks each
/// demand, and the turn-based battle that follows an attack. Four panels: fishing, dialogue,
/// battle, and the battle result (which sits beside the page so it can cover the inventory too).
/// </summary>
public partial class 打架 : 脚本父类
{
    public SceneObject 钓鱼面板;
    public SceneObject 对话面板;
    public Label 坏人对话文本;
    public Label 坏人境界文本;
    public Image 坏人;
    public Button 点击挡板;
    public SceneObject 对话1;
    public SceneObject 对话2;
    public SceneObject 对话3;
    public SceneObject 战斗面板;
    public Label 战斗面板敌人文本;
    public Label 战斗面板玩家文本;
    public SceneObject 战斗结束面板;
    public AudioSource 坏人音响;

    // The villain, his demands and his character are the game's, not the page's: they live in the fight's rules.
    public 坏人配音 敌人音效 { get => 规则?.敌人音效; set => 规则.敌人音效 = value; }
    public int[] 抢劫金额 { get => 规则?.抢劫金额; set => 规则.抢劫金额 = value; }
    public dw 敌人 { get => 规则?.敌人; set => 规则.敌人 = value; }

    private 打架规则 _规则;

    /// <summary>
    /// The fight's rules of the game in play. Each game has its own, so the page takes up the
    /// strikes, breakages and ends of the battle of whichever game it is showing.
    /// </summary>
    private 打架规则 规则
    {
        get
        {
            var r = dl<wj>.a.会话?.打架;
            if (r != _规则) 接上(r);
            return r;
        }
    }

    private void 接上(打架规则 r)
    {
        if (_规则 != null)
        {
            _规则.战况变化 -= 更新战场;
            _规则.受击 -= 显示伤害;
            _规则.损坏 -= 显示损坏;
            _规则.已分胜负 -= 显示结果;
        }
        _规则 = r;
        if (r == null) return;
        r.战况变化 += 更新战场;
        r.受击 += 显示伤害;
        r.损坏 += 显示损坏;
        r.已分胜负 += 显示结果;
    }

    protected override bool HasUpdate => true;

    protected override void 创建()
    {
        base.创建();
        钓鱼面板 = t.Require("钓鱼");
        对话面板 = t.Require("打架对话");
        坏人对话文本 = 对话面板.Require("坏人/对话").RequireComponent<Label>();
        坏人境界文本 = 对话面板.Require("坏人/境界").RequireComponent<Label>();
        var 坏人对象 = 对话面板.Require("坏人");
        坏人 = 坏人对象.RequireComponent<Image>();
        坏人音响 = 坏人对象.RequireComponent<AudioSource>();
        点击挡板 = 对话面板.Require("点击挡板").RequireComponent<Button>();
        var 回答 = 对话面板.Require("玩家回答");
        对话1 = 回答.GetChild(0);
        对话2 = 回答.GetChild(1);
        对话3 = 回答.GetChild(2);
        战斗面板 = t.Require("打架场景");
        战斗面板敌人文本 = 战斗面板.Require("敌人属性背景/Text").RequireComponent<Label>();
        战斗面板玩家文本 = 战斗面板.Require("玩家属性背景/Text").RequireComponent<Label>();
        战斗结束面板 = 兄弟("战斗结果面板");
        创建对话();
        创建战场();
        dl<wj>.a.dj = this;
        // Closed (after a robbery, or when the game starts over), the page forgets its panels and the robbery.
        页面.Closed += 初始化页面;
    }

    /// <summary>Closes the page and all its panels.</summary>
    public void 初始化页面()
    {
        钓鱼面板.SetActive(false);
        对话面板.SetActive(false);
        战斗面板.SetActive(false);
        战斗结束面板.SetActive(false);
        点击挡板.Owner.SetActive(false);
        g.SetActive(false);
        规则?.重置();
    }

    /// <summary>A robbery or a battle is on: it holds the road, so nothing beneath may pass a month or call another robber.</summary>
    public bool 劫中 => 规则?.劫中 == true;

    public override void Update(float dt) => 更新手感(dt);
}
