#nullable enable
using System.Diagnostics;

/// <summary>
/// The rewarded adverts' rules: a request stamps the time and remembers the reward kind, and the
/// reward grants that kind, stamps its arrival and saves. Watching as many adverts as "广告隐藏" says
/// switches adverts off; switching them on again sets the counter to 1.
/// </summary>
public sealed class 广告规则
{
    private readonly 游戏会话 _会话;

    public 广告规则(游戏会话 会话) => _会话 = 会话;

    /// <summary>The reward kind of the advert last asked for: a reward always grants the latest request's kind.</summary>
    public int 广告类型;

    /// <summary>An advert of reward kind v is asked for.</summary>
    public void 播放广告(int v)
    {
        var w = _会话;
        w.t1 = w.时钟.Now;
        Debug.WriteLine($"advert asked {w.t1:O}");
        广告类型 = v;
    }

    /// <summary>
    /// Grants the reward of the latest request, in the order the kind gives its effects (the pages
    /// show their parts), then stamps its arrival and saves. True when it came less than 10 seconds
    /// after the request: at most 9 whole seconds.
    /// </summary>
    public bool 发放奖励(I奖励页面 页面)
    {
        var w = _会话;
        switch (广告类型)
        {
            case 奖励类型.捡钱:
                w.dw.灵石 += 10000;
                w.响(声音.进账);
                w.说("灵石+10000");
                break;
            case 奖励类型.高人指点:
                页面.高人指点();
                w.说("更新10条笔记");
                break;
            case 奖励类型.升级纳戒:
                if (w.洞府.升级纳戒所需次数 == -1) w.说("加群免费获取更高等级纳戒激活码");
                else 页面.升级更新纳戒();
                break;
            case 奖励类型.复活:
                页面.满血复活();
                w.说("你败了,捡回一条命");
                break;
            case 奖励类型.增寿:
                页面.增寿十年();
                w.说("延长十年寿命");
                break;
            case 奖励类型.修为盲袋:
                页面.打开修为盲袋(10);
                break;
            case 奖励类型.关闭广告按钮:
                w.偏好.Set(偏好.广告隐藏, 广告隐藏 - 1);
                页面.更新广告按钮状态();
                break;
            case 奖励类型.奇妙盲袋:
                页面.打开奇妙盲袋();
                break;
        }
        w.t2 = w.时钟.Now;
        Debug.WriteLine($"advert reward {w.t2:O}");
        bool 快 = (long)(w.t2 - w.t1).TotalSeconds < 10;
        w.保存();
        return 快;
    }

    /// <summary>Adverts still to watch before adverts are switched off; 0 means they are off.</summary>
    public int 广告隐藏 => _会话.偏好.Get(偏好.广告隐藏);

    /// <summary>Adverts back on: one more watched advert switches them off again.</summary>
    public void 开启广告() => _会话.偏好.Set(偏好.广告隐藏, 1);

    /// <summary>Adverts off at once.</summary>
    public void aaa() => _会话.偏好.Set(偏好.广告隐藏, 0);
}
