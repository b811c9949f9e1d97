using Xianpai.Testing;
using Xianpai.Platform;

/// <summary>Games played ahead and saved, for the benchmark's rows and for screenshots.</summary>
internal static class Demos
{
    /// <summary>A game with 300 notes and a full auction ledger (2000 visits of ten sold lots), saved in <paramref name="data"/>.</summary>
    public static void RichNotebook(string data)
    {
        Bench.Boot(data, 3).StartPlaying();
        var w = dl<wj>.a;
        var names = new List<物品>(w.物品大全.Values);
        w.笔记词典.Clear();
        foreach (var it in names) w.笔记词典[笔记考察.笔记键(it)] = new 物品(it);
        for (int i = 0; w.笔记词典.Count < 300; i++)
        {
            var x = new 物品(names[i % names.Count]) { 名称 = $"{i % 10 + 1}品异宝{i}", 阶级 = i % 10 + 1 };
            w.笔记词典[笔记考察.笔记键(x)] = x;
        }
        // The ledger's file as the auction writes it (see 账本格式): visits, then the closing count.
        var f = dll<ff>.a;
        var b = new System.Text.StringBuilder("仙拍账本\t1\n");
        for (int v = 0; v < 2000; v++)
        {
            b.Append("场\t2\t").Append(240 + v).Append("\t0\t0\t10\n");
            for (int k = 0; k < 10; k++)
            {
                var it = names[f.sjs(0, names.Count - 1)];
                b.Append("品\t买家拍得\t否\t").Append(it.阶级).Append('\t').Append(it.最低价).Append('\t')
                    .Append(f.sjs(it.最低价, it.最高价)).Append('\t').Append(it.名称).Append('\n');
            }
        }
        b.Append("终\t2000\n");
        cd.c();
        Engine.Stop();
        File.WriteAllText(Path.Combine(data, "账本.txt"), b.ToString());
    }

    /// <summary>A game with a hundred different items in the ring (or a handful, when not given), saved in <paramref name="dir"/>.</summary>
    public static void RichRing(string dir, int? items)
    {
        var b = new Bench();
        var (_, _, w) = b.NewGame();
        if (items is int n) Bench.FillRing(w, n);
        else
            foreach (var (key, count) in new[] { ("3-2", 3), ("4-2", 2), ("1-3", 1), ("5-4", 1), ("12-3", 2), ("17-5", 1), ("2-6", 1), ("13-2", 4) })
                for (int i = 0; i < count; i++) w.进入背包(w.物品词典[key].名称);
        w.dw.灵石 = 48260;
        w.dw.修为 = 640;
        w.dw.渡劫把握 = 35;
        w.dw.年龄 = 300;
        cd.c();
        Engine.Writes.WaitIdle();
        Directory.CreateDirectory(dir);
        foreach (var f in Directory.GetFiles(Engine.DataPath)) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)), overwrite: true);
        b.End();
    }

    /// <summary>A notebook some years in, for screenshots: inspections and two hints, and auction visits in the ledger.</summary>
    public static void NotebookYears(string dir)
    {
        Bench.Boot(dir, 11).StartPlaying();
        var w0 = dl<wj>.a;
        w0.bj.生成考察信息(0, 30);
        w0.bj.生成考察信息(1, 20);
        var f0 = dll<ff>.a;
        var notes = new List<物品>(w0.笔记词典.Values);
        for (int v = 0; v < 8; v++)
        {
            var visit = new 账本场次 { 拍卖行 = 1, 年龄 = 260 + v };
            for (int k = 0; k < 10; k++)
            {
                var truth = w0.物品大全[notes[f0.sjs(0, notes.Count - 1)].名称];
                visit.拍品.Add(new 账本拍品
                {
                    名称 = truth.名称, 阶级 = truth.阶级, 起拍价 = truth.最低价,
                    成交价 = f0.sjs(truth.最低价, truth.最高价), 去向 = 拍品去向.买家拍得,
                });
            }
            w0.zb.记录(visit);
        }
        foreach (var n in w0.笔记词典.Values) n.新物品 = false;
        w0.dw.灵石 = 48260;
        w0.dw.年龄 = 300;
        cd.c();
        Engine.Stop();
    }
}
