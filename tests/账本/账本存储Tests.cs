/*
 * Checks the auction ledger by recording visits through one ledger object and reading them back
 * through another opened on the same folder, so that what is compared has passed through the disk.
 * The tests share a temporary folder, a list collecting the toasts of the ledgers they open, and a
 * clock fixed before each test and put back after it. A good file built from two sample visits is
 * the base for the damage cases, each of which spoils one thing in it. A ledger reads its file at
 * first use rather than when constructed, so a test may still change the file after opening.
 */
using System.Text;

namespace Xianpai.Tests.账本;

/// <summary>The ledger on disk: what it keeps, what it refuses, damaged and missing files, interrupted writes.</summary>
public class 账本存储Tests : IDisposable
{
    private readonly string _dir = TempFolder.Create();
    private readonly List<string> _提示 = new();
    /// <summary>
    /// Taken by the field initializer, which runs before the constructor body replaces the clock;
    /// read any later, it would hold the fixed clock and Dispose would restore nothing.
    /// </summary>
    private readonly Func<DateTime> _原时钟 = cd.时钟;
    /// <summary>
    /// The time in this name is the fixed clock's, each part padded with zeros: hour 3, minute 4,
    /// second 5 give 030405. Changing the constructor's clock means changing this too.
    /// </summary>
    private const string 损坏名 = "账本.txt.damaged-20240102-030405";

    public 账本存储Tests() => cd.时钟 = () => new DateTime(2024, 1, 2, 3, 4, 5);

    public void Dispose()
    {
        // The clock is static, so left fixed it would leak into tests outside this class.
        cd.时钟 = _原时钟;
        TempFolder.Delete(_dir);
    }

    private string P(string name) => Path.Combine(_dir, name);

    /// <summary>
    /// A new ledger knows nothing the previous one held in memory. Toasts from all of them land in
    /// the same list, so one check at a test's end covers each opening.
    /// </summary>
    private 拍卖账本 打开()
    {
        var zb = new 拍卖账本(_dir);
        zb.提示 = _提示.Add;
        return zb;
    }

    /// <summary>
    /// The damage cases find their spot by searching this text, so it must go on containing the
    /// fragments they replace. A replacement that matched nothing would leave a good file, and its
    /// test would fail on finding two visits.
    /// </summary>
    private string 好文件() => Encoding.UTF8.GetString(账本格式.写(new List<账本场次> { 账本样例.低级场(), 账本样例.皇家场() }));

