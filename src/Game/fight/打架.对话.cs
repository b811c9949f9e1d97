using Xianpai.Platform;

/// <summary>The encounter: the enemy, the villain, and the robbery dialogue up to its end.</summary>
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
        生成敌人();
        选择敌人音效();
        坏人境界文本.Text = string.Format("{0}  {1}", 敌人音效.名字, 敌人.jj.境界名称);
        更新抢劫页面(0, 0.8f, true);
    }

    /// <summary>The richer the player, the stronger the robber: the first realm whose wealth bound covers the stones.</summary>
    public void 生成敌人()
    {
        var w = dl<wj>.a;
        long 灵石 = w.dw.灵石;
        int n = w.境界生成规则.Count;
        int k = n - 1;
        for (int i = 0; i < n; i++)
        {
            if (灵石 <= w.境界生成规则[i].对应财富) { k = i; break; }
        }
        敌人 = new dw(k);
    }

    public void 选择敌人音效()
    {
        var w = dl<wj>.a;
        int i = dll<ff>.a.sjs(0, w.坏人列表.Count - 1);
        敌人音效 = w.坏人配音[w.坏人列表[i]];
    }

    /// <summary>Shows demand v with continuation chance f, or lets the player go when b is false.</summary>
    public void 更新抢劫页面(int v, float f, bool b)
    {
        long 灵石 = dl<wj>.a.dw.灵石;
        坏人.Picture = 敌人音效.名称 == "嘟嘟配音" || 敌人音效.名称 == "阿月配音" ? _图1 : _图坏人;
        if (b)
        {
            播放音效(v);
            坏人对话文本.Text = 敌人音效.文本[v];
            对话3.SetActive(true);
            _对话3文字.Text = 拒绝文字;
            if (v < 4)
            {
                对话1.SetActive(灵石 >= 抢劫金额[v]);
                对话2.SetActive(灵石 >= 抢劫金额[v] + 1000);
                _对话1文字.Text = string.Format(付钱文字, 抢劫金额[v]);
                _对话2文字.Text = string.Format(多付文字, 抢劫金额[v] + 1000);
            }
            else
            {
                对话1.SetActive(true);
                对话2.SetActive(false);
                _对话1文字.Text = 末次付钱文字;
            }
        }
        else
        {
            播放音效(5);
            准备战斗(1, 0);
        }
        _对话1按钮.RemoveAllListeners();
        _对话2按钮.RemoveAllListeners();
        _对话3按钮.RemoveAllListeners();
        _对话1按钮.AddListener(() => 付钱(v, f));
        _对话2按钮.AddListener(() => 多付(v, f));
        _对话3按钮.AddListener(() => 拒绝());
    }

    private void 付钱(int v, float f)
    {
        var r = dll<ff>.a;
        if (v + 1 > 4)
        {
            if (r.mz(0.8f, 0f, 1f)) { 播放音效(7); 准备战斗(0, 0); }
            else { 播放音效(5); 准备战斗(1, 0); }
            return;
        }
        dl<wj>.a.dw.灵石 -= 抢劫金额[v];
        得失音效.损失();
        if (r.mz(f, 0f, 1f)) 更新抢劫页面(v + 1, 0.8f, true);
        else { 播放音效(7); 准备战斗(0, 0); }
    }

    private void 多付(int v, float f)
    {
        // Only offered before the fifth demand; a stray call there has nothing to pay.
        if (v > 3) return;
        dl<wj>.a.dw.灵石 -= 抢劫金额[v] + 1000;
        得失音效.损失();
        bool c = dll<ff>.a.mz(f, 0f, 1f);
        更新抢劫页面(v + 1, 0.6f, c);
    }

    private void 拒绝()
    {
        播放音效(6);
        准备战斗(0, 1);
    }

    /// <summary>Ends the dialogue: v = 1 lets the player go, v = 0 leads to a battle; v1 = 1 after a refusal.</summary>
    public void 准备战斗(int v, int v1)
    {
        对话1.SetActive(false);
        对话2.SetActive(false);
        对话3.SetActive(false);
        坏人对话文本.Text = 敌人音效.文本[v == 1 ? 5 : v1 == 1 ? 6 : 7];
        点击挡板.Owner.SetActive(true);
        点击挡板.RemoveAllListeners();
        点击挡板.AddListener(() => 结束对话(v));
    }

    /// <summary>A tap on the closing line: walk away, or face the villain.</summary>
    private void 结束对话(int v)
    {
        if (v == 1) g.SetActive(false);
        else 进入战斗面板();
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
