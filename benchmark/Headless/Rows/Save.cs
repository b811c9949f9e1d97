using System.Diagnostics;
using Xianpai.Platform;

/// <summary>
/// A save of a rich game (a hundred items in the ring, the whole catalogue in the notes), as the
/// window makes it: the bytes on the frame, the file on the writer thread.
/// </summary>
internal sealed class Save : Row
{
    public override int Order => 200;
    private const int Saves = 40;

    public override void Run(Bench b)
    {
        var (scene, _, w) = b.NewGame();
        Bench.FillRing(w, 100);
        foreach (var (name, item) in w.物品大全) w.笔记词典.TryAdd(name, item);
        Engine.Writes.InBackground = true;
        try { Measure(b, scene, w); }
        finally { Engine.Writes.InBackground = false; }
    }

    private static void Measure(Bench b, Scene scene, wj w)
    {
        for (int i = 0; i < 5; i++) { cd.c(); Engine.Writes.WaitIdle(); }
        string path = Path.Combine(Engine.DataPath, cd.存档文件名);
        byte[] bytes = File.ReadAllBytes(path);

        // On the frame: the snapshot, the bytes and their copy to the writer.
        long stallTicks = 0, stallCpu = 0, allocated = 0, totalTicks = 0;
        for (int i = 0; i < Saves; i++)
        {
            w.dw.灵石 = 1000 + i;
            long a = GC.GetAllocatedBytesForCurrentThread(), c = Bench.ThreadCpu(), t = Stopwatch.GetTimestamp();
            cd.c();
            long t1 = Stopwatch.GetTimestamp();
            stallCpu += Bench.ThreadCpu() - c;
            allocated += GC.GetAllocatedBytesForCurrentThread() - a;
            stallTicks += t1 - t;
            Engine.Writes.WaitIdle();
            totalTicks += Stopwatch.GetTimestamp() - t;
        }

        // The same bytes written raw: one file, written and flushed to disk.
        string raw = Path.Combine(Engine.DataPath, "raw.bin");
        long rawTicks = 0;
        for (int i = 0; i < Saves; i++)
        {
            long t = Stopwatch.GetTimestamp();
            using (var f = new FileStream(raw, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(bytes);
                f.Flush(flushToDisk: true);
            }
            rawTicks += Stopwatch.GetTimestamp() - t;
        }

        // A frame that saves against one that does not.
        long plain = 0, saving = 0;
        for (int i = 0; i < Saves; i++)
        {
            long t = Stopwatch.GetTimestamp();
            b.Frame(scene);
            plain += Stopwatch.GetTimestamp() - t;
            t = Stopwatch.GetTimestamp();
            b.Frame(scene);
            cd.c();
            saving += Stopwatch.GetTimestamp() - t;
            Engine.Writes.WaitIdle();
        }

        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / Saves;
        b.Report("save, on the frame",
            Bench.F("{0:0.000} ms wall, {1:0.000} ms CPU, {2:0} B allocated, for a {3:0.0} KB file",
                Ms(stallTicks), stallCpu / 1e6 / Saves, (double)allocated / Saves, bytes.Length / 1024.0),
            "no more garbage than the file's size");
        b.Report("save, asked for to on disk",
            Bench.F("{0:0.00} ms; the same bytes written raw {1:0.00} ms: {2:0.00} × raw", Ms(totalTicks), Ms(rawTicks), (double)totalTicks / rawTicks),
            "≤ 1.5 × raw");
        b.Report("save, the frame that saves",
            Bench.F("{0:0.000} ms against {1:0.000} ms for a frame that does not", Ms(saving), Ms(plain)),
            "no longer than one that does not");
    }
}
