using Xianpai.Platform;
using System.Reflection;

namespace Xianpai.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"Xianpai.Desktop: {error}");
            return 2;
        }
        if (options.Help) { Console.Out.Write(HostOptions.Usage); return 0; }
        if (options.Version) { Console.Out.WriteLine($"仙拍 {Version()}"); return 0; }

        // Finding the font, building the scene and compiling the text code overlap with the window being set up.
        string? fontError = null;
        var font = Task.Run(() => FontData.Load(options.FontFile, out fontError));
        var start = GameStart.Begin(options);
        // SIGTERM, SIGINT and SIGHUP close the game as its window's close does (see below).
        using var signals = ExitSignals.Watch(start);
        // Ended some other way from outside, the program still lets the last save finish.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            if (start.IsCompletedSuccessfully) start.Result.Instance?.Writes.WaitIdle();
        };
        JitWarmup.Begin();
        Clipboard.RegisterResolver();
        // The game is not disposed: its disposal closes the X display, and with Mesa's software
        // rasteriser that can deadlock, joining its render threads, and leave the process running
        // with its window gone. Its content is unloaded when it stops running (the sound device
        // closed, the save settled below); the end of the process closes the display.
        var game = new DesktopGame(options, font, start);
        if (font.Result == null)
        {
            Console.Error.WriteLine(fontError);
            return 2;
        }
        game.Run();
        // What is in progress is settled and the last save reaches the disk before the program ends.
        if (start.IsCompletedSuccessfully) start.Result.Instance?.Stop();
        return game.ExitCode;
    }

    private static string Version()
    {
        var asm = typeof(Program).Assembly;
        var v = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? asm.GetName().Version?.ToString() ?? "0";
        int plus = v.IndexOf('+');
        return plus < 0 ? v : v[..plus];
    }
}
