/// <summary>The fight page: robbery encounters and battles. Its rules arrive with the fights.</summary>
public partial class 打架 : 脚本父类
{
    /// <summary>The one way into a robbery: fishing, leaving an auction, an inspection and a rest call it.</summary>
    public void 遇到敌人()
    {
        // No robbers roam the world until the fights are in the game.
    }

    /// <summary>Applies a battle item (kind 0 damage, 1 heal, 2 attack, 3 defence, 4 health) to the fight.</summary>
    public void 使用背包道具(int kind, int amount)
    {
        // The inventory's battle mode opens only from a fight, and fights come with the battle rules.
        throw new NotSupportedException("battle items are used only in a battle");
    }
}
