using Xianpai.Platform;

/// <summary>Resting a month at the market: the goods are restocked, and a robber may come on the road.</summary>
public partial class 宗门市场
{
    /// <summary>Where a robbery starts; tests listen here.</summary>
    // Until the fight page joins the scene there is no one to meet: a rest then passes quietly.
    internal static Action 遇到敌人 = () => dl<wj>.a.dj?.遇到敌人();

    public void 休整()
    {
        if (dl<wj>.a.dj?.劫中 == true) return;
        dl<wj>.a.sy.年龄加一();
        生成出售物品列表();
        初始化市场物品(0);
        if (dll<ff>.a.sjs(0f, 1f) <= 打劫概率()) 遇到敌人();
    }

    /// <summary>0.1, or a tenth of the value of the best flying artifact the player carries.</summary>
    public static float 打劫概率()
    {
        var 飞行 = dl<wj>.a.dw.返回数值最高物品(18);
        return 飞行 != null ? 飞行.法宝属性 * 0.1f : 0.1f;
    }
}
