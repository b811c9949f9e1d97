using System.Diagnostics;
using System.Text;
using Xianpai.Platform;

namespace Xianpai.SaveFuzz;

/// <summary>What a fuzzing run saw.</summary>
public sealed class FuzzReport
{
    public int Files, Refused, Accepted, Recovered, NewGames;
    internal bool LastRefused;
    public double SlowestReadMs;
    public long MostBytesAllocated;
    /// <summary>Per kind of damage: files that had it (alone or with others), and how many of them the reader refused.</summary>
    public readonly Dictionary<string, (int Tried, int Refused)> ByMutation = new();
    public readonly List<string> Failures = new();

    public override string ToString()
    {
        var s = new StringBuilder();
        s.AppendLine($"files {Files}: refused by the reader {Refused}, accepted {Accepted}");
        s.AppendLine($"start of play: refused files kept aside with the backup played {Recovered}, with a new game {NewGames}");
        s.AppendLine($"slowest read {SlowestReadMs:F1} ms, most allocated by one read {MostBytesAllocated / 1024} KiB");
        foreach (var (k, v) in ByMutation.OrderBy(p => p.Key, StringComparer.Ordinal)) s.AppendLine($"  {k}: {v.Tried} tried, {v.Refused} refused");
        s.AppendLine($"failures {Failures.Count}");
        foreach (var f in Failures.Take(60)) s.AppendLine("  " + f);
        return s.ToString();
    }
}

/// <summary>
/// Damages saves by the thousand and puts each through the reader and through the start of play
/// of a headless game: nothing may crash or hang, a damaged file must be kept aside with the backup
/// played (or a new game when there is none), and a file accepted must be a game the pages can play.
/// </summary>
public static class Fuzzer
{
    /// <summary>A read of one file must stay under these, or it counts as a hang.</summary>
    public const double ReadBudgetMs = 2000;
    public const long ReadBudgetBytes = 64L << 20;

