/*
 * Forwards each file operation to the real disk and adds the Stopwatch ticks it took to one of
 * four running sums. AtomicFile.Write can take it as its file system, and Report then turns the
 * sums into averages. The sums are not reset, so the count given to Report must cover every save
 * made through this object.
 */
using System.Diagnostics;
using Xianpai.Platform;

/// <summary>The real disk, with the time spent in each kind of step summed: where a save's time goes.</summary>
internal sealed class TimedDisk : IFileSystem
{
    private readonly IFileSystem _disk = DiskFileSystem.Instance;
    private long _write, _names, _folder, _other;

    /// <summary>Milliseconds per save: the temporary file written and synced, the backup's and the save's renames and links, the folder's sync, the rest.</summary>
    public string Report(int saves) => Bench.F(
        "the file written and synced {0:0.00} ms, the backup's link and the renames {1:0.00} ms, the folder synced {2:0.00} ms, other steps {3:0.00} ms",
        Ms(_write, saves), Ms(_names, saves), Ms(_folder, saves), Ms(_other, saves));

    /// <summary>
    /// The 1000.0 keeps the division fractional: 2,000,000 ticks at 10,000,000 a second over 40
    /// saves give 5 ms.
    /// </summary>
    private static double Ms(long ticks, int n) => ticks * 1000.0 / Stopwatch.Frequency / n;

    private static long Since(long start) => Stopwatch.GetTimestamp() - start;

    public void WriteFile(string path, ReadOnlySpan<byte> data, bool sync)
    {
        long t = Stopwatch.GetTimestamp();
        _disk.WriteFile(path, data, sync);
        // A backup copied because linking failed is counted here too; a call that throws adds
        // nothing.
        _write += Since(t);
    }

    public bool Link(string from, string to)
    {
        long t = Stopwatch.GetTimestamp();
        bool made = _disk.Link(from, to);
        // A refused link still adds its time.
        _names += Since(t);
        return made;
    }

    public void Move(string from, string to)
    {
        long t = Stopwatch.GetTimestamp();
        _disk.Move(from, to);
        _names += Since(t);
    }

    public void SyncDirectory(string dir)
    {
        long t = Stopwatch.GetTimestamp();
        _disk.SyncDirectory(dir);
        _folder += Since(t);
    }

    public bool Exists(string path)
    {
        long t = Stopwatch.GetTimestamp();
        bool there = _disk.Exists(path);
        _other += Since(t);
        return there;
    }

    public void Delete(string path)
    {
        long t = Stopwatch.GetTimestamp();
        _disk.Delete(path);
        _other += Since(t);
    }

    public void CreateDirectory(string dir)
    {
        long t = Stopwatch.GetTimestamp();
        _disk.CreateDirectory(dir);
        _other += Since(t);
    }

    /// <summary>
    /// Not timed, so a backup copy's read appears in no sum.
    /// </summary>
    public byte[] ReadFile(string path) => _disk.ReadFile(path);
}
