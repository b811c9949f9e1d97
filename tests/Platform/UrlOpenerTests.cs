using System.Diagnostics;
using System.Runtime.Versioning;
using Xianpai.Platform;

namespace Xianpai.Tests.Platform;

/// <summary>The desktop's link opener says when no program took the link, on the main thread.</summary>
// The stand-in openers are shell scripts made executable: a Unix system's.
[UnsupportedOSPlatform("windows")]
public class UrlOpenerTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly string _dir = TempFolder.Create();
    public void Dispose() { _game.Dispose(); TempFolder.Delete(_dir); }

    /// <summary>A stand-in opener: writes the link it was given beside itself, then exits with the code.</summary>
    private string Opener(int code)
    {
        var file = Path.Combine(_dir, $"opener{code}");
        File.WriteAllText(file, $"#!/bin/sh\nprintf '%s' \"$1\" > \"$0.link\"\necho 'no method available' >&2\nexit {code}\n");
        File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // A script just written can be refused for a moment ("text file busy") while a process that
        // another thread is starting still holds the file from its fork: run it once before the test.
        for (int i = 0; ; i++)
        {
            try
            {
                var psi = new ProcessStartInfo(file, "warm") { UseShellExecute = false, RedirectStandardError = true };
                using var p = Process.Start(psi)!;
                p.StandardError.ReadToEnd();
                p.WaitForExit();
                break;
            }
            catch (System.ComponentModel.Win32Exception) when (i < 50) { Thread.Sleep(20); }
        }
        File.Delete(file + ".link");
        return file;
    }

    /// <summary>
    /// Steps frames until the opener has run and the report awaited has come (a loaded machine may
    /// take a while to reap the opener), then a little after, so a late or second report would arrive.
    /// </summary>
    private void RunUntilDone(string opener, Func<bool> awaited)
    {
        var clock = Stopwatch.StartNew();
        while (!File.Exists(opener + ".link") && clock.ElapsedMilliseconds < 10_000) { _game.Driver.Step(); Thread.Sleep(5); }
        Assert.True(File.Exists(opener + ".link"), "the opener never ran");
        while (!awaited() && clock.ElapsedMilliseconds < 10_000) { _game.Driver.Step(); Thread.Sleep(5); }
        for (int i = 0; i < 40; i++) { _game.Driver.Step(); Thread.Sleep(10); }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(4, true)]
    public void A_failing_opener_is_reported_later_in_a_frame_and_a_working_one_is_not(int code, bool reported)
    {
        var opener = Opener(code);
        int reports = 0, thread = Environment.CurrentManagedThreadId, on = -1;
        const string link = "mqqapi://card/show?url=a%20b&k=";
        new DesktopUrlOpener(opener).Open(link, () => { reports++; on = Environment.CurrentManagedThreadId; });
        Assert.Equal(0, reports);   // never from inside the call when the opener started
        RunUntilDone(opener, () => !reported || reports > 0);
        Assert.Equal(link, File.ReadAllText(opener + ".link"));   // one argument, unchanged
        Assert.Equal(reported ? 1 : 0, reports);
        if (reported) Assert.Equal(thread, on);
    }

    [Theory]
    [InlineData("no-such-opener-program", "mqqapi://x")]
    [InlineData(null, "mqqapi://x\n--evil")]
    [InlineData(null, "")]
    public void No_opener_or_an_unsafe_link_is_reported_at_once(string program, string link)
    {
        int reports = 0;
        new DesktopUrlOpener(program == null ? null : Path.Combine(_dir, program)).Open(link, () => reports++);
        Assert.Equal(1, reports);
    }
}
