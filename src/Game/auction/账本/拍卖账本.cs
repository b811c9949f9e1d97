using Xianpai.Platform;

/// <summary>
/// The auction ledger: every visit to a hall with every lot, what the player paid and what the
/// consigned lots brought. It lives in its own file beside the save, because the save's format
/// is fixed. It is read the first time anyone asks for it (or ahead, on a worker, while the
/// introduction shows), written after each visit, and started afresh by a new game. A ledger that
/// cannot be read or written never stops play.
/// </summary>
public partial class 拍卖账本
{
    public const string 文件名 = "账本.txt";
    internal const string 损坏提示 = "账本损坏，已开始新账本，原账本已另存";
    internal const string 写入失败提示 = "账本未能写入，下次拍卖后再试";
    internal const string 记录无效提示 = "账本未能记下这一场拍卖";

    /// <summary>
    /// Only the newest visits are kept, so the file stays small enough to rewrite after every
    /// auction and to read strictly: a long life at the halls drops its oldest visits first.
    /// </summary>
    internal const int 最多场次 = 2000;

    private readonly string _文件夹;
    private string _路径;
    private readonly List<账本场次> _场次 = new();
    private bool _已读;

    /// <summary>How the ledger tells the player about a damaged file; tests listen here.</summary>
    internal Action<string> 提示 = text => { if (EngineInstance.Current != null) dl<wj>.a.ts?.ts(text); };

    /// <summary>The ledger of the game in progress, in the engine's data folder.</summary>
    public 拍卖账本() { }

    /// <summary>A ledger kept in the given folder, or only in memory (a tool's games keep no file).</summary>
    public 拍卖账本(string 文件夹, bool 只在内存 = false)
    {
        _文件夹 = 文件夹;
        _只在内存 = 只在内存;
        _已读 = 只在内存;
    }

    private readonly bool _只在内存;

    /// <summary>Every kept visit, oldest first.</summary>
    public IReadOnlyList<账本场次> 场次
    {
        get
        {
            确保已读();
            return _场次;
        }
    }

    /// <summary>Raised after a visit is recorded and after a new game empties the ledger.</summary>
    public event Action 已更新;

    private int _版本;

    /// <summary>
    /// Moves on whenever the kept visits change (read from the file, a visit recorded, a new game),
    /// so a table made from them can be kept until it does.
    /// </summary>
    public int 版本
    {
        get
        {
            确保已读();
            return _版本;
        }
    }

    internal string 路径 => _路径 ??= Path.Combine(_文件夹 ?? Engine.DataPath, 文件名);

    /// <summary>
    /// Appends a visit (a copy: later changes to the caller's record do not reach the ledger)
    /// and rewrites the file crash-safely. A record the file could not hold is refused before
    /// anything changes, with a toast and a debug line rather than an exception: the auction
    /// that records it has not saved yet, and a crash there would cost the player the auction.
    /// </summary>
    public void 记录(账本场次 场次)
    {
        string 错误 = 账本格式.检查(场次);
        if (错误 != null)
        {
            Console.Error.WriteLine("账本记录无效：" + 错误);
            提示?.Invoke(记录无效提示);
            return;
        }
        确保已读();
        _场次.Add(复制(场次));
        if (_场次.Count > 最多场次) _场次.RemoveRange(0, _场次.Count - 最多场次);
        _版本++;
        写入();
        已更新?.Invoke();
    }

    /// <summary>
    /// The final prices of every lot of the named item whose hammer fell (to the player or to a
    /// seat), oldest first. 结果 is cleared first so a caller can reuse one list.
    /// </summary>
    public void 成交价(string 名称, List<long> 结果)
    {
        ArgumentNullException.ThrowIfNull(结果);
        结果.Clear();
        确保已读();
        foreach (var s in _场次)
        {
            foreach (var p in s.拍品)
            {
                if (已落槌(p) && p.名称 == 名称) 结果.Add(p.成交价);
            }
        }
    }

    /// <summary>
    /// The final prices of every item, by name, oldest first, in one walk of the ledger: what
    /// 成交价 gives for one name, for all of them at once (a notebook of hundreds of items asks this
    /// on every opening). The lists already in 结果 are emptied and reused; a name without a sold lot
    /// keeps an empty list.
    /// </summary>
    public void 成交价表(Dictionary<string, List<long>> 结果)
    {
        ArgumentNullException.ThrowIfNull(结果);
        foreach (var l in 结果.Values) l.Clear();
        确保已读();
        foreach (var s in _场次)
        {
            foreach (var p in s.拍品)
            {
                if (!已落槌(p)) continue;
                if (!结果.TryGetValue(p.名称, out var l)) 结果.Add(p.名称, l = new List<long>());
                l.Add(p.成交价);
            }
        }
    }

