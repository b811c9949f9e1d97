#nullable enable
/// <summary>Why the player's bid would be refused now.</summary>
public enum 出价受阻
{
    /// <summary>Nothing: a bid of the amount would be placed.</summary>
    无,
    /// <summary>No lot is under the hammer: the pause between lots, or the floor is not open.</summary>
    未在竞拍,
    /// <summary>The player holds no more stones than the price, so no amount can go above it.</summary>
    灵石不足,
    /// <summary>The amount is not above the price: the player must raise it first.</summary>
    未高于现价,
}
