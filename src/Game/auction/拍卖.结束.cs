using Xianpai.Platform;

/// <summary>The results panel: the won lots, the consigned lots' rows, and the way out.</summary>
public partial class 拍卖
{
    // Quiet lines in the won-lots and consigned-lots boxes when they are empty, so they read as intended.
    private SceneObject _无获得, _无寄拍;

    /// <summary>Opens the results after the last lot or on leaving early: everything is settled and saved, then shown.</summary>
    public void 打开竞拍结束面板() => 显示结算(规则.结算());

    /// <summary>The won lots, already paid for at the hammer: into the inventory, or a ring onto the finger.</summary>
    public void 更新获得拍品() => 显示获得拍品(规则.更新获得拍品());

    /// <summary>The consigned lots: sold ones pay 95 %, passed-in ones come back. Returns the proceeds paid.</summary>
    public long 更新玩家拍品()
    {
        long s = 规则.更新玩家拍品();
        显示寄拍品();
        return s;
    }

    private void 显示结算(拍卖结算 结果)
    {
        拍卖面板.SetActive(false);
        拍卖结束.SetActive(true);
        显示获得拍品(结果.获得拍品);
        显示寄拍品();
    }

    private void 显示获得拍品(string 名称)
    {
        获得拍品文本.Text = 名称;
        _无获得.SetActive(名称.Length == 0);
    }

    /// <summary>One row per consigned lot, in selling order: its name in its tier's colour, and "流拍" or what it paid after the tax.</summary>
    private void 显示寄拍品()
    {
        dll<ff>.a.ql(我的拍品容器);
        bool 有寄拍 = false;
        foreach (var lot in 拍卖物品列表)
        {
            if (!lot.属于玩家拍品) continue;
            有寄拍 = true;
            var it = lot.物品;
            var row = 我的拍品预制体.Instantiate(我的拍品容器);
            var 名 = row.RequireComponent<Label>();
            名.Text = it.名称;
            名.Color = Theme.Tier(it.阶级);
            名.Glow = Theme.TierGlow(it.阶级);
            var 结果 = row.Require("结果").RequireComponent<Label>();
            if (lot.流拍) 结果.Text = "流拍";
            else 结果.Show("税后{0}", 拍卖规则.税后(lot.竞拍价));
        }
        _无寄拍.SetActive(!有寄拍);
    }

    /// <summary>Closes the page. On the way out a robber may be waiting: 0.1, or 0.1 × the flying artifact's value.</summary>
    public void 拍卖结束关闭面板()
    {
        拍卖结束.SetActive(false);
        g.SetActive(false);
        if (规则.散场()) dl<wj>.a.dj.遇到敌人();
    }
}
