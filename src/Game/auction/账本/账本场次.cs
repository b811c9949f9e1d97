/// <summary>One visit to an auction hall: where, when, every lot, and what it cost and brought.</summary>
public sealed class 账本场次
{
    /// <summary>The hall, 0 (低级) to 4 (皇家).</summary>
    public int 拍卖行;
    /// <summary>The player's age in months when the auction ended.</summary>
    public int 年龄;
    public List<账本拍品> 拍品 = new();
    /// <summary>What the player paid for the lots won.</summary>
    public long 支出;
    /// <summary>What the consigned lots brought after the tax.</summary>
    public long 税后收入;
    public long 净收 => 税后收入 - 支出;
}
