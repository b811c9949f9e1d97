/// <summary>The saved game: the player's character, inventory and notes (the very objects, not copies).</summary>
public class sj
{
    public dw dw;
    public Dictionary<string, int> 背包;
    public Dictionary<string, 物品> 笔记词典;

    public sj() { }

    public sj(wj w)
    {
        dw = w.dw;
        背包 = w.背包;
        笔记词典 = w.笔记词典;
    }
}
