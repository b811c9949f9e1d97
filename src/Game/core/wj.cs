/// <summary>
/// The state root of the game: every page, the data tables read at launch, and the game in
/// progress (character, inventory, notes). Only the last three are saved.
/// </summary>
public class wj : dl<wj>
{
    public 游戏首页 sy;
    public 家 j;
    public 背包 bb;
    public 打架 dj;
    public 笔记考察 bj;
    public 拍卖 pm;
    public 提示 ts;
    public 盲袋 md;
    public 关闭广告 gbgg;
    public gg gg;
    /// <summary>The auction ledger (ours: it lives beside the save, never in it).</summary>
    public 拍卖账本 zb = new();
    public Dictionary<int, 境界规则> 境界生成规则;
    public Dictionary<string, 物品> 物品词典;
    public Dictionary<string, 物品> 物品大全;
    public List<string> 坏人列表;
    public Dictionary<string, 坏人配音> 坏人配音;
    public DateTime t1;
    public DateTime t2;
    public bool yxz;
    public Dictionary<string, int> 背包;
    public dw dw;
    public Dictionary<string, 物品> 笔记词典;

    /// <summary>A new game: the player in realm row 4, an empty inventory, the starting notebook, the new-game preferences.</summary>
    public void csh()
    {
        dw = new dw(4);
        dw.玩家 = true;
        背包 = new Dictionary<string, int>();
        笔记词典 = new Dictionary<string, 物品>();
        bj.考察符合阶级的信息();
        zb.新账本();
        偏好.写入新游戏();
    }

    /// <summary>Adds one unit; a new name that finds no free slot is sold at once for a low price.</summary>
    public void 进入背包(string key)
    {
        if (背包.TryGetValue(key, out var n))
        {
            背包[key] = n + 1;
            return;
        }
        if (背包.Count < dw.储物.格子容量)
        {
            背包.Add(key, 1);
            return;
        }
        var item = 物品大全[key];
        int lo = (int)MathF.Floor(0.6f * item.最低价);
        int price = dll<ff>.a.sjs(lo, item.最低价);
        ts.ts(string.Format("背包已满,多余物品已被低价({0}灵石)处理", price));
        dw.灵石 += price;
    }

    /// <summary>Removes one unit; the name leaves the inventory with its last unit.</summary>
    public void 消耗物品(string key)
    {
        int n = 背包[key] - 1;
        if (n <= 0) 背包.Remove(key);
        else 背包[key] = n;
    }

    /// <summary>Takes over a saved game.</summary>
    public void dd(sj s)
    {
        dw = s.dw;
        背包 = s.背包;
        笔记词典 = s.笔记词典;
    }
}
