/// <summary>
/// The auction halls' rules, one visit at a time: the hall's tier band, the consignment, the ten
/// lots and their shuffle, the thirty seats and the computer bidders' rule, the player's amount and
/// bid, the four timers of the floor, the hammer with the notebook's reading, skipping and leaving,
/// the month at the end, the results and the robber on the way out.
/// A visit can be played here from the hall to the results with no page: choose a hall, consign,
/// enter, then advance time (by a frame, or straight to the next timer that acts, 距下一计时) and bid,
/// skip or leave between steps. The page shows what these rules decided.
/// </summary>
public sealed partial class 拍卖规则
{
    private readonly 游戏会话 _会话;

    public 拍卖规则(游戏会话 会话) => _会话 = 会话;

    /// <summary>The lowest and highest tier of each hall: low, middle, high, amethyst, royal. Tiers 3, 5, 7 and 9 are sold in two halls.</summary>
    public static readonly int[] 小 = { 1, 3, 5, 7, 9 };
    public static readonly int[] 大 = { 3, 5, 7, 9, 10 };

    /// <summary>The hall of this visit, 0 (low) to 4 (royal).</summary>
    public int 当前拍卖行;
    public int 拍卖池最小阶;
    public int 拍卖池最大阶;
    /// <summary>The names chosen for sale, in the order chosen: at most five, each once.</summary>
    public List<string> 挂拍物品名称 = new();
    /// <summary>The ten lots, in selling order.</summary>
    public List<拍卖品> 拍卖物品列表 = new();
    /// <summary>Index of the lot under the hammer, 0 to 9.</summary>
    public int 拍卖品索引;
    public 拍卖品 当前买拍物品;
    /// <summary>The player's note of the lot under the hammer, or null when the notebook has none.</summary>
    public 物品 bjwp;
    /// <summary>Thirty seats in row order, the player's among them.</summary>
    public List<买家> 买家列表 = new();
    public 买家 玩家竞拍位;
    /// <summary>The seat holding the highest bid; null while nobody has bid on the lot.</summary>
    public 买家 最后一次竞拍买家;
    /// <summary>The seat chosen to bid next; null when nobody is, and then the hammer is running.</summary>
    public 买家 准备竞拍买家;

    // The four timers of the floor, in seconds.
    /// <summary>The hammer: with nobody chosen, the lot is resolved when it has run out.</summary>
    public float 拍卖倒计时;
    /// <summary>The chosen seat's delay before it bids.</summary>
    public float 出价倒计时;
    /// <summary>How long the last bid stays up in its bubble.</summary>
    public float 气泡显示倒计时;
    /// <summary>The pause between two lots.</summary>
    public float 准备倒计时;

    /// <summary>A lot is being bid on.</summary>
    public bool 拍卖中;
    /// <summary>The pause between two lots is running.</summary>
    public bool 准备中;
    /// <summary>The last bid is shown over its seat; it hides when its time is up or the next lot opens.</summary>
    public bool 气泡显示中;
    /// <summary>The player has asked to leave and not yet answered the question: the floor waits, every timer standing still.</summary>
    public bool 等待离场答复 { get; private set; }
    /// <summary>Bids placed in this visit, the player's included: a view plays the bid's sound once for each.</summary>
    public int 出价次数 { get; private set; }
    /// <summary>The month has passed and the results are settled: nothing on the floor ends this visit again.</summary>
    public bool 已结算 { get; private set; }
    /// <summary>What the results came to, once settled.</summary>
    public 拍卖结算 结算结果 { get; private set; }

    // Lots ended by a skip: they have no winner and are not passed in.
    private readonly bool[] _跳过 = new bool[10];

    /// <summary>Whether the lot at index i was skipped.</summary>
    public bool 被跳过(int i) => _跳过[i];

    /// <summary>Seats that have given up on the lot under the hammer (the player's never does).</summary>
    public int 已放弃人数
    {
        get
        {
            int n = 0;
            for (int i = 0; i < 买家列表.Count; i++) if (买家列表[i].放弃) n++;
            return n;
        }
    }

    /// <summary>Whether a tier is sold in this visit's hall (both bounds included).</summary>
    public bool 在本场(int 阶级) => 拍卖池最小阶 <= 阶级 && 阶级 <= 拍卖池最大阶;

    /// <summary>Into hall v: its tier band, fresh lists (any consignment chosen before is forgotten) and fresh seats.</summary>
    public void 进入拍卖行(int v)
    {
        拍卖池最小阶 = 小[v];
        拍卖池最大阶 = 大[v];
        当前拍卖行 = v;
        拍卖物品列表 = new List<拍卖品>();
        挂拍物品名称 = new List<string>();
        买家列表 = new List<买家>();
        设置座位();
        // A pause left running by leaving early must not open a lot of the next auction.
        准备中 = false;
        拍卖中 = false;
        气泡显示中 = false;
        等待离场答复 = false;
        已结算 = false;
        结算结果 = null;
        出价次数 = 0;
        Array.Clear(_跳过);
    }

    /// <summary>Thirty seats in five rows of six; the player sits in row 0, column 4.</summary>
    public void 设置座位()
    {
        for (int x = 0; x < 5; x++)
        {
            for (int y = 0; y < 6; y++)
            {
                var s = new 买家(5 * x + y + 1, x, y, x == 0 && y == 4);
                买家列表.Add(s);
                if (s.玩家) 玩家竞拍位 = s;
            }
        }
    }

    /// <summary>
    /// Chooses or unchooses one unit of the named item for sale. A tier outside the hall's band is
    /// refused with a message; a sixth item is refused without a word. Nothing leaves the inventory
    /// until the floor is entered.
    /// </summary>
    public 挂拍选择 挂拍(string 名称)
    {
        // An item the catalogue no longer knows has no tier and no price: it cannot be consigned.
        if (!_会话.数据.物品大全.TryGetValue(名称, out var wp)) return 挂拍选择.未知物品;
        if (!在本场(wp.阶级))
        {
            _会话.说(string.Format("请选择{0}-{1}阶的物品挂拍", 拍卖池最小阶, 拍卖池最大阶));
            return 挂拍选择.阶级不符;
        }
        if (挂拍物品名称.Contains(名称))
        {
            挂拍物品名称.Remove(名称);
            return 挂拍选择.取消;
        }
        if (挂拍物品名称.Count >= 5) return 挂拍选择.已满;
        挂拍物品名称.Add(名称);
        return 挂拍选择.选中;
    }

    /// <summary>
    /// The game is closing while the floor is open: the visit is settled as leaving early settles
    /// it (the lots sold stay sold, the month passes, the results go into the inventory, the save
    /// and the ledger). Before the floor (the entry and consign panels) nothing was taken yet.
    /// </summary>
    public void 收尾()
    {
        if (拍卖物品列表.Count > 0 && !已结算) 提前离场();
    }
}
