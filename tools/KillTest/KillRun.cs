using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using Xianpai.Desktop;
using Xianpai.Platform;

namespace Xianpai.KillTest;

/// <summary>What a kill run saw.</summary>
public sealed class KillReport
{
    public int Kills, Saves, Torn, TornWithoutBackup, BackupMissing, NewGames, LatestLoaded, EarlierLoaded, BackupPlayed;
    public readonly List<string> Failures = new();

    public override string ToString()
    {
        var s = new StringBuilder();
        s.AppendLine($"kills {Kills}, saves reported {Saves}");
        s.AppendLine($"restarts: the newest save {LatestLoaded}, the one before {EarlierLoaded}, a new game {NewGames}");
        s.AppendLine($"saves torn by hand before a launch {Torn} ({TornWithoutBackup} with no backup yet), recovered from the backup {BackupPlayed}");
        s.AppendLine($"kills that left no readable backup {BackupMissing}");
        s.AppendLine($"losses and other failures {Failures.Count}");
        foreach (var f in Failures.Take(20)) s.AppendLine("  " + f);
        return s.ToString();
    }
}

/// <summary>
/// Starts the game as a child process on a real data folder, kills it with SIGKILL at a random
/// moment, then starts the game from the folder in this process, through the front page as a
/// player does, and checks what it plays: one of the last two saves the child reported; a damaged
/// file kept aside, never lost; a new game only when neither the save nor its backup reads.
/// Every tearEvery-th restart finds its save torn by hand, so recoveries are started and killed too.
/// The child is this tool's headless game, or the desktop game playing by itself in a window.
/// </summary>
public static class KillRun
{
    /// <summary>How to start this tool's own child mode with the dotnet host.</summary>
    public static string[] ChildCommand() => new[] { "dotnet", typeof(Child).Assembly.Location };

    /// <summary>Kills this tool's headless child, started by <paramref name="childCommand"/> (see <see cref="ChildCommand"/>).</summary>
    public static KillReport Run(int kills, int seed, string[] childCommand, TextWriter log = null, int maxDelayMs = 2500, int tearEvery = 8) =>
        Run(kills, seed, (data, childSeed) =>
        {
            var psi = new ProcessStartInfo(childCommand[0]);
            foreach (var p in childCommand.Skip(1).Concat(new[] { "child", data, childSeed.ToString(), Environment.ProcessId.ToString() }))
                psi.ArgumentList.Add(p);
            return psi;
        }, log, maxDelayMs, tearEvery);

