/// <summary>Going fishing: a month spent as bait, and a robber with chance 0.3.</summary>
public partial class 打架
{
    /// <summary>One fishing attempt.</summary>
    public void 钓鱼()
    {
        float u = dll<ff>.a.sjs(0f, 1f);
        dl<wj>.a.sy.年龄加一();
        if (u <= 0.3f)
        {
            遇到敌人();
            return;
        }
        g.SetActive(true);
        钓鱼面板.SetActive(true);
    }

    /// <summary>The fishing panel's buttons: 1 tries again, 0 gives up.</summary>
    public void 钓鱼失败后(int v)
    {
        g.SetActive(false);
        钓鱼面板.SetActive(false);
        if (v == 1) 钓鱼();
    }

    /// <summary>
    /// The robbery roll made when leaving an auction, after an inspection and after resting in a
    /// market: chance 0.1, or 0.1 × the flying artifact's strength when the player carries one.
    /// </summary>
    public bool 打劫判定()
    {
        var 飞行 = dl<wj>.a.dw.飞行法宝;
        float p = 飞行 != null ? 0.1f * 飞行.法宝属性 : 0.1f;
        return dll<ff>.a.mz(p, 0f, 1f);
    }
}