    /// <summary>The consigned lot that fetched the most (a seat bought it), or null when none was sold.</summary>
    public 账本拍品 最佳售出()
    {
        确保已读();
        账本拍品 best = null;
        foreach (var s in _场次)
            foreach (var p in s.拍品)
                if (p.寄拍 && p.去向 == 拍品去向.买家拍得 && (best == null || p.成交价 > best.成交价)) best = p;
        return best;
    }

    /// <summary>The visit with the best net gain, or null when none gained.</summary>
    public 账本场次 最大赢利()
    {
        确保已读();
        账本场次 best = null;
        foreach (var s in _场次)
            if (s.净收 > 0 && (best == null || s.净收 > best.净收)) best = s;
        return best;
    }

    /// <summary>A lot whose hammer fell, to the player or to a seat: only these have a final price.</summary>
    private static bool 已落槌(账本拍品 p) => p.去向 == 拍品去向.玩家拍得 || p.去向 == 拍品去向.买家拍得;

    /// <summary>A new game: the ledger is emptied and its file removed (a missing file reads as empty).</summary>
    public void 新账本()
    {
        _场次.Clear();
        _已读 = true;
        _预读 = null;
        _版本++;
        if (_只在内存) { 已更新?.Invoke(); return; }
        try
        {
            File.Delete(路径);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An old file that will not go is replaced by the first visit of the new game.
        }
        已更新?.Invoke();
    }

    // The file read and parsed on a worker before play starts, until its first use takes it.
    private 预读<List<账本场次>> _预读;

    /// <summary>The read ahead, until the first use takes it (tests wait on it).</summary>
    internal 预读<List<账本场次>> 预读中 => _预读;

    /// <summary>Reads and parses the file on a worker, ahead of its first use (see 预读).</summary>
    public void 预读()
    {
        if (_已读 || _预读 != null) return;
        string path = 路径;
        _预读 = new 预读<List<账本场次>>(
            () => 账本格式.字节(path, out var bytes) == 账本格式.读取结果.已读 ? bytes : null,
            bytes =>
            {
                var 读出 = new List<账本场次>();
                return 账本格式.解析(bytes, 读出) ? 读出 : null;
            });
    }

    private void 确保已读()
    {
        if (_已读) return;
        _已读 = true;
        _版本++;
        var 预读 = _预读;
        _预读 = null;
        var 结果 = 账本格式.字节(路径, out var 现在);
        if (结果 == 账本格式.读取结果.已读)
        {
            if (预读?.取(现在) is { } 读出)
            {
                _场次.AddRange(读出);
                return;
            }
            结果 = 账本格式.读(现在, _场次);
        }
        if (结果 == 账本格式.读取结果.损坏)
        {
            _场次.Clear();
            try
            {
                cd.另存损坏文件(路径);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left where it is, the damaged file is replaced by the next visit's write.
            }
            提示?.Invoke(损坏提示);
        }
    }

    private void 写入()
    {
        if (_只在内存) return;
        var 字节 = 账本格式.写(_场次);
        // In a running game through its file writer (in the window on the writer's thread, so the
        // frame that ends an auction pays no sync of the disk); a ledger of its own is written at once.
        if (EngineInstance.Current?.Writes is { } 队列)
        {
            var 提示 = this.提示;
            队列.Write(路径, 字节, failed: _ =>
            {
                // The visits stay in memory; the next visit writes them all again.
                if (!队列.InBackground) 提示?.Invoke(写入失败提示);
                else Engine.Scene?.Post(() => 提示?.Invoke(写入失败提示));
            });
            return;
        }
        try
        {
            AtomicFile.Write(路径, 字节);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The visits stay in memory; the next visit writes them all again.
            提示?.Invoke(写入失败提示);
        }
    }

    private static 账本场次 复制(账本场次 s)
    {
        var c = new 账本场次 { 拍卖行 = s.拍卖行, 年龄 = s.年龄, 支出 = s.支出, 税后收入 = s.税后收入 };
        foreach (var p in s.拍品)
        {
            c.拍品.Add(new 账本拍品
            {
                名称 = p.名称, 阶级 = p.阶级, 起拍价 = p.起拍价, 成交价 = p.成交价, 去向 = p.去向, 寄拍 = p.寄拍,
            });
        }
        return c;
    }
}
