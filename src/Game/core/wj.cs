using Xianpai.Platform;

/// <summary>
/// The state root of the game: every page, the data tables read at launch, and the game in
/// progress. The game itself (character, inventory, notes and the state of play) is the session
/// 会话 with its rule classes; the root's fields of it read and write the session's. Only the
/// character, the inventory and the notes are saved.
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

    /// <summary>The tables read at launch.</summary>
    public 游戏数据 数据 = new();
    /// <summary>The auction ledger (ours: it lives beside the save, never in it).</summary>
    public 拍卖账本 zb = new();

    /// <summary>The save read and checked on a worker while the introduction shows (see cd.预读).</summary>
    internal 预读<sj> 预读档;
    /// <summary>The game in play; made when play starts, and replaced by the next start.</summary>
    public 游戏会话 会话;

    public Dictionary<int, 境界规则> 境界生成规则 { get => 数据.境界生成规则; set => 数据.境界生成规则 = value; }
    public Dictionary<string, 物品> 物品词典 { get => 数据.物品词典; set => 数据.物品词典 = value; }
    public Dictionary<string, 物品> 物品大全 { get => 数据.物品大全; set => 数据.物品大全 = value; }
    public List<string> 坏人列表 { get => 数据.坏人列表; set => 数据.坏人列表 = value; }
    public Dictionary<string, 坏人配音> 坏人配音 { get => 数据.坏人配音; set => 数据.坏人配音 = value; }
    public DateTime t1 { get => 会话?.t1 ?? default; set => 取会话().t1 = value; }
    public DateTime t2 { get => 会话?.t2 ?? default; set => 取会话().t2 = value; }
    public bool yxz { get => 会话?.yxz ?? false; set => 取会话().yxz = value; }
    public Dictionary<string, int> 背包 { get => 会话?.背包; set => 取会话().背包 = value; }
    public dw dw { get => 会话?.dw; set => 取会话().dw = value; }
    public Dictionary<string, 物品> 笔记词典 { get => 会话?.笔记词典; set => 取会话().笔记词典 = value; }

    /// <summary>
    /// The start of play: a new session on this launch's tables, random source, clock, preferences
    /// and ledger, whose messages, sounds and save points the pages take up.
    /// </summary>
    public 游戏会话 开局()
    {
        var e = EngineInstance.Require();
        var s = 会话 = new 游戏会话(数据, e.Random, e.Clock, e.Prefs, zb);
        s.提示 += 说;
        s.发声 += 得失音效.播放;
        s.存档 += cd.c;
        s.打架.遭遇变了 += () => 遭遇文件.记下(s.打架);
        if (!_收尾已挂)
        {
            // The engine's stop (the window closing, a log-out, the end of a test) settles the game in play.
            e.Stopping += () => 会话?.收尾();
            _收尾已挂 = true;
        }
        return s;
    }

    private bool _收尾已挂;

    private void 说(string text) => ts?.ts(text);

    /// <summary>The session, made on first need when a game is set up field by field (before play starts, or without pages).</summary>
    private 游戏会话 取会话() => 会话 ??= EngineInstance.Current != null ? 开局() : new 游戏会话(数据);

    /// <summary>A new game: the player in realm row 4, an empty inventory, the starting notebook, the new-game preferences.</summary>
    public void csh() => 取会话().csh();

    /// <summary>Adds one unit; a new name that finds no free slot is sold at once for a low price.</summary>
    public void 进入背包(string key) => 会话.进入背包(key);

    /// <summary>Removes one unit; the name leaves the inventory with its last unit.</summary>
    public void 消耗物品(string key) => 会话.消耗物品(key);

    /// <summary>Takes over a saved game.</summary>
    public void dd(sj s) => 取会话().dd(s);
}
