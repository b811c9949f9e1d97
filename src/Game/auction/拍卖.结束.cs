using System.Text;
using Xianpai.Platform;

/// <summary>The results panel: the won lots handed over, the consigned lots settled, the save, the way out.</summary>
public partial class 拍卖
{
    private readonly StringBuilder _获得 = new();
    // A quiet line in the won-lots box when nothing was won, so the empty box reads as intended.
    private SceneObject _无获得;

    /// <summary>Opens the results after the last lot or on leaving early, settles everything and saves.</summary>
    public void 打开竞拍结束面板()
    {
        拍卖面板.SetActive(false);
        拍卖结束.SetActive(true);
        更新获得拍品();
        long 收入 = 更新玩家拍品();
        cd.c();
        记入账本(收入);
    }

    /// <summary>The won lots, already paid for at the hammer: into the inventory, or a ring onto the finger.</summary>
    public void 更新获得拍品()
    {
        var w = dl<wj>.a;
        _获得.Clear();
        foreach (var lot in 拍卖物品列表)
        {
            if (!lot.被玩家拍走) continue;
            var it = lot.物品;
            _获得.Append(it.名称);
            if (it.类型 == 20)
            {
                // The ring of the higher tier is worn; the other is sold at once. A tie keeps the worn one.
                var 旧 = w.dw.储物;
                物品 卖;
                if (it.阶级 > 旧.阶级) { w.dw.储物 = it; 卖 = 旧; }
                else 卖 = it;
                int m = dll<ff>.a.sjs((int)MathF.Floor(0.6f * 卖.最低价), 卖.最低价);
                w.ts.ts(string.Format("旧纳戒无法放入新纳戒，已{0}灵石处理", m));
                w.dw.灵石 += m;
                得失音效.进账();
            }
            else w.进入背包(it.名称);
        }
        获得拍品文本.Text = _获得.ToString();
        _无获得?.SetActive(_获得.Length == 0);
    }

    /// <summary>
    /// The consigned lots: sold ones pay 95 % (the stone's fraction dropped), passed-in ones come
    /// back. A lot that never came up is passed in one time in a hundred, else sold within its
    /// true range. Returns the proceeds paid.
    /// </summary>
    public long 更新玩家拍品()
    {
        var w = dl<wj>.a;
        var f = dll<ff>.a;
        f.ql(我的拍品容器);
        // Summed in 64 bits so that several very dear lots cannot wrap the total below zero.
        long s = 0;
        foreach (var lot in 拍卖物品列表)
        {
            if (!lot.属于玩家拍品) continue;
            var it = lot.物品;
            if (!lot.参与拍卖)
            {
                float r = f.sjs(0f, 1f);
                if (r <= 0.01f) lot.流拍 = true;
                else lot.竞拍价 = f.sjs(it.最低价, it.最高价);
            }
            int 税后 = (int)MathF.Floor(lot.竞拍价 * 0.95f);
            var row = 我的拍品预制体.Instantiate(我的拍品容器);
            var 名 = row.RequireComponent<Label>();
            名.Text = it.名称;
            名.Color = Theme.Tier(it.阶级);
            名.Glow = Theme.TierGlow(it.阶级);
            row.Require("结果").RequireComponent<Label>().Text = lot.流拍 ? "流拍" : string.Format("税后{0}", 税后);
            if (!lot.流拍) s += 税后;
            else w.进入背包(it.名称);
        }
        if (s >= 1)
        {
            w.ts.ts(string.Format("你的拍品已售出,获得灵石{0}", s));
            w.dw.灵石 += s;
            得失音效.进账();
        }
        return s;
    }

    /// <summary>Closes the page. On the way out a robber may be waiting: 0.1, or 0.1 × the flying artifact's value.</summary>
    public void 拍卖结束关闭面板()
    {
        var w = dl<wj>.a;
        拍卖结束.SetActive(false);
        g.SetActive(false);
        float p = 0.1f;
        var 飞 = w.dw.飞行法宝;
        if (飞 != null) p = 飞.法宝属性 * 0.1f;
        float r = dll<ff>.a.sjs(0f, 1f);
        if (r <= p) w.dj.遇到敌人();
    }
}
