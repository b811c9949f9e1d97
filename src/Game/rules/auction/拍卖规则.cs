/// <summary>The auction halls' rules: one visit at a time, its lots and seats, the bidding, consignment and the results.</summary>
public sealed class 拍卖规则
{
    private readonly 游戏会话 _会话;

    public 拍卖规则(游戏会话 会话) => _会话 = 会话;
}
