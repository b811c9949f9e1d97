using Xianpai.Platform;

/// <summary>Resting a month at the market: the goods are restocked, and a robber may come on the road.</summary>
public partial class 宗门市场
{
    public void 休整()
    {
        var w = dl<wj>.a;
        if (w.dj?.劫中 == true) return;
        w.sy.年龄加一();
        生成出售物品列表();
        初始化市场物品(0);
        // The fight page opens over the market; when the robbery is over the player is back here.
        if (dll<ff>.a.sjs(0f, 1f) <= 打劫概率()) w.dj.遇到敌人();
    }

    /// <summary>0.1, or a tenth of the value of the best flying artifact the player carries.</summary>
    public static float 打劫概率()
    {
        var 飞行 = dl<wj>.a.dw.返回数值最高物品(18);
        return 飞行 != null ? 飞行.法宝属性 * 0.1f : 0.1f;
    }
}
