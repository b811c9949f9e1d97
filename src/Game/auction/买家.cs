/// <summary>A seat at the auction: one of 29 computer bidders, or the player's own (row 0, column 4).</summary>
public class 买家
{
    public int 索引;
    public int x;
    public int y;
    public bool 玩家;
    public bool 放弃;
    public long 竞价;

    public 买家(int v, int x, int y, bool b)
    {
        索引 = v;
        this.x = x;
        this.y = y;
        玩家 = b;
        放弃 = false;
        竞价 = 0;
    }
}
