#nullable enable
/// <summary>Where a robbery stands, from the villain's first demand to the walk home.</summary>
public enum 打架阶段
{
    /// <summary>No robber on the road.</summary>
    无,
    /// <summary>The villain has made a demand and waits for the answer.</summary>
    要钱,
    /// <summary>The villain has said his last word: he lets the player go, or he attacks.</summary>
    收场,
    /// <summary>The battle is on.</summary>
    战斗,
    /// <summary>The villain lies beaten; the player has yet to leave the battlefield.</summary>
    胜利,
    /// <summary>The player has fallen: only a revive or a new life goes on from here.</summary>
    失败,
}
