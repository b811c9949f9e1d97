/// <summary>Resting a month at the market: the goods are restocked, and a robber may come on the road.</summary>
public partial class 宗门市场
{
    public void 休整()
    {
        var w = dl<wj>.a;
        // Not while a robber still holds the road.
        if (w.dj?.劫中 == true) return;
        bool 遇劫 = 规则.休整();
        初始化市场物品(0);
        // The fight page opens over the market; when the robbery is over the player is back here.
        if (遇劫) w.dj.遇到敌人();
    }
}
