/// <summary>
/// One lot of an auction. A lot drawn from the item table shares the table's record; a consigned
/// lot holds its own copy. It always opens at or below the item's lowest price.
/// </summary>
public class 拍卖品
{
    public 物品 物品;
    public long 起拍价;
    public long 竞拍价;
    public bool 属于玩家拍品;
    public bool 被玩家拍走;
    public bool 流拍;
    public bool 参与拍卖;

    /// <summary>A lot of w, its opening price drawn from the game's random source.</summary>
    public 拍卖品(物品 w, bool b) : this(w, b, dll<ff>.a.随机) { }

    /// <summary>Opens at ⌊x⌋ for x drawn from 80 % to 100 % of the lowest price, both ends included.</summary>
    public 拍卖品(物品 w, bool b, 随机 随机)
    {
        物品 = w;
        float x = 随机.sjs(0.8f * w.最低价, (float)w.最低价);
        起拍价 = 竞拍价 = (long)MathF.Floor(x);
        属于玩家拍品 = b;
        被玩家拍走 = false;
        流拍 = false;
        参与拍卖 = false;
    }
}
