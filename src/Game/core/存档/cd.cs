using System.Globalization;
using System.Runtime.Serialization;
using System.Text;
using Xianpai.Platform;

/// <summary>
/// The save file: written at the save points, read once when play starts, deleted on a restart.
/// Each save goes through a temporary file and keeps the previous save as a backup, so a crash
/// or a damaged file costs at most the last save point, and nothing the player had is thrown away.
/// </summary>
public static class cd
{
    public const string 存档文件名 = "kobet.txt";
    public const string 备份后缀 = ".bak";
    public const string 损坏后缀 = ".damaged-";
    internal const string 下载文件夹 = "Download";
    internal const string 已从备份恢复提示 = "存档损坏，已从备份恢复";
    internal const string 损坏新游戏提示 = "存档损坏，已开始新游戏，原存档已另存";
    internal const string 写入失败提示 = "存档写入失败，上一次的存档仍在";

    /// <summary>A rich game's save is about 100 KB; a file larger than this is not one the game wrote.</summary>
    internal const long 最大存档 = 4L << 20;

    // Test seams, set for the flow that sets them (tests run side by side, each with its own).
    private static readonly AsyncLocal<Action<wj>> _新游戏 = new();
    private static readonly AsyncLocal<Func<DateTime>> _时钟 = new();
    private static readonly AsyncLocal<Action<string>> _步骤 = new();
    private static readonly IClock 系统时钟 = new SystemClock();

    /// <summary>How a new game is made; tests without the pages put their own here.</summary>
    internal static Action<wj> 新游戏
    {
        get => _新游戏.Value ?? (static w => w.csh());
        set => _新游戏.Value = value;
    }

    /// <summary>The clock that stamps a damaged file's new name: the game's own, or the system's when no game runs.</summary>
    internal static Func<DateTime> 时钟
    {
        get => _时钟.Value ?? (static () => (EngineInstance.Current?.Clock ?? 系统时钟).Now);
        set => _时钟.Value = value;
    }

    /// <summary>Called after each step of a recovery that changes the disk (tests copy the folder there).</summary>
    internal static Action<string> 步骤
    {
        get => _步骤.Value;
        set => _步骤.Value = value;
    }

    /// <summary>The writer of this game's files; without a running game (tools, tests) files are written at once.</summary>
    private static FileWriteQueue 写入队列 => EngineInstance.Current?.Writes ?? _直接写入;
    private static readonly FileWriteQueue _直接写入 = new();

    /// <summary>Blocks until every save asked for is on disk (or has failed and been reported).</summary>
    public static void 等待写完() => 写入队列.WaitIdle();

    public static void c() => c(Engine.DataPath, dl<wj>.a);
    public static 读档结果 d() => d(Engine.DataPath, dl<wj>.a);
    public static void s() => s(Engine.DataPath);
    public static bool 存档存在() => 存档存在(Engine.DataPath);

    /// <summary>Whether the start of play will read a game (the save, or the backup that stands in for it) rather than make a new one.</summary>
    public static bool 将读档() => 将读档(Engine.DataPath);

    private static bool 将读档(string folder) => 存档存在(folder) || File.Exists(备份路径(folder));

    /// <summary>The start of play: the save if there is one, otherwise a new game.</summary>
    public static 读档结果 读取或新游戏() => 读取或新游戏(Engine.DataPath, dl<wj>.a);

    public static string 存档路径(string folder) => string.Format("{0}/{1}", folder, 存档文件名);
    public static string 备份路径(string folder) => 存档路径(folder) + 备份后缀;
    internal static bool 存档存在(string folder)
    {
        等待写完();
        return File.Exists(存档路径(folder));
    }

    /// <summary>
    /// Writes the game in progress; then clears the downloads folder. The bytes are made here, from
    /// the game as it is now; the file is written by the engine's writer, off the frame in the
    /// desktop game. A write that fails keeps the previous save and its backup, and says so in a toast.
    /// </summary>
    internal static void c(string folder, wj w)
    {
        var 档 = new sj(w);
        // Writing an empty game would push the last good save out to the backup and then over it.
        if (档.dw == null || 档.背包 == null || 档.笔记词典 == null)
            throw new InvalidOperationException("没有进行中的游戏，无法存档");
        // The bytes are the writer's kept buffer (no garbage of a save's own); the queue copies them.
        写入队列.Write(存档路径(folder), 存档写入.写成字节(档), 备份路径(folder),
            written: () => 清理下载文件夹(folder),
            failed: _ => 报告写入失败(w));
    }

    /// <summary>
    /// Makes the bytes of a save of the game in play and writes nothing. The first save of a run
    /// costs several times what a later one does (the writer's tables are made, its code is reached
    /// for the first time): this lets that happen in a quiet frame at the start of play rather than
    /// in the step of the first month.
    /// </summary>
    public static void 备写()
    {
        var 档 = new sj(dl<wj>.a);
        if (档.dw != null && 档.背包 != null && 档.笔记词典 != null) 存档写入.写成字节(档);
    }

    /// <summary>The toast for a save that could not be written, shown by the frame (the writer is another thread).</summary>
    private static void 报告写入失败(wj w)
    {
        if (!写入队列.InBackground) w.ts?.ts(写入失败提示);
        else Engine.Scene?.Post(() => w.ts?.ts(写入失败提示));
    }

    /// <summary>
    /// The start of play. A backup without a save is a recovery that was cut short (the damaged
    /// save was put aside, the game ended before the backup took its place): it is played too.
    /// </summary>
    internal static 读档结果 读取或新游戏(string folder, wj w)
    {
        等待写完();
        if (将读档(folder)) return d(folder, w);
        新游戏(w);
        return 读档结果.新游戏;
    }

