#nullable enable
/// <summary>What a click on an item of the consign list did.</summary>
public enum 挂拍选择
{
    /// <summary>The item was added to the consignment.</summary>
    选中,
    /// <summary>The item was already chosen and is taken out again.</summary>
    取消,
    /// <summary>Five items are chosen already: the sixth is refused without a word.</summary>
    已满,
    /// <summary>The item's tier is not sold in this hall: refused, and the player is told the band.</summary>
    阶级不符,
    /// <summary>The catalogue does not know the name: nothing happens.</summary>
    未知物品,
}
