using Xianpai.Platform;

/// <summary>The battle as the fight's rules play it: the stats, the attack, battle items, leaving.</summary>
public partial class 打架
{
    private const string 玩家格式 = "玩家\n生命 {0}/{1}\n攻击力 {2}\n防御力 {3}";

    private Button _攻击按钮;
    // The enemy's stats read under the villain's name; the format is made once per villain.
    private 坏人配音 _格式坏人;
    private string _敌人格式;

    /// <summary>Opens the battle: its music, the inventory in battle mode beside it, the stats.</summary>
    public void 进入战斗面板()
    {
        规则.进入战斗();
        显示战场();
    }

    /// <summary>The battle as it stands: the panel, its music, the inventory in battle mode beside it, the stats.</summary>
    private void 显示战场()
    {
        var w = dl<wj>.a;
        战斗面板.SetActive(true);
        _攻击按钮.Interactable = true;
        w.sy.切换音效(1);
        // Opened now, the inventory stands above the fight (and the page the robber interrupted),
        // under the result panel that ends the fight.
        w.bb.dk(1);
        重置手感();
        更新战场();
    }

    public void 更新战场()
    {
        var d = dl<wj>.a.dw;
        var 敌 = 敌人;
        if (!ReferenceEquals(敌人音效, _格式坏人))
        {
            _格式坏人 = 敌人音效;
            _敌人格式 = 敌人音效.名字.Replace("{", "{{").Replace("}", "}}") + "\n生命 {0}/{1}\n攻击力 {2}\n防御力 {3}";
        }
        战斗面板敌人文本.Show(_敌人格式, 敌.血量, 敌.jj.血量上限, 敌.攻击力, 敌.防御力);
        战斗面板玩家文本.Show(玩家格式, d.血量, d.血量上限, d.攻击力, d.防御力);
        更新血条();
    }

    /// <summary>The attack button: the player strikes, and a surviving enemy strikes back at once.</summary>
    public void 下一回合() => 规则.下一回合();

    /// <summary>d1 strikes d2; b is true when the player strikes.</summary>
    public void 攻击(dw d1, dw d2, bool b) => 规则.攻击(d1, d2, b);

    /// <summary>True when the battle has ended (after ending it).</summary>
    public bool 判断胜负() => 规则.判断胜负();

    /// <summary>A battle item, after the inventory took one unit: 0 damage, 1 heal, 2 attack, 3 defence, 4 health.</summary>
    public void 使用背包道具(int v, int v1) => 规则.使用背包道具(v, v1);

    /// <summary>The revive advert's reward: full health, then off the battlefield.</summary>
    public void 满血复活()
    {
        规则.满血复活();
        离开战场();
    }

    public void 退出战场()
    {
        规则.退出战场();
        离开战场();
    }

    private void 离开战场()
    {
        var w = dl<wj>.a;
        战斗结束面板.SetActive(false);
        战斗面板.SetActive(false);
        // The page goes whole: a dialogue left under it would come back with the next fishing trip.
        对话面板.SetActive(false);
        点击挡板.Owner.SetActive(false);
        w.bb.g.SetActive(false);
        g.SetActive(false);
        w.sy.切换音效(0);
    }
}
