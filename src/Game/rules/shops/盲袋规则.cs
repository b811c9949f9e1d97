/// <summary>The blind bags' rules: paying, drawing and the cultivation bag's pills.</summary>
public sealed class 盲袋规则
{
    private readonly 游戏会话 _会话;

    public 盲袋规则(游戏会话 会话) => _会话 = 会话;
}
