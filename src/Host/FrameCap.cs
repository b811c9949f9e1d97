using System.Globalization;
using Xianpai.Platform;

namespace Xianpai.Desktop;

/// <summary>The frame rate the window keeps to: the command line's --max-fps, else the settings file's, else 60.</summary>
internal static class FrameCap
{
    public const int Default = 60, Min = PlayerOptions.FrameCapMin, Max = PlayerOptions.FrameCapMax;
    public const string SettingKey = "帧率上限";

    public static int Resolve(int? fromCommandLine, Settings? settings)
    {
        if (fromCommandLine is int n) return n;
        var text = settings?.GetOr(SettingKey, null);
        if (text == null) return Default;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v is >= Min and <= Max) return v;
        Console.Error.WriteLine($"{SettingKey} = {text}: not a frame rate from {Min} to {Max}; using {Default}");
        return Default;
    }
}
