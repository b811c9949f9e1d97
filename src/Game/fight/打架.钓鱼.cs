/// <summary>Going fishing: a month spent as bait, and a robber with chance 0.3.</summary>
public partial class 打架
{
    /// <summary>One fishing attempt: a robber comes, or the fishing panel shows the empty hook.</summary>
    public void 钓鱼()
    {
        if (规则.钓鱼())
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
}
