using Xianpai.Platform;

/// <summary>
/// One game in play: the saved trio (character, inventory, notes), the state of play around it and
/// the rule classes that change them. It knows no page and no scene object: the game's pages are
/// views that call these rules, and a tool can play whole games through them with no window and no
/// frames. It is given the tables, the random source, the clock, the preference store and the
/// ledger; what the player should hear of (a message, a sound) and the save points go out through
/// its events, which the pages (or a tool) listen to.
/// </summary>
public sealed class 游戏会话
{
    private dw _dw;

    public 游戏会话(游戏数据 数据, IRandomSource 随机源, IClock 时钟, Preferences 偏好, 拍卖账本 账本)
    {
        this.数据 = 数据;
        随机 = new 随机(随机源);
        this.时钟 = 时钟;
        this.偏好 = 偏好;
        this.账本 = 账本;
        岁月 = new 岁月(this);
        洞府 = new 洞府规则(this);
        笔记 = new 笔记本(this);
        拍卖 = new 拍卖规则(this);
        打架 = new 打架规则(this);
        盲袋 = new 盲袋规则(this);
        市场 = new 宗门市场规则(this);
        兑换码 = new 兑换码规则(this);
        广告 = new 广告规则(this);
    }

    /// <summary>A session that only holds a game, built field by field (the save file's tests and tools): it plays no rule that draws.</summary>
    public 游戏会话(游戏数据 数据) : this(数据, new 无随机(), new SystemClock(), new Preferences(null), new 拍卖账本(null, 只在内存: true)) { }

    public 游戏数据 数据 { get; }
    public 随机 随机 { get; }
    public IClock 时钟 { get; }
    public Preferences 偏好 { get; }
    /// <summary>What every auction earned and lost; it lives beside the save, in a file of its own.</summary>
    public 拍卖账本 账本 { get; }

    /// <summary>The player's character. Taking one over makes its gear count from this game's inventory.</summary>
    public dw dw
    {
        get => _dw;
        set
        {
            _dw = value;
            if (value != null) value.会话 = this;
        }
    }

    /// <summary>The inventory: item display name to the number held (one slot per name).</summary>
    public Dictionary<string, int> 背包;
    /// <summary>The price notes, by note key.</summary>
    public Dictionary<string, 物品> 笔记词典;
    /// <summary>Play is running; while false the pages that follow the character stand still.</summary>
    public bool yxz;
    /// <summary>When the last rewarded advert was asked for, and when its reward arrived.</summary>
    public DateTime t1, t2;

    // The rules, one class a subsystem.
    public 岁月 岁月 { get; }
    public 洞府规则 洞府 { get; }
    public 笔记本 笔记 { get; }
    public 拍卖规则 拍卖 { get; }
    public 打架规则 打架 { get; }
    public 盲袋规则 盲袋 { get; }
    public 宗门市场规则 市场 { get; }
    public 兑换码规则 兑换码 { get; }
    public 广告规则 广告 { get; }

    /// <summary>A message for the player; the toasts show it.</summary>
    public event Action<string> 提示;
    /// <summary>A short sound that tells a gain, a loss or a breakthrough.</summary>
    public event Action<声音> 发声;
    /// <summary>Asked at each save point of the rules; the game writes the save file (a tool may ignore it).</summary>
    public event Action 存档;

    internal void 说(string text) => 提示?.Invoke(text);
    internal void 响(声音 s) => 发声?.Invoke(s);
    /// <summary>A save point: the game in progress goes to the file.</summary>
    public void 保存()
    {
        if (!已放弃) 存档?.Invoke();
    }

    /// <summary>This game was given up (a new life was chosen): nothing of it may be saved again.</summary>
    public bool 已放弃 { get; private set; }

    /// <summary>A new life replaces this one: from now on this game saves nothing.</summary>
    public void 放弃()
    {
        已放弃 = true;
        打架.重置();
    }

    /// <summary>
    /// The game is closing (the window, a log-out): what is in progress is settled as the player
    /// would expect (an auction on the floor as leaving early settles it; a robbery stays where it
    /// is, in its own file), and the last save is made.
    /// </summary>
    public void 收尾()
    {
        if (dw == null || 已放弃) return;
        拍卖.收尾();
        保存();
    }

    /// <summary>A new game: the player in realm row 4, an empty inventory, the starting notebook, a new ledger, the new-game preferences.</summary>
    public void csh()
    {
        dw = new dw(4, 数据, 随机);
        dw.玩家 = true;
        背包 = new Dictionary<string, int>();
        笔记词典 = new Dictionary<string, 物品>();
        笔记.考察符合阶级的信息();
        账本.新账本();
        global::偏好.写入新游戏(偏好);
    }

    /// <summary>Takes over a saved game.</summary>
    public void dd(sj s)
    {
        dw = s.dw;
        背包 = s.背包;
        笔记词典 = s.笔记词典;
    }

    /// <summary>The message of a unit sold at once because the ring was full: {0} is the price.</summary>
    public const string 满仓提示 = "背包已满,多余物品已被低价({0}灵石)处理";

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
        var item = 数据.物品大全[key];
        int lo = (int)MathF.Floor(0.6f * item.最低价);
        int price = 随机.sjs(lo, item.最低价);
        说(string.Format(满仓提示, price));
        dw.灵石 += price;
    }

    /// <summary>Removes one unit; the name leaves the inventory with its last unit.</summary>
    public void 消耗物品(string key)
    {
        int n = 背包[key] - 1;
        if (n <= 0) 背包.Remove(key);
        else 背包[key] = n;
    }

    /// <summary>The player's best flying artifact scales the chance of a robber on the road: 0.1, or 0.1 × its value.</summary>
    public float 打劫概率()
    {
        var 飞 = dw.飞行法宝;
        return 飞 != null ? 飞.法宝属性 * 0.1f : 0.1f;
    }

    /// <summary>A source for a session that never draws: any draw is a mistake of the caller.</summary>
    private sealed class 无随机 : IRandomSource
    {
        public int Range(int min, int maxExclusive) => throw new InvalidOperationException("这一局没有随机数来源");
        public float Range(float min, float max) => throw new InvalidOperationException("这一局没有随机数来源");
    }
}

/// <summary>The short sounds the rules ask for.</summary>
public enum 声音
{
    /// <summary>Stones or goods came in: a coin chime.</summary>
    进账,
    /// <summary>Stones or goods went out: a dull knock.</summary>
    损失,
    /// <summary>A breakthrough succeeded: a gong.</summary>
    突破,
}
