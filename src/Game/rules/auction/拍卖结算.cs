#nullable enable
/// <summary>What the results of a visit came to: the lots won and what the consigned lots paid (each lot itself says how it ended).</summary>
public sealed class 拍卖结算
{
    /// <summary>The names of the won lots in selling order, run together with nothing between them ("" when nothing was won).</summary>
    public string 获得拍品 = "";
    /// <summary>What the sold consigned lots paid after the tax.</summary>
    public long 税后收入;
}
