using Xianpai.Platform;

/// <summary>The battle: strikes, the jade mirror and the shield, worn gear, battle items, leaving.</summary>
public partial class 打架
{
    private Button _攻击按钮;
    // The names as they stood before a strike: gear that breaks mid-scan disturbs nothing.
    private readonly List<string> _名称副本 = new();

    /// <summary>Opens the battle: its music, the inventory in battle mode beside it, the stats.</summary>
    public void 进入战斗面板()
    {
        var w = dl<wj>.a;
        战斗面板.SetActive(true);
        _攻击按钮.Interactable = true;
        w.sy.切换音效(1);
        // A robber met on the road from the market or an inspection fights over that page: the
        // inventory must sit above it, under the result panel that ends the fight.
        Owner.Scene.PlaceRootAbove(w.bb.g, g);
        w.bb.dk(1);
        重置手感();
        更新战场();
    }

    public void 更新战场()
    {
        var d = dl<wj>.a.dw;
        战斗面板敌人文本.Text = string.Format("{0}\n生命 {1}/{2}\n攻击力 {3}\n防御力 {4}",
            敌人音效.名字, 敌人.血量, 敌人.jj.血量上限, 敌人.攻击力, 敌人.防御力);
        战斗面板玩家文本.Text = string.Format("玩家\n生命 {0}/{1}\n攻击力 {2}\n防御力 {3}",
            d.血量, d.血量上限, d.攻击力, d.防御力);
        更新血条();
    }

    /// <summary>The attack button: the player strikes, and a surviving enemy strikes back at once.</summary>
    public void 下一回合()
    {
        var d = dl<wj>.a.dw;
        攻击(d, 敌人, true);
        if (判断胜负()) return;
        攻击(敌人, d, false);
        判断胜负();
    }

    /// <summary>d1 strikes d2; b is true when the player strikes.</summary>
    public void 攻击(dw d1, dw d2, bool b)
    {
        var w = dl<wj>.a;
        int 基础 = unchecked(d1.攻击力 - d2.防御力);
        if (b)
        {
            // The mirror turns part of the enemy's own attack against it.
            var 玉镜 = w.dw.玉镜法宝;
            if (玉镜 != null) 基础 = unchecked(基础 + (int)MathF.Floor(玉镜.法宝属性 * d2.攻击力));
            磨损装备();
        }
        else
        {
            var 护盾 = w.dw.护盾法宝;
            if (护盾 != null) 基础 = (int)MathF.Floor(护盾.法宝属性 * 基础);
        }
        int 伤害 = Math.Max(基础, 0);
        d2.血量 = unchecked(d2.血量 - 伤害);
        更新战场();
        显示伤害(!b, 伤害);
    }

    /// <summary>Each held piece of kinds 5 to 8 breaks with chance 0.01 on the player's strike; one unit goes.</summary>
    private void 磨损装备()
    {
        var w = dl<wj>.a;
        _名称副本.Clear();
        foreach (var 名称 in w.背包.Keys) _名称副本.Add(名称);
        var r = dll<ff>.a;
        for (int i = 0; i < _名称副本.Count; i++)
        {
            // An unknown item is no gear: it cannot break.
            if (!w.物品大全.TryGetValue(_名称副本[i], out var wp)) continue;
            if (wp.类型 < 5 || wp.类型 > 8) continue;
            if (!r.mz(0.01f, 0f, 1f)) continue;
            w.消耗物品(wp.名称);
            w.ts.ts(string.Format("你的{0}已在本次攻击中损坏", wp.名称));
            显示损坏(wp);
        }
    }

    /// <summary>True when the battle has ended (after ending it). The enemy is looked at first.</summary>
    public bool 判断胜负()
    {
        if (敌人.血量 <= 0)
        {
            战斗结束(0);
            return true;
        }
        if (dl<wj>.a.dw.血量 > 0) return false;
        战斗结束(1);
        return true;
    }

    /// <summary>A battle item, after the inventory took one unit: 0 damage, 1 heal, 2 attack, 3 defence, 4 health.</summary>
    public void 使用背包道具(int v, int v1)
    {
        var d = dl<wj>.a.dw;
        switch (v)
        {
            case 0:
                敌人.血量 = unchecked(敌人.血量 - v1);
                显示伤害(false, v1);
                break;
            case 1:
                d.血量 = unchecked(d.血量 + v1);
                break;
            case 2:
                d.临时攻击力 = unchecked(d.临时攻击力 + v1);
                break;
            case 3:
                d.临时防御力 = unchecked(d.临时防御力 + v1);
                break;
            case 4:
                d.血量 = unchecked(d.血量 + v1);
                d.临时血量上限 = unchecked(d.临时血量上限 + v1);
                break;
        }
        更新战场();
        判断胜负();
    }

    /// <summary>The revive advert's reward: full health, then off the battlefield.</summary>
    public void 满血复活()
    {
        var d = dl<wj>.a.dw;
        d.血量 = d.血量上限;
        退出战场();
    }

    public void 退出战场()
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
        cd.c();
    }
}