    /// <summary>Kills the child that <paramref name="launch"/> starts on a data folder with a seed.</summary>
    public static KillReport Run(int kills, int seed, Func<string, int, ProcessStartInfo> launch, TextWriter log = null, int maxDelayMs = 2500, int tearEvery = 8)
    {
        var report = new KillReport();
        var data = Path.Combine(Path.GetTempPath(), "xianpai-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var r = new Random(seed);
        // The last two games that may be on disk, oldest first.
        var recent = new List<string>();
        var kept = new Dictionary<string, string>();   // a damaged file's name → hash of its bytes
        string lastLoaded = null;                       // what the last restart played
        int savesDone = 0;                              // saves put in place in this folder, over every run
        try
        {
            for (int k = 0; k < kills; k++)
            {
                string save = cd.存档路径(data), bak = cd.备份路径(data);
                bool tear = k % tearEvery == tearEvery - 1 && File.Exists(save);
                string tornHash = null, backup = null;
                if (tear)
                {
                    // Torn, as a disk or a careless tool would leave it: the child's launch now has a
                    // recovery to make, and may be killed in the middle of it.
                    // Written as a new file: the save may still share its bytes with the backup
                    // (a link made while the backup was replaced), and only the save is damaged here.
                    var torn = File.ReadAllBytes(save);
                    torn = torn[..(torn.Length / 2)];
                    File.WriteAllBytes(save + ".torn", torn);
                    File.Move(save + ".torn", save, overwrite: true);
                    tornHash = Convert.ToHexString(SHA256.HashData(torn));
                    backup = Fingerprint.OfFile(bak);
                    report.Torn++;
                    if (backup == null)
                    {
                        // Its recovery starts a new game: the count of saves in place starts again.
                        savesDone = 0;
                        report.TornWithoutBackup++;
                        log?.WriteLine($"kill {k}: a save torn with no readable backup beside it; the folder holds "
                            + string.Join(", ", Directory.GetFiles(data).Select(f => $"{Path.GetFileName(f)} ({new FileInfo(f).Length} B)")));
                    }
                    // The torn game is gone: what may be played now is the backup's game.
                    recent.Clear();
                    if (backup != null) recent.Add(backup);
                    lastLoaded = backup;
                }

                var reported = RunChild(launch, data, r.Next(), r.Next(maxDelayMs), out string ready, out string error, out int done);
                if (error != null) { report.Failures.Add($"kill {k}: the game failed while playing: {error}"); break; }
                report.Kills++;
                report.Saves += reported.Count;
                string failure = null;
                // From the second save put in place on, the one before it is kept as its backup: no
                // kill may leave the folder without a readable one. (A torn save's recovery writes the
                // backup's game as the save and keeps the backup.)
                savesDone += done;
                if (savesDone >= 2 && Fingerprint.OfFile(bak) == null) { failure = "the kill left no readable backup"; report.BackupMissing++; }
                // The child's own launch must go on with the game the last restart played.
                if (ready != null && lastLoaded != null && ready != lastLoaded)
                    failure ??= "the game launched with another game than the one on disk";
                foreach (var fp in reported) recent.Add(fp);
                while (recent.Count > 2) recent.RemoveAt(0);

                bool anyReadable = Fingerprint.OfFile(save) != null || Fingerprint.OfFile(bak) != null;
                string loaded = Restart(data);

                if (loaded == null) failure ??= "no game after the restart";
                else if (!anyReadable)
                {
                    if (recent.Count > 0) failure ??= "neither the save nor the backup reads after a kill";
                    report.NewGames++;
                }
                else if (recent.Count > 0 && loaded == recent[^1]) report.LatestLoaded++;
                else if (recent.Count > 1 && loaded == recent[^2]) report.EarlierLoaded++;
                else failure ??= "the game played is none of the last two saves";
                if (tear && backup != null && (ready == backup || loaded == backup)) report.BackupPlayed++;

                // Every damaged file ever put aside is still there, unchanged.
                foreach (var f in Directory.GetFiles(data, cd.存档文件名 + "*" + cd.损坏后缀.TrimEnd('-') + "*"))
                {
                    string h = Hash(f);
                    if (!kept.TryAdd(Path.GetFileName(f), h) && kept[Path.GetFileName(f)] != h) failure ??= "a damaged file changed: " + f;
                }
                foreach (var name in kept.Keys)
                    if (!File.Exists(Path.Combine(data, name))) failure ??= "a damaged file was lost: " + name;
                if (tear && !kept.ContainsValue(tornHash)) failure ??= "the torn save was not kept aside";

                if (failure != null) report.Failures.Add($"kill {k}: {failure}");
                // A new game that was never saved is not on disk: the next launch makes another.
                lastLoaded = anyReadable ? loaded : null;
                // From here the restarted game is the newest, its backup the one before.
                recent.Clear();
                if (Fingerprint.OfFile(bak) is string b2) recent.Add(b2);
                if (Fingerprint.OfFile(save) is string s2) recent.Add(s2);
                if (log != null && (k + 1) % 25 == 0) log.WriteLine($"{k + 1} kills, {report.Failures.Count} failures");
            }
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
        return report;
    }

    private static string Hash(string path) => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));

    /// <summary>The game started from the folder through the front page; the fingerprint of what it plays.</summary>
    private static string Restart(string data)
    {
        using var game = new GameFixture(data, seed: 1).StartPlaying();
        cd.等待写完();
        return Fingerprint.OfGame(game.W);
    }

    /// <summary>Runs the child until delayMs after it started, kills it, and returns the saves it reported.</summary>
    private static List<string> RunChild(Func<string, int, ProcessStartInfo> launch, string data, int seed, int delayMs, out string ready, out string error, out int done)
    {
        error = null;
        ready = null;
        done = 0;
        var psi = launch(data, seed);
        psi.RedirectStandardOutput = psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        var lines = new List<string>();
        using var child = Process.Start(psi)!;
        child.OutputDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
        child.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(SaveReport.ErrorLine + e.Data); };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        bool exited = child.WaitForExit(delayMs);
        if (!exited)
        {
            child.Kill();   // SIGKILL: no handler of the game runs
            child.WaitForExit();
        }
        child.WaitForExit();
        var saves = new List<string>();
        lock (lines)
        {
            foreach (var l in lines)
            {
                if (l.StartsWith(SaveReport.SaveLine, StringComparison.Ordinal)) saves.Add(l[SaveReport.SaveLine.Length..].Split(' ')[0]);
                else if (l == SaveReport.DoneLine) done++;
                else if (l.StartsWith(SaveReport.ReadyLine, StringComparison.Ordinal)) ready = l[SaveReport.ReadyLine.Length..].Trim();
                else if (l.StartsWith(SaveReport.ErrorLine, StringComparison.Ordinal)) error ??= l;
            }
        }
        if (exited && error == null) error = "the game ended by itself with code " + child.ExitCode;
        return saves;
    }
}
