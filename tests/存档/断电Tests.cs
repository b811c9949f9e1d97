namespace Xianpai.Tests.存档;

/// <summary>
/// A power cut at every step of a run of saves, through a disk that forgets what a real one may
/// forget: bytes not synced, and folder changes not followed by a sync of the folder. Whatever the
/// disk keeps, the next start plays the save being written or the one before it.
/// </summary>
public class 断电Tests : IDisposable
{
    private readonly string _dir = TempFolder.Create();
    private readonly string _data;
    private readonly List<string> _dirs = new();

    public 断电Tests()
    {
        _data = Path.Combine(_dir, "data");
        cd.新游戏 = w => w.dw = null;
    }

    public void Dispose() => TempFolder.Delete(_dir);

    /// <summary>Four saves, told apart by their stones.</summary>
    private static readonly long[] 灵石 = { 1111, 2222, 3333, 4444 };

    private static byte[] 存档(long n)
    {
        var w = 存档样例.玩过的局();
        w.dw.灵石 = n;
        return 存档样例.写(w);
    }

    /// <summary>Writes the saves one after another until the power goes; how many were written whole.</summary>
    private int 写到断电(PowerCutFileSystem fs, IReadOnlyList<byte[]> saves, string main, string bak)
    {
        int done = 0;
        try
        {
            foreach (var b in saves)
            {
                Xianpai.Platform.AtomicFile.Write(main, b, bak, fs);
                done++;
            }
        }
        catch (IOException) when (fs.Cut) { }
        return done;
    }

    /// <summary>What the game starts with from a crash state: the stones of the save it plays, or −1 for a new game.</summary>
    private long 开局灵石(Dictionary<string, byte[]> state)
    {
        var folder = Path.Combine(_dir, "start-" + _dirs.Count);
        _dirs.Add(folder);
        Directory.CreateDirectory(folder);
        PowerCutFileSystem.Materialise(state, _data, folder);
        var w = new wj();
        cd.读取或新游戏(folder, w);
        return w.dw?.灵石 ?? -1;
    }

    [Fact]
    public void A_cut_at_any_step_of_a_run_of_saves_leaves_the_save_being_written_or_the_one_before()
    {
        var saves = 灵石.Select(存档).ToList();
        string main = Path.Combine(_data, cd.存档文件名), bak = main + ".bak";
        var whole = new PowerCutFileSystem();
        写到断电(whole, saves, main, bak);
        Assert.Equal(4444, 开局灵石(whole.CrashStates().Single()));

        int states = 0;
        for (int cut = 0; cut <= whole.Operations; cut++)
        {
            var fs = new PowerCutFileSystem { CutAt = cut };
            int done = 写到断电(fs, saves, main, bak);
            // The save being written when the power went, and the last one written whole (none: a new game).
            var allowed = new List<long> { done == 0 ? -1 : 灵石[done - 1] };
            if (done < saves.Count) allowed.Add(灵石[done]);
            foreach (var state in fs.CrashStates())
            {
                long got = 开局灵石(state);
                Assert.True(allowed.Contains(got), $"a cut before operation {cut} started with {got} stones, not one of {string.Join(", ", allowed)}");
                states++;
            }
        }
        Assert.True(states > 50, $"only {states} crash states were tried");
    }

    [Fact]
    public void A_cut_at_any_step_of_a_run_of_ledger_writes_leaves_the_ledger_being_written_or_the_one_before()
    {
        var ledgers = new List<List<账本场次>>();
        for (int i = 1; i <= 3; i++)
            ledgers.Add(Enumerable.Range(0, i).Select(k => 账本.账本样例.低级场(300 + k)).ToList());
        var bytes = ledgers.Select(账本格式.写).ToList();
        string path = Path.Combine(_data, 拍卖账本.文件名);
        var whole = new PowerCutFileSystem();
        写到断电(whole, bytes, path, null);

        for (int cut = 0; cut <= whole.Operations; cut++)
        {
            var fs = new PowerCutFileSystem { CutAt = cut };
            int done = 写到断电(fs, bytes, path, null);
            var allowed = new List<int> { done };
            if (done < bytes.Count) allowed.Add(done + 1);
            foreach (var state in fs.CrashStates())
            {
                var folder = Path.Combine(_dir, "ledger-" + _dirs.Count);
                _dirs.Add(folder);
                Directory.CreateDirectory(folder);
                PowerCutFileSystem.Materialise(state, _data, folder);
                var ledger = new 拍卖账本(folder) { 提示 = t => Assert.Fail("the ledger read as damaged: " + t) };
                Assert.Contains(ledger.场次.Count, allowed);
            }
        }
    }
}
