/// <summary>A sect market's rules: the goods it stocks, buying, selling and resting a month.</summary>
public sealed class 宗门市场规则
{
    private readonly 游戏会话 _会话;

    public 宗门市场规则(游戏会话 会话) => _会话 = 会话;
}
