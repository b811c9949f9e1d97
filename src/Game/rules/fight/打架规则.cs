/// <summary>The road's rules: fishing, the robber and the dialogue of demands, the battle and its loot.</summary>
public sealed class 打架规则
{
    private readonly 游戏会话 _会话;

    public 打架规则(游戏会话 会话) => _会话 = 会话;
}
