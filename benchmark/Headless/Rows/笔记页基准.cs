/*
 * Times the notebook against a large save, and separately prepares a small one for display. Run
 * starts the game twice on one data folder: the first game fills the notes, saves and stops, the
 * ledger file is then written by hand, and the second game loads both and is the one measured. It
 * manages its own folder because Bench.NewGame would give the second start a different one. 演示
 * records its visits through the running game instead and leaves the folder to its caller.
 */
using System.Diagnostics;
using Xianpai.Platform;

/// <summary>
/// The notebook of a rich game: 300 notes, and a full auction ledger (2000 visits of ten sold lots)
/// for the price marks. Its openings, one keystroke of the search and the quiet frame after it; and a
/// demo notebook for screenshots.
/// </summary>
internal sealed class 笔记页基准 : Row
{
    public override int Order => 51;

    public override void Run(Bench bench)
    {
        var data = Path.Combine(Path.GetTempPath(), "xianpai-bench-notes-" + Environment.ProcessId);
        try
        {
            var scene = 游戏启动.Start(new EngineOptions { DataDir = data, Seed = 3, Urls = new RecordingUrlOpener() });
            new HeadlessDriver(scene).Click("游戏介绍页面/面板/关闭");
            var w = dl<wj>.a;
            var names = new List<物品>(w.物品大全.Values);
            w.笔记词典.Clear();
            foreach (var it in names) w.笔记词典[笔记考察.笔记键(it)] = new 物品(it);
            // Counts dictionary entries, not passes, so a repeated key cannot leave the total
            // short of 300.
            for (int i = 0; w.笔记词典.Count < 300; i++)
            {
                // Names and grades follow i: 12 gives 3品异宝12 with grade 3.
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
            // The count repeats the loop's bound, and the check on 场次 below expects it too, so all
            // three change together.
            b.Append("终\t2000\n");
            cd.c();
            Engine.Stop();
            // Written after the first game has stopped and before the second starts, which reads
            // it.
            File.WriteAllText(Path.Combine(data, "账本.txt"), b.ToString());

            scene = 游戏启动.Start(new EngineOptions { DataDir = data, Seed = 3, Urls = new RecordingUrlOpener() });
            var d = new HeadlessDriver(scene);
            bench.Once("start of play (the save and the ledger read)", () => { d.Click("游戏介绍页面/面板/关闭"); scene.Step(1f / 60f); }, "a moment");
            d.Step();
            const string open = "游戏首页/地图/游历/按钮/笔记", close = "笔记考察/笔记/背景/关闭", field = "笔记考察/笔记/背景/搜索/输入";
            bench.Once("first opening, notebook (300 notes, 2000 ledger visits)", () => { d.Click(open); bench.Frame(scene); }, Bench.F("< {0:0.0} ms", Bench.FrameMs));
            // dl<wj>.a is read again because w was taken from the first game. Without this check a
            // failed load would be timed as a quick, nearly empty notebook.
            if (dl<wj>.a.zb.场次.Count != 2000 || dl<wj>.a.bj.笔记行列表.Count != 300) throw new InvalidOperationException("the rich game did not load");
            d.Click(close);
            d.Step();
            // Each run closes the page again so that the next can open it; the closing and its
            // step are part of the time.
            bench.Repeat("later openings, notebook (300 notes)", 30, () => { d.Click(open); bench.Frame(scene); d.Click(close); scene.Step(1f / 60f); });
            d.Click(open);
            d.Step(frames: 5);
            d.Type(field, "");
            int n = 0;
            bench.Repeat("notebook, one keystroke of the search", 40, () =>
            {
                // Type a character, then take it back: every press filters all 300 rows.
                if (n++ % 2 == 0) scene.Deliver(new InputEvent(InputKind.Text, Text: "丹"));
                else scene.Deliver(new InputEvent(InputKind.Key, Key: EditKey.Backspace));
                bench.Frame(scene);
            });
            // Forty presses make twenty pairs of typing and deleting, so the search is empty again
            // and 品 is the whole filter. The generated names all contain it.
            scene.Deliver(new InputEvent(InputKind.Text, Text: "品"));
            bench.Frames("notebook open and filtered (300 notes)", scene, 2000, 600);
        }
        finally
        {
            // This folder is not in the list that Bench.End deletes, so it is removed here, after
            // the engine stops and even when a measurement throws.
            Engine.Stop();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    /// <summary>A notebook some years in, for screenshots: inspections and two hints, and auction visits in the ledger.</summary>
    public static void 演示(string dir)
    {
        var scene0 = 游戏启动.Start(new EngineOptions { DataDir = dir, Seed = 11, Urls = new RecordingUrlOpener() });
        new HeadlessDriver(scene0).Click("游戏介绍页面/面板/关闭");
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
                // The note only supplies the name; grade and prices come from the catalogue entry,
                // and the sale price is drawn between its lowest and highest.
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
        // Later than the last recorded visit, which is at 260 + 7 = 267.
        w0.dw.年龄 = 300;
        cd.c();
        Engine.Stop();
    }
}