    /// <summary>
    /// Reads and checks the save on a worker, ahead of the start of play: a long life's save takes
    /// several milliseconds to read, and the click that starts play has a frame to fill. Nothing
    /// is changed: the start of play takes what the worker read when it has finished and the file
    /// still holds the same bytes, and otherwise reads the file itself, damage handled as always.
    /// </summary>
    public static void 预读() => 预读(Engine.DataPath, dl<wj>.a);

    internal static void 预读(string folder, wj w)
    {
        if (w.预读档 != null) return;
        string path = 存档路径(folder);
        var 境界表 = w.境界生成规则;
        w.预读档 = new 预读<sj>(() => 字节或空(path), b => 读档(b, 境界表));
    }

    /// <summary>The game a save's bytes hold, or null where they are no usable save.</summary>
    private static sj 读档(byte[] b, IReadOnlyDictionary<int, 境界规则> 境界表) =>
        试读(new MemoryStream(b, 0, b.Length, writable: false, publiclyVisible: true), out var 档, 境界表: 境界表) ? 档 : null;

    /// <summary>The file's bytes as 试读 takes them, or null where it would not (no file, too large, unreadable).</summary>
    private static byte[] 字节或空(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists && info.Length <= 最大存档 ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (不可用(e))
        {
            return null;
        }
    }

    /// <summary>
    /// Reads the save into the state root. A save that cannot be read is first renamed aside (so
    /// the next save cannot rotate it over the backup), then the backup is tried and, when it
    /// reads, written as the save at once: from then on the recovered game is the save, whenever
    /// the game ends. Only when neither reads is a new game made.
    /// </summary>
    internal static 读档结果 d(string folder, wj w)
    {
        等待写完();
        string path = 存档路径(folder), bak = 备份路径(folder);
        var 境界表 = w.境界生成规则;
        if (!File.Exists(path) && !File.Exists(bak))
        {
            新游戏(w);
            return 读档结果.新游戏;
        }
        // What the worker read ahead, while the file still holds those bytes; else the file as it is.
        var 预读 = w.预读档;
        w.预读档 = null;
        if (字节或空(path) is { } 现在 && (预读?.取(现在) ?? 读档(现在, 境界表)) is { } 存档)
        {
            w.dd(存档);
            return 读档结果.已读档;
        }
        另存损坏文件(path);
        if (试读(bak, out var 档, out var 备份字节, 境界表))
        {
            try
            {
                // The backup keeps its place: until a new save is made, both hold the recovered game.
                AtomicFile.Write(path, 备份字节, files: EngineInstance.Current?.Files);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The backup is still there and is read again at the next launch.
                w.ts?.ts(写入失败提示);
            }
            w.dd(档);
            w.ts?.ts(已从备份恢复提示);
            return 读档结果.已从备份恢复;
        }
        另存损坏文件(bak);
        新游戏(w);
        w.ts?.ts(损坏新游戏提示);
        return 读档结果.损坏后新游戏;
    }

    /// <summary>Restart: the save and its backup go, so a later damaged save cannot bring back the old game.</summary>
    internal static void s(string folder)
    {
        等待写完();   // a save still on its way would bring the old game back
        File.Delete(存档路径(folder));
        File.Delete(备份路径(folder));
    }

    /// <summary>Reads one file; false for every way a file can be unusable.</summary>
    public static bool 试读(string path, out sj 档) => 试读(path, out 档, out _, null);

    /// <summary>Reads one file, and hands back its bytes when it reads.</summary>
    public static bool 试读(string path, out sj 档, out byte[] 字节, IReadOnlyDictionary<int, 境界规则> 境界表)
    {
        档 = null;
        字节 = null;
        var b = 字节或空(path);
        if (b == null || (档 = 读档(b, 境界表)) == null) return false;
        字节 = b;
        return true;
    }

    public static bool 试读(Stream s, out sj 档, int 境界数 = -1, IReadOnlyDictionary<int, 境界规则> 境界表 = null)
    {
        档 = null;
        try
        {
            if (s.Length > 最大存档) return false;
            档 = 存档读取.读(s);
            if (存档检查.问题(档, 境界数, 境界表) is string) { 档 = null; return false; }
            return true;
        }
        catch (Exception e) when (不可用(e))
        {
            档 = null;
            return false;
        }
    }

    private static bool 不可用(Exception e) =>
        e is 存档无效异常 or SerializationException or IOException or NotSupportedException
            or DecoderFallbackException or InvalidCastException or ArgumentException
            or InvalidOperationException or KeyNotFoundException or OverflowException
            or FormatException or UnauthorizedAccessException;

    /// <summary>Renames a damaged file to "{name}.damaged-{date}-{time}", never over an existing file.</summary>
    internal static void 另存损坏文件(string path)
    {
        if (!File.Exists(path)) return;
        string stem = path + 损坏后缀 + 时钟().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int i = 1; i <= 1000; i++)
        {
            string target = i == 1 ? stem : $"{stem}-{i}";
            if (File.Exists(target) || Directory.Exists(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
                return;
            }
            catch (IOException) when (File.Exists(target) && File.Exists(path))
            {
                // Taken between the check and the move: try the next name.
            }
        }
        throw new IOException("找不到空闲的名字另存损坏的存档 " + path);
    }

    /// <summary>
    /// Removes the downloads folder in the data folder. Nothing outside the data folder is touched,
    /// even if a folder inside is swapped for a link while it is being deleted.
    /// </summary>
    internal static void 清理下载文件夹(string folder)
    {
        try { FolderDelete.DeleteChild(folder, 下载文件夹); }
        catch (IOException) { }   // the save itself is written; a stubborn folder waits for the next save
        catch (UnauthorizedAccessException) { }
    }
}
