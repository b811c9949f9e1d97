/// <summary>One lot of an auction as the ledger remembers it.</summary>
public sealed class 账本拍品
{
    public string 名称;
    public int 阶级;
    public long 起拍价;
    /// <summary>The price when the hammer fell or the lot was passed in; 0 when it never came up.</summary>
    public long 成交价;
    public 拍品去向 去向;
    /// <summary>The player's own consigned item.</summary>
    public bool 寄拍;
}
