#nullable enable
/// <summary>
/// Time: the month step that every time-consuming action takes, the end of a life when the age
/// reaches the lifespan, and the ten years an advert gives.
/// </summary>
public sealed class 岁月
{
    private readonly 游戏会话 _会话;

    public 岁月(游戏会话 会话) => _会话 = 会话;

    /// <summary>The month step: one month older, and a heal of 5 % of the maximum health.</summary>
    public void 年龄加一()
    {
        var d = _会话.dw;
        d.年龄 += 1;
        int m = d.血量上限;
        d.血量 = d.血量 + (int)MathF.Floor(m * 0.05f);
    }

    /// <summary>Whether the age has reached the lifespan.</summary>
    public bool 寿元已尽 => _会话.dw.年龄 >= _会话.dw.jj.年龄上限;

    /// <summary>While play runs, a life whose lifespan is reached ends play. True on the step that ends it.</summary>
    public bool 检查寿元()
    {
        if (!_会话.yxz || !寿元已尽) return false;
        _会话.yxz = false;
        return true;
    }

    /// <summary>Ten more years of life, and play goes on.</summary>
    public void 增寿十年()
    {
        _会话.dw.jj.年龄上限 += 120;
        _会话.yxz = true;
    }
}
