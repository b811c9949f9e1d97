using System.Diagnostics;
using Xianpai.Platform;

namespace Xianpai.Tests.窗口;

/// <summary>
/// The window follows the player's choices: it opens at the size it was last given, a choice on
/// the settings page takes effect at once and is kept, and the first frame fills the window even
/// where the drawing surface keeps the size the window was made at.
/// </summary>
public class 设置窗口Tests : IDisposable
{
    private readonly string _dir = TempFolder.Create();
    public void Dispose() => TempFolder.Delete(_dir);

    private string Data => Path.Combine(_dir, "data");
    private string Shot => Path.Combine(_dir, "shot.png");

    private static readonly string[] 进设置 = { "--click", "游戏介绍页面/面板/关闭", "--click", "游戏首页/地图/居所/按钮/设置" };

    private PngReader Screenshot(string screen, params string[] args)
    {
        var (code, output) = 窗口Tests.UnderXvfb(窗口Tests.Game().Concat(new[] { "--screenshot", Shot, "--frames", "30", "--data-dir", Data }).Concat(args), screen);
        Assert.True(code == 0, $"exit {code}: {output}");
        return PngReader.Read(Shot);
    }

    private PlayerOptions Kept() => new(new Preferences(Path.Combine(Data, "preferences.txt")));

    [Fact]
    public void The_window_opens_at_the_size_it_was_last_given_unless_the_command_line_says_otherwise()
    {
        Directory.CreateDirectory(Data);
        var prefs = new Preferences(Path.Combine(Data, "preferences.txt"));
        new PlayerOptions(prefs).SetWindowSize(960, 540);

        var png = Screenshot("1280x720");
        Assert.Equal((960, 540), (png.Width, png.Height));
        // Drawn whole at that size: the paper reaches the far corner.
        Assert.True(png.Share(0.88, 0.15, 1.00, 0.35, (0xF1, 0xE6, 0xD0), 40) > 0.3, "the window's corner was not drawn");

        png = Screenshot("1280x720", "--windowed-size", "1280x720");
        Assert.Equal((1280, 720), (png.Width, png.Height));
    }

    [Theory]
    [InlineData("尺寸/尺寸1", 1600, 900)]
    [InlineData("画面/全屏", 1920, 1080)]
    public void A_choice_on_the_settings_page_resizes_the_window_at_once_and_is_kept(string control, int width, int height)
    {
        var png = Screenshot("1920x1080", 进设置.Concat(new[] { "--click", "设置/面板/" + control, "--frames", "40" }).ToArray());
        Assert.Equal((width, height), (png.Width, png.Height));
        var kept = Kept();
        if (control.StartsWith("画面")) Assert.True(kept.FullScreen);
        else Assert.Equal((width, height), kept.WindowSize);
    }

    [Fact]
    public void With_no_display_the_first_frame_fills_the_window()
    {
        // The off-screen video driver keeps its drawing surface at the size the window was made at.
        var command = 窗口Tests.Game();
        var psi = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in command.Skip(1).Concat(new[] { "--screenshot", Shot, "--frames", "5", "--data-dir", Data, "--windowed-size", "1280x720" })) psi.ArgumentList.Add(a);
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.Environment["SDL_VIDEODRIVER"] = "offscreen";
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        var (code, output) = 窗口Tests.Finish(psi, "the run without a display");
        Assert.True(code == 0, $"exit {code}: {output}");
        var png = PngReader.Read(Shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        // Paper in the top right corner, outside the framework's default size.
        Assert.True(png.Share(0.88, 0.15, 1.00, 0.35, (0xF1, 0xE6, 0xD0), 40) > 0.3, "only part of the first frame was drawn");
    }
}

/// <summary>Each sound plays at its own volume scaled by the player's volume of its channel.</summary>
public class 音量Tests
{
    [Theory]
    [InlineData(AudioChannel.Music, 0.6f, 0.5f, 1f, 0.3f)]
    [InlineData(AudioChannel.Music, 0.6f, 0f, 1f, 0f)]
    [InlineData(AudioChannel.Effects, 0.7f, 0f, 0.5f, 0.35f)]
    [InlineData(AudioChannel.Effects, 1.5f, 1f, 1f, 1f)]
    public void A_source_plays_at_its_volume_times_its_channels(AudioChannel channel, float own, float music, float effects, float heard)
    {
        var src = new AudioSource { Volume = own, Channel = channel };
        Assert.Equal(heard, Xianpai.Desktop.AudioMixer.VolumeOf(src, music, effects), 4);
    }
}
