/// <summary>One lot of a visit in the ledger: the item, its two prices, how it ended, and whether it was the player's own.</summary>
public sealed class 账本拍品
{
    public string 名称;
    public int 阶级;
    public long 起拍价;
    /// <summary>The price when the lot ended; 0 when it never came up.</summary>
    public long 成交价;
    public 拍品去向 去向;
    /// <summary>True for a lot the player consigned.</summary>
    public bool 寄拍;
}