    [Fact]
    public void Visits_come_back_field_for_field_in_the_order_recorded()
    {
        var zb = 打开();
        int 更新 = 0;
        zb.已更新 += () => 更新++;
        var 低 = 账本样例.低级场();
        zb.记录(低);
        zb.记录(账本样例.皇家场());
        Assert.Equal(2, 更新);

        // The ledger keeps its own copy: the caller's record may be reused.
        低.拍品[0].成交价 = 999;
        低.支出 = 0;

        string 期望 = 账本样例.展开(new[] { 账本样例.低级场(), 账本样例.皇家场() });
        Assert.Equal(期望, 账本样例.展开(zb.场次));
        var 再读 = 打开();
        Assert.Equal(期望, 账本样例.展开(再读.场次));
        // The second net is beyond what an int holds (about 2.1 billion), so a sum narrowed to 32
        // bits would show here.
        Assert.Equal(new[] { -1555L, 9_500_000_000L }, 再读.场次.Select(s => s.净收));
        Assert.Empty(_提示);
        // Neither a temporary file nor one set aside as damaged may remain after ordinary writes.
        Assert.Equal(new[] { "账本.txt" }, Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void A_missing_file_is_an_empty_ledger_and_reading_creates_nothing()
    {
        var zb = 打开();
        Assert.Empty(zb.场次);
        // Starts with a leftover price, so the empty result shows that the list is cleared even
        // when there is no file.
        var 价 = new List<long> { 7 };
        zb.成交价("一品回春丹", 价);
        Assert.Empty(价);
        Assert.Empty(_提示);
        Assert.Empty(Directory.GetFileSystemEntries(_dir));
    }

    [Fact]
    public void Final_prices_by_name_are_the_lots_whose_hammer_fell_oldest_first()
    {
        var zb = 打开();
        zb.记录(账本样例.低级场());
        // Four lots of one name, two of them sold. The 130 paid by a buyer and the 170 paid by the
        // player count, the latter although consigned; the unsold 80 and the skipped 120 do not.
        // With the first visit's 150 that gives 150, 130, 170.
        var 第二场 = new 账本场次
        {
            拍卖行 = 1, 年龄 = 301,
            拍品 =
            {
                账本样例.品("一品回春丹", 1, 95, 130, 拍品去向.买家拍得),
                账本样例.品("一品回春丹", 1, 80, 80, 拍品去向.流拍),
                账本样例.品("一品回春丹", 1, 88, 120, 拍品去向.跳过),
                账本样例.品("一品回春丹", 1, 90, 170, 拍品去向.玩家拍得, 寄拍: true),
            },
        };
        zb.记录(第二场);

        var 价 = new List<long> { 1, 2, 3 };
        打开().成交价("一品回春丹", 价);
        Assert.Equal(new long[] { 150, 130, 170 }, 价);
        zb.成交价("三品玄龟盾", 价);   // passed in only
        Assert.Empty(价);
        zb.成交价("二品青锋剑", 价);
        Assert.Equal(new long[] { 1500 }, 价);

        // All names in one walk give the same lists; a list left from before is emptied, not dropped.
        var 旧 = new List<long> { 9 };
        var 表 = new Dictionary<string, List<long>> { ["三品玄龟盾"] = 旧 };
        打开().成交价表(表);
        // The name already in the table keeps its place although none of its lots sold; the others
        // follow in the order the walk meets them.
        Assert.Equal(new[] { "三品玄龟盾", "一品回春丹", "二品青锋剑" }, 表.Keys);
        Assert.Same(旧, 表["三品玄龟盾"]);
        Assert.Empty(旧);
        Assert.Equal(new long[] { 150, 130, 170 }, 表["一品回春丹"]);
        Assert.Equal(new long[] { 1500 }, 表["二品青锋剑"]);
    }

    /// <summary>
    /// Each case turns the good text into the bytes to write. "A lot missing" raises a declared 5
    /// to 6 instead of removing a lot, "bad UTF-8" ends on a lead byte with no continuation, and
    /// "too large" appends the whole size limit, so the total exceeds it however short the good
    /// text is.
    /// </summary>
    public static TheoryData<string, Func<string, byte[]>> 坏文件 => new()
    {
        { "empty", _ => Array.Empty<byte>() },
        { "not a ledger", _ => Encoding.UTF8.GetBytes("hello\n") },
        { "a newer version", g => Encoding.UTF8.GetBytes(g.Replace("仙拍账本\t1", "仙拍账本\t2")) },
        { "cut short at a line break", g => Encoding.UTF8.GetBytes(g[..(g.IndexOf("品\t买家拍得") )]) },
        { "cut short inside a line", g => Encoding.UTF8.GetBytes(g[..^3]) },
        { "closing count wrong", g => Encoding.UTF8.GetBytes(g.Replace("终\t2", "终\t3")) },
        { "a line after the end", g => Encoding.UTF8.GetBytes(g + "场\t0\t1\t0\t0\t0\n") },
        { "a lot missing", g => Encoding.UTF8.GetBytes(g.Replace("\t300\t1650\t95\t5\n", "\t300\t1650\t95\t6\n")) },
        { "a signed number", g => Encoding.UTF8.GetBytes(g.Replace("\t1650\t", "\t-1650\t")) },
        { "a number with a space", g => Encoding.UTF8.GetBytes(g.Replace("\t1650\t", "\t 1650\t")) },
        { "a number too big", g => Encoding.UTF8.GetBytes(g.Replace("\t1650\t", "\t99999999999999999999\t")) },
        { "a hall out of range", g => Encoding.UTF8.GetBytes(g.Replace("场\t4\t", "场\t5\t")) },
        { "an unknown outcome", g => Encoding.UTF8.GetBytes(g.Replace("\t流拍\t", "\t丢失\t")) },
        { "a consigned mark not yes or no", g => Encoding.UTF8.GetBytes(g.Replace("\t跳过\t是\t", "\t跳过\t1\t")) },
        { "an empty name", g => Encoding.UTF8.GetBytes(g.Replace("\t三品玄龟盾\n", "\t\n")) },
        { "a tab inside a name", g => Encoding.UTF8.GetBytes(g.Replace("三品玄龟盾", "三品\t玄龟盾")) },
        { "a carriage return", g => Encoding.UTF8.GetBytes(g.Replace("\n", "\r\n")) },
        { "bad UTF-8", g => Encoding.UTF8.GetBytes(g).Concat(new byte[] { 0xC3 }).ToArray() },
        { "too large", g => Encoding.UTF8.GetBytes(g + new string('x', (int)账本格式.最大字节)) },
    };

    [Theory]
    [MemberData(nameof(坏文件))]
    public void A_damaged_file_is_kept_aside_and_a_new_ledger_starts_with_one_toast(string what, Func<string, byte[]> 损坏)
    {
        byte[] 坏 = 损坏(好文件());
        File.WriteAllBytes(P("账本.txt"), 坏);

        var zb = 打开();
        Assert.Empty(zb.场次);
        Assert.Empty(zb.场次);   // read once: asking again neither re-reads nor toasts again
        Assert.Equal(new[] { 拍卖账本.损坏提示 }, _提示);
        Assert.False(File.Exists(P("账本.txt")), what);
        // Compared byte for byte: the file is moved aside as it was, not decoded and written
        // again.
        Assert.Equal(坏, File.ReadAllBytes(P(损坏名)));

        // The new ledger is written beside the one kept aside, which is never touched again.
        zb.记录(账本样例.皇家场());
        Assert.Equal(账本样例.展开(new[] { 账本样例.皇家场() }), 账本样例.展开(打开().场次));
        Assert.Equal(坏, File.ReadAllBytes(P(损坏名)));
        Assert.Single(_提示);
    }

    [Theory]
    [InlineData("unchanged")]
    [InlineData("a visit added")]
    [InlineData("damaged")]
    public async Task A_ledger_read_ahead_is_taken_only_while_the_file_still_holds_what_was_read(string 之后)
    {
        File.WriteAllText(P("账本.txt"), 好文件());
        var zb = 打开();
        zb.预读();
        // Waiting here makes sure the worker has finished with the first contents before the file
        // changes below. The time limit turns a stuck worker into a failure instead of a hang.
        var 读到 = (await zb.预读中.任务.WaitAsync(TimeSpan.FromSeconds(10)))!.Value.结果;
        var 三场 = new List<账本场次> { 账本样例.低级场(), 账本样例.皇家场(), 账本样例.低级场() };
        if (之后 == "a visit added") File.WriteAllBytes(P("账本.txt"), 账本格式.写(三场));
        if (之后 == "damaged") File.WriteAllText(P("账本.txt"), "坏了");

        var 场次 = zb.场次;
        switch (之后)
        {
            case "unchanged":
                Assert.Same(读到[0], 场次[0]);   // the worker's reading, not a second one
                Assert.Equal(账本样例.展开(new[] { 账本样例.低级场(), 账本样例.皇家场() }), 账本样例.展开(场次));
                Assert.Empty(_提示);
                break;
            case "a visit added":
                Assert.Equal(账本样例.展开(三场), 账本样例.展开(场次));
                // The first visit has equal contents in both files, so only object identity can
                // tell that the early reading was dropped whole rather than extended.
                Assert.DoesNotContain(场次, s => ReferenceEquals(s, 读到[0]));
                Assert.Empty(_提示);
                break;
            default:
                Assert.Empty(场次);
                Assert.Equal(new[] { 拍卖账本.损坏提示 }, _提示);
                Assert.Equal("坏了", File.ReadAllText(P(损坏名)));
                break;
        }
    }

    [Fact]
    public async Task A_file_damaged_when_read_ahead_and_mended_by_its_first_use_is_read_as_it_is_then()
    {
        File.WriteAllText(P("账本.txt"), "坏了");
        var zb = 打开();
        zb.预读();
        // A failed early reading yields null and nothing more: no toast, and no verdict that
        // outlives the mending of the file.
        Assert.Null(await zb.预读中.任务.WaitAsync(TimeSpan.FromSeconds(10)));
        File.WriteAllText(P("账本.txt"), 好文件());

        Assert.Equal(账本样例.展开(new[] { 账本样例.低级场(), 账本样例.皇家场() }), 账本样例.展开(zb.场次));
        Assert.Empty(_提示);
    }

    [Fact]
    public void The_good_file_itself_reads_so_the_damage_cases_test_only_their_damage()
    {
        File.WriteAllText(P("账本.txt"), 好文件());
        Assert.Equal(2, 打开().场次.Count);
        Assert.Empty(_提示);
    }

    /// <summary>
    /// Each case spoils one thing in a fresh sample. In "eleven lots" the ToList takes a snapshot,
    /// because AddRange would otherwise enumerate the very list it is growing and throw.
    /// </summary>
    public static TheoryData<string, Action<账本场次>> 坏记录 => new()
    {
        { "hall 5", s => s.拍卖行 = 5 },
        { "no lot list", s => s.拍品 = null },
        { "negative age", s => s.年龄 = -1 },
        { "negative spending", s => s.支出 = -1 },
        { "eleven lots", s => s.拍品.AddRange(账本样例.皇家场().拍品.Concat(s.拍品.ToList())) },
        { "a null lot", s => s.拍品[1] = null },
        { "a name with a line break", s => s.拍品[0].名称 = "一品\n回春丹" },
        { "no name", s => s.拍品[0].名称 = null },
        { "tier 0", s => s.拍品[0].阶级 = 0 },
        { "a negative price", s => s.拍品[0].起拍价 = -5 },
        { "an outcome out of range", s => s.拍品[0].去向 = (拍品去向)9 },
    };

    [Theory]
    [MemberData(nameof(坏记录))]
    public void A_record_the_file_could_not_hold_is_refused_with_a_toast_and_changes_nothing(string what, Action<账本场次> 弄坏)
    {
        var zb = 打开();
        // One good visit goes in first, so that a refused record has both memory and file contents
        // it could harm.
        zb.记录(账本样例.皇家场());
        byte[] 之前 = File.ReadAllBytes(P("账本.txt"));
        int 更新 = 0;
        zb.已更新 += () => 更新++;
        var s = 账本样例.低级场();
        弄坏(s);

        zb.记录(s);
        Assert.True(zb.场次.Count == 1, what);
        Assert.Equal(0, 更新);
        Assert.Equal(new[] { 拍卖账本.记录无效提示 }, _提示);
        Assert.Equal(之前, File.ReadAllBytes(P("账本.txt")));
    }

    [Fact]
    public void Past_the_cap_the_oldest_visit_goes_and_a_file_over_the_cap_is_damaged()
    {
        // Exactly at the cap, with each age equal to its index. One more visit pushes out age 0,
        // so the oldest left is age 1.
        var 满 = Enumerable.Range(0, 拍卖账本.最多场次).Select(i => new 账本场次 { 拍卖行 = i % 5, 年龄 = i }).ToList();
        File.WriteAllBytes(P("账本.txt"), 账本格式.写(满));
        var zb = 打开();
        zb.记录(new 账本场次 { 拍卖行 = 2, 年龄 = 99999 });

        var 再读 = 打开().场次;
        Assert.Equal(拍卖账本.最多场次, 再读.Count);
        Assert.Equal(1, 再读[0].年龄);
        Assert.Equal(99999, 再读[^1].年龄);

        // The list now holds one more than the cap. Recording trims, but a file read with too many
        // visits is rejected whole, not shortened.
        满.Add(new 账本场次());
        File.WriteAllBytes(P("账本.txt"), 账本格式.写(满));
        Assert.Empty(打开().场次);
        Assert.Equal(new[] { 拍卖账本.损坏提示 }, _提示);
    }

    [Fact]
    public void A_write_replaces_the_file_whole_so_a_reader_of_the_old_one_never_sees_it_torn()
    {
        var zb = 打开();
        zb.记录(账本样例.低级场());
        byte[] 旧 = File.ReadAllBytes(P("账本.txt"));

        // A handle opened before the write keeps the old file: written in place, it would see the new bytes.
        using var 旧句柄 = new FileStream(P("账本.txt"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        zb.记录(账本样例.皇家场());
        // One byte longer than the old file, so that any extra bytes would be read and break the
        // comparison.
        var 读到 = new byte[旧.Length + 1];
        int n = 旧句柄.Read(读到);
        Assert.Equal(旧, 读到[..n]);
        Assert.Equal(2, 打开().场次.Count);
        Assert.False(File.Exists(P("账本.txt.tmp")));
    }

    [Fact]
    public void A_torn_temporary_file_left_by_a_crash_is_neither_read_nor_in_the_way()
    {
        打开().记录(账本样例.低级场());
        byte[] 整 = 账本格式.写(new List<账本场次> { 账本样例.低级场(), 账本样例.皇家场() });
        File.WriteAllBytes(P("账本.txt.tmp"), 整[..(整.Length / 2)]);   // the process died here

        var zb = 打开();
        // The visit comes from the main file; the half-written one beside it holds two and is
        // ignored, then replaced by the next write.
        Assert.Single(zb.场次);
        zb.记录(账本样例.皇家场());
        Assert.Equal(2, 打开().场次.Count);
        Assert.False(File.Exists(P("账本.txt.tmp")));
        Assert.Empty(_提示);
    }

    [Fact]
    public void A_write_that_fails_keeps_the_old_file_tells_the_player_and_is_retried_with_the_next_visit()
    {
        var zb = 打开();
        zb.记录(账本样例.低级场());
        byte[] 旧 = File.ReadAllBytes(P("账本.txt"));
        // A folder in the way of the temporary file fails the write as a full disk does.
        Directory.CreateDirectory(P("账本.txt.tmp"));

        zb.记录(账本样例.皇家场());
        Assert.Equal(new[] { 拍卖账本.写入失败提示 }, _提示);
        // The visit stays in memory although it did not reach the disk, and that is what makes the
        // retry possible.
        Assert.Equal(2, zb.场次.Count);
        Assert.Equal(旧, File.ReadAllBytes(P("账本.txt")));

        Directory.Delete(P("账本.txt.tmp"));
        // Each write carries the whole ledger, so this one also brings the visit of age 301 that
        // failed before.
        zb.记录(账本样例.皇家场(302));
        Assert.Equal(new[] { 300, 301, 302 }, 打开().场次.Select(s => s.年龄));
    }

    [Fact]
    public void A_new_ledger_empties_memory_and_file_and_says_so()
    {
        var zb = 打开();
        zb.记录(账本样例.低级场());
        int 更新 = 0;
        zb.已更新 += () => 更新++;

        zb.新账本();
        Assert.Equal(1, 更新);
        Assert.Empty(zb.场次);
        // The file is deleted, not written empty; a missing file already reads as an empty ledger
        // without a toast.
        Assert.False(File.Exists(P("账本.txt")));
        Assert.Empty(打开().场次);
        Assert.Empty(_提示);
    }
}
