using Xianpai.Platform;

/// <summary>The encounter: the enemy, the villain, and the robbery dialogue up to its end, as the fight's rules play it.</summary>
public partial class 打架
{
    private const string 付钱文字 = "给你{0}灵石", 多付文字 = "再多给一千：{0}灵石";
    // At the fifth demand paying hands over nothing: the caption promises no stones.
    private const string 末次付钱文字 = "悉听尊便", 拒绝文字 = "不给";

    private Label _对话1文字, _对话2文字, _对话3文字;
    private Button _对话1按钮, _对话2按钮, _对话3按钮;
    private Picture _图1, _图坏人;

    private void 创建对话()
    {
        _对话1按钮 = 对话1.RequireComponent<Button>();
        _对话2按钮 = 对话2.RequireComponent<Button>();
        _对话3按钮 = 对话3.RequireComponent<Button>();
        _对话1文字 = 对话1.Require("Text").RequireComponent<Label>();
        _对话2文字 = 对话2.Require("Text").RequireComponent<Label>();
        _对话3文字 = 对话3.Require("Text").RequireComponent<Label>();
        _图1 = Engine.Resources.Picture("素材/1");
        _图坏人 = Engine.Resources.Picture("素材/坏人");
    }

    /// <summary>The one way into a robbery: a fresh enemy, a villain, and the first demand.</summary>
    public void 遇到敌人()
    {
        g.SetActive(true);
        对话面板.SetActive(true);
        规则.遇到敌人();
        坏人境界文本.Text = string.Format("{0}  {1}", 敌人音效.名字, 敌人.jj.境界名称);
        显示对话(出声: true);
    }

    /// <summary>
    /// Shows the robbery the rules took up at the start of play, where it stood when the game
    /// closed: a demand, the closing line, the battle, or the defeat panel.
    /// </summary>
    public void 恢复显示()
    {
        var r = 规则;
        g.SetActive(true);
        if (r.阶段 is 打架阶段.要钱 or 打架阶段.收场)
        {
            对话面板.SetActive(true);
            坏人境界文本.Text = string.Format("{0}  {1}", 敌人音效.名字, 敌人.jj.境界名称);
            显示对话(出声: true);
            return;
        }
        显示战场();
        if (r.阶段 == 打架阶段.失败) 显示结果(1);
    }

    /// <summary>The richer the player, the stronger the robber.</summary>
    public void 生成敌人() => 规则.生成敌人();

    public void 选择敌人音效() => 规则.选择敌人音效();

    /// <summary>Shows demand v with continuation chance f, or lets the player go when b is false.</summary>
    public void 更新抢劫页面(int v, float f, bool b)
    {
        规则.更新抢劫页面(v, f, b);
        显示对话(出声: true);
    }

    /// <summary>Ends the dialogue: v = 1 lets the player go, v = 0 leads to a battle; v1 = 1 after a refusal.</summary>
    public void 准备战斗(int v, int v1)
    {
        规则.准备战斗(v, v1);
        显示对话(出声: false);
    }

    // The three answers: the rules decide, the page shows where the villain took it.
    private void 付钱()
    {
        if (规则.付钱()) 显示对话(出声: true);
    }

    private void 多付()
    {
        if (规则.多付()) 显示对话(出声: true);
    }

    private void 拒绝()
    {
        if (规则.拒绝()) 显示对话(出声: true);
    }

    /// <summary>The step the rules are at: a demand with its answers, or the closing line with the click blocker.</summary>
    private void 显示对话(bool 出声)
    {
        var r = 规则;
        坏人.Picture = 敌人音效.名称 == "嘟嘟配音" || 敌人音效.名称 == "阿月配音" ? _图1 : _图坏人;
        if (出声) 播放音效(r.语音);
        坏人对话文本.Text = r.台词;
        if (r.阶段 == 打架阶段.要钱) 显示要价(r);
        else 显示收场();
    }

    private void 显示要价(打架规则 r)
    {
        int v = r.要价;
        对话3.SetActive(true);
        _对话3文字.Text = 拒绝文字;
        对话1.SetActive(r.可付钱);
        对话2.SetActive(r.可多付);
        if (v < 打架规则.末次要价)
        {
            _对话1文字.Show(付钱文字, 抢劫金额[v]);
            _对话2文字.Show(多付文字, 抢劫金额[v] + 打架规则.多付金额);
        }
        else _对话1文字.Text = 末次付钱文字;
        _对话1按钮.RemoveAllListeners();
        _对话2按钮.RemoveAllListeners();
        _对话3按钮.RemoveAllListeners();
        _对话1按钮.AddListener(付钱);
        _对话2按钮.AddListener(多付);
        _对话3按钮.AddListener(拒绝);
    }

    private void 显示收场()
    {
        对话1.SetActive(false);
        对话2.SetActive(false);
        对话3.SetActive(false);
        点击挡板.Owner.SetActive(true);
        点击挡板.RemoveAllListeners();
        点击挡板.AddListener(结束对话);
    }

    /// <summary>A tap on the closing line: walk away, or face the villain.</summary>
    private void 结束对话()
    {
        if (规则.结束对话()) 进入战斗面板();
        else g.SetActive(false);
        点击挡板.Owner.SetActive(false);
        对话面板.SetActive(false);
    }

    /// <summary>Speaks slot v of the villain's voice set. A missing clip stays silent; the line still shows.</summary>
    public void 播放音效(int v)
    {
        坏人音响.Clip = 敌人音效.配音[v];
        坏人音响.Play();
    }
}
