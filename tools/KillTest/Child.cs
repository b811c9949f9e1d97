using Xianpai.Desktop;
using Xianpai.Platform;

namespace Xianpai.KillTest;

/// <summary>
/// The game being killed, headless: it starts from its folder as a player's launch does, then the
/// scripted player of the desktop game plays rounds of every save point over and over, a frame at
/// a time. Each save is reported on standard output the moment its temporary file is complete,
/// before it replaces the old save, so the parent always knows the newest game that may be on disk.
/// </summary>
public static class Child
{
    public static int Play(string data, int seed, int rounds, int parent = 0)
    {
        try
        {
            // Saves go to the writer thread, as in the desktop game: a kill can land in the middle of one.
            var report = new SaveReport(DiskFileSystem.Instance, cd.存档路径(data), Console.Out);
            var game = new GameFixture(data, configure: o => { o.BackgroundWrites = true; o.FileSystem = report; }, seed: seed, advertSeconds: 0.2f);
            var play = new Autoplay(game.Scene, seed, Console.Out, () => game.Adverts.RunPending(), rounds);
            for (int checkedAt = 0; !play.Finished; game.Step())
            {
                if (!play.Step()) return 3;
                // A parent that died without killing its child leaves it nobody to report to.
                if (parent > 0 && play.Rounds >= checkedAt)
                {
                    if (!Alive(parent)) return 0;
                    checkedAt = play.Rounds + 50;
                }
            }
            cd.等待写完();
            return 0;
        }
        catch (Exception e)
        {
            Console.Out.WriteLine(SaveReport.ErrorLine + e.GetType().Name + ": " + e.Message + " | " + e.StackTrace?.Replace('\n', '|'));
            return 3;
        }
    }

    private static bool Alive(int pid)
    {
        try { using var p = System.Diagnostics.Process.GetProcessById(pid); return !p.HasExited; }
        catch (ArgumentException) { return false; }
    }
}