    public static FuzzReport Run(int seed, int count, TextWriter log = null)
    {
        var report = new FuzzReport();
        var data = Path.Combine(Path.GetTempPath(), "xianpai-fuzz-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            using var game = new GameFixture(data, seed: seed).StartPlaying();
            var driver = game.Driver;
            var bases = BaseSaves(data, driver);
            var r = new Random(seed);
            var bytes = new Mutator(r);
            var values = new GameValues(r);
            var sw = Stopwatch.StartNew();
            // Whole hostile files first, each with and without a backup beside it.
            foreach (var (kind, bad) in HostileSaves.Build(bases[^1]))
            {
                foreach (bool withBackup in new[] { false, true })
                {
                    report.LastRefused = false;
                    string failure;
                    try { failure = One(report, data, driver, bases[^1], bad, withBackup); }
                    catch (Exception e) { failure = "crash: " + e.GetType().Name + ": " + e.Message + " " + e.StackTrace?.Split('\n').FirstOrDefault()?.Trim(); }
                    if (failure != null) report.Failures.Add($"hostile file ({kind}, backup {withBackup}): {failure}");
                    report.Files++;
                    var (tried, refused) = report.ByMutation.GetValueOrDefault(kind);
                    report.ByMutation[kind] = (tried + 1, refused + (report.LastRefused ? 1 : 0));
                }
            }
            for (int i = 0; i < count; i++)
            {
                var good = bases[r.Next(bases.Count)];
                var applied = new List<string>();
                report.LastRefused = false;
                byte[] bad = r.Next(4) == 0 ? values.Make(good, applied) : bytes.Mutate(good, applied);
                string name = string.Join("+", applied);
                bool withBackup = r.Next(2) == 0;
                string failure;
                try { failure = One(report, data, driver, good, bad, withBackup); }
                catch (Exception e) { failure = "crash: " + e.GetType().Name + ": " + e.Message + " " + e.StackTrace?.Split('\n').FirstOrDefault()?.Trim(); }
                if (failure != null)
                {
                    report.Failures.Add($"seed {seed} file {i} ({name}, backup {withBackup}): {failure}");
                    File.WriteAllBytes(Path.Combine(Path.GetTempPath(), $"xianpai-fuzz-{seed}-{i}.bin"), bad);
                }
                report.Files++;
                foreach (var kind in applied.Distinct())
                {
                    var (tried, refused) = report.ByMutation.GetValueOrDefault(kind);
                    report.ByMutation[kind] = (tried + 1, refused + (report.LastRefused ? 1 : 0));
                }
                if (log != null && (i + 1) % 5000 == 0) log.WriteLine($"{i + 1} files, {report.Failures.Count} failures, {sw.Elapsed.TotalSeconds:F0} s");
            }
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
        return report;
    }

    /// <summary>Saves of a new game and of one played a little, with an unknown name and an unknown note.</summary>
    private static List<byte[]> BaseSaves(string data, HeadlessDriver driver)
    {
        var w = dl<wj>.a;
        var list = new List<byte[]>();
        cd.c();
        cd.等待写完();
        list.Add(File.ReadAllBytes(cd.存档路径(data)));
        foreach (var key in new[] { "3-1", "4-2", "5-1", "12-1", "17-3", "1-2" })
            if (w.物品词典.TryGetValue(key, out var p)) w.进入背包(p.名称);
        w.背包["4品灵伹"] = 2;
        w.笔记词典["344品旧版丹"] = new 物品 { 名称 = "4品旧版丹", 类型 = 3, 阶级 = 4, 最低价 = 10, 最高价 = 20 };
        w.dw.灵石 = 123_456;
        cd.c();
        cd.等待写完();
        list.Add(File.ReadAllBytes(cd.存档路径(data)));
        driver.Step();
        return list;
    }

    private static void Clear(string data)
    {
        foreach (var f in Directory.GetFiles(data)) File.Delete(f);
    }

    /// <summary>One damaged file: the reader alone, then the start of play from a folder holding it.</summary>
    private static string One(FuzzReport report, string data, HeadlessDriver driver, byte[] good, byte[] bad, bool withBackup)
    {
        var w = dl<wj>.a;

        long before = GC.GetAllocatedBytesForCurrentThread();
        var t = Stopwatch.StartNew();
        bool read = cd.试读(new MemoryStream(bad, 0, bad.Length, false, true), out var 档, 境界表: w.境界生成规则);
        double ms = t.Elapsed.TotalMilliseconds;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        report.SlowestReadMs = Math.Max(report.SlowestReadMs, ms);
        report.MostBytesAllocated = Math.Max(report.MostBytesAllocated, allocated);
        if (ms > ReadBudgetMs) return $"read took {ms:F0} ms";
        if (allocated > ReadBudgetBytes) return $"read allocated {allocated >> 20} MiB";
        report.LastRefused = !read;
        if (read) report.Accepted++; else report.Refused++;

        Clear(data);
        File.WriteAllBytes(cd.存档路径(data), bad);
        if (withBackup) File.WriteAllBytes(cd.备份路径(data), good);
        w.sy.jsy();
        driver.Step();

        var kept = Directory.GetFiles(data, cd.存档文件名 + ".damaged-*");
        if (read)
        {
            if (kept.Length != 0) return "a file the reader accepted was put aside at the start of play";
            return Play(data, driver, 档);
        }
        if (kept.Length != 1) return $"a refused file was not kept aside ({kept.Length} copies)";
        if (!File.ReadAllBytes(kept[0]).AsSpan().SequenceEqual(bad)) return "the file kept aside differs from the damaged save";
        if (withBackup)
        {
            report.Recovered++;
            if (!cd.试读(new MemoryStream(good), out var b)) return "the good backup does not read";
            if (w.dw.灵石 != b.dw.灵石 || !w.背包.Keys.SequenceEqual(b.背包.Keys)) return "the backup was not the game played";
            if (!cd.试读(cd.存档路径(data), out _)) return "the recovered game was not written back as the save";
        }
        else
        {
            report.NewGames++;
            if (w.dw == null || w.dw.灵石 != 3000 || w.背包.Count != 0) return "no new game after a refused save without a backup";
        }
        return Invariants(w);
    }

    /// <summary>The checks any game in play must pass; null when all hold.</summary>
    public static string Invariants(wj w)
    {
        var d = w.dw;
        if (d == null || w.背包 == null || w.笔记词典 == null) return "no game in play";
        if (!d.玩家) return "the character is not the player";
        if (d.灵石 < 0) return "negative stones";
        if (d.储物 == null || d.储物.类型 != 20) return "the ring is not a ring";
        if (d.jj == null || d.jj.索引 < 0 || d.jj.索引 >= w.境界生成规则.Count) return "the realm is outside the table";
        if (d.jj.渡劫把握上限 <= 0) return "a tribulation maximum of 0 or below";
        if (d.年龄 < 0) return "a negative age";
        foreach (var (k, n) in w.背包)
            if (k == null || n < 1) return $"inventory entry {k} × {n}";
        foreach (var p in w.笔记词典.Values.Append(d.储物))
            if (p?.名称 == null || !float.IsFinite(p.法宝属性)) return "a note or the ring is not a whole item";
        return null;
    }

    /// <summary>Takes a pill of each kind into the inventory and uses it from the dwelling, as its button does.</summary>
    private static void UsePills(HeadlessDriver driver)
    {
        var w = dl<wj>.a;
        foreach (var key in new[] { "3-1", "4-1" })
        {
            string pill = w.物品词典[key].名称;
            w.进入背包(pill);
            w.j.hj();
            driver.Step();
            var rows = driver.Scene.Require("背包/物品栏/Viewport/Content");
            for (int i = 0; i < rows.ChildCount; i++)
            {
                var row = rows.GetChild(i);
                if (!row.ActiveSelf || row.Require("物品名称").GetComponent<Label>().Text != pill) continue;
                driver.Invoke($"背包/物品栏/Viewport/Content/#{i}/操作按钮/黄色按钮");
                break;
            }
            w.j.cm();
        }
    }

    /// <summary>An accepted game goes through every page that walks the inventory or the notes, and a save.</summary>
    private static string Play(string data, HeadlessDriver driver, sj 档)
    {
        var w = dl<wj>.a;
        if (w.dw.灵石 != 档.dw.灵石 || !w.背包.Keys.SequenceEqual(档.背包.Keys)) return "the start of play did not load the accepted file";
        if (Invariants(w) is string bad) return "accepted a game that breaks an invariant: " + bad;
        var names = w.背包.Keys.ToList();
        w.j.hj();
        driver.Step();
        w.bb.dk(1);
        driver.Step();
        w.pm.初始化挂拍面板();
        w.bj.笔记();
        driver.Step();
        var 市场 = driver.Scene.FindScript<宗门市场>();
        市场.打开宗门市场(0);
        市场.初始化市场物品(1);
        driver.Step();
        市场.关闭宗门市场();
        // The plainest gains of play: a month passes, a unit is found, an advert pays out, pills are taken (each saves).
        w.sy.年龄加一();
        foreach (var n in names)
            if (w.物品大全.ContainsKey(n)) { w.进入背包(n); break; }
        w.gg.广告类型 = 奖励类型.捡钱;
        w.gg.发放奖励();
        int 修为 = w.dw.修为, 把握 = w.dw.渡劫把握;
        UsePills(driver);
        if (w.dw.修为 < 修为 || w.dw.渡劫把握 < 把握) return "a pill lowered cultivation or tribulation progress";
        if (Invariants(w) is string after) return "a game accepted breaks an invariant after a month, a find, a reward and two pills: " + after;
        w.j.cm();
        cd.等待写完();
        driver.Step(frames: 3);
        if (!cd.试读(cd.存档路径(data), out var again)) return "the save written after playing does not read";
        if (!again.背包.Keys.SequenceEqual(names)) return "an inventory entry was lost by playing and saving";
        return Invariants(w);
    }
}
