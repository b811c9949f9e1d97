/// <summary>The gift codes' rules: six codes, each redeemed once (the daily one once a day).</summary>
public sealed class 兑换码规则
{
    private readonly 游戏会话 _会话;

    public 兑换码规则(游戏会话 会话) => _会话 = 会话;
}
