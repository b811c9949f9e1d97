using System.Text.RegularExpressions;
using Xianpai.Desktop;
using Xianpai.Testing;

namespace Xianpai.Tests.窗口;

/// <summary>
/// The window keeps each frame in a texture and draws again only where something changed. Its
/// picture must be the very picture drawn whole every frame, pixel for pixel: with the dwelling
/// open, after the page under the dwelling changed while it stayed open, and while a reveal card
/// arrives over the bag shop as the stones roll down under its veil.
/// </summary>
public class 分层绘制Tests : IDisposable
{
    private const string Pill = "背包/物品栏/Viewport/Content/#0/操作按钮/黄色按钮";
    private readonly string _dir = TempFolder.Create();
    private readonly string _save;

    public 分层绘制Tests()
    {
        // A ring with one pill, whose use raises the cultivation the front page's strip shows.
        _save = Path.Combine(_dir, "save");
        Directory.CreateDirectory(_save);
        using var game = new GameFixture(_save).StartPlaying();
        game.W.进入背包(game.W.物品词典["3-2"].名称);
        cd.c();
    }

    public void Dispose() => TempFolder.Delete(_dir);

    /// <summary>The picture after the introduction and the given clicks, 20 frames apart; and how many frames were kept or drawn in part.</summary>
    private (PngReader Png, int Kept, int Part) Shot(string name, bool kept, params string[] clicks)
    {
        var data = Path.Combine(_dir, name);
        Directory.CreateDirectory(data);
        foreach (var f in Directory.GetFiles(_save)) File.Copy(f, Path.Combine(data, Path.GetFileName(f)));
        var shot = Path.Combine(_dir, name + ".png");
        var args = new List<string> { "--seed", "1", "--data-dir", data, "--screenshot", shot, "--frames", "90", "--click-every", "20" };
        foreach (var c in new[] { "游戏介绍页面/面板/关闭" }.Concat(clicks)) { args.Add("--click"); args.Add(c); }
        // Without the layer: the same build, told by its environment to draw every command every frame.
        var command = (kept ? [] : new[] { "env", "XIANPAI_WHOLE_FRAMES=1" }).Concat(窗口Tests.Game()).Concat(args);
        var (code, output) = 窗口Tests.UnderXvfb(command);
        Assert.True(code == 0, $"exit {code}: {output}");
        var m = Regex.Match(output, @"(\d+) kept, (\d+) in part");
        Assert.True(m.Success, output);
        return (PngReader.Read(shot), int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value));
    }

    private static int Differing(PngReader a, PngReader b, int x0 = 0, int y0 = 0, int x1 = int.MaxValue, int y1 = int.MaxValue)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int n = 0;
        for (int y = y0; y < Math.Min(y1, a.Height); y++)
            for (int x = x0; x < Math.Min(x1, a.Width); x++)
                if (a[x, y] != b[x, y]) n++;
        return n;
    }

    private const string Dwelling = "游戏首页/地图/居所/按钮/洞府";

    [Fact]
    public void A_modal_drawn_over_its_kept_picture_is_the_picture_drawn_whole()
    {
        var kept = Shot("kept", true, Dwelling);
        var whole = Shot("whole", false, Dwelling);
        Assert.True(kept.Kept > 20, $"the picture was kept in only {kept.Kept} frames");
        Assert.Equal((0, 0), (whole.Kept, whole.Part));
        Assert.Equal(0, Differing(kept.Png, whole.Png));
    }

    [Fact]
    public void When_the_page_under_the_modal_changes_it_is_drawn_again()
    {
        var kept = Shot("kept", true, Dwelling, Pill);
        var whole = Shot("whole", false, Dwelling, Pill);
        var before = Shot("before", true, Dwelling);
        Assert.True(kept.Kept > 20, $"kept {kept.Kept}");
        Assert.Equal(0, Differing(kept.Png, whole.Png));

        // The pill changed the cultivation the front page's strip shows under the dwelling's veil.
        using var game = new GameFixture();
        var r = game.Scene.Require("游戏首页/灵石背景/修为").Rect.Computed;
        var view = new CanvasView(1280, 720);
        int changed = Differing(kept.Png, before.Png, (int)view.ToScreenX(r.X), (int)view.ToScreenY(r.Y),
            (int)view.ToScreenX(r.Right), (int)view.ToScreenY(r.Bottom));
        Assert.True(changed > 0, "nothing changed under the veil, so nothing was drawn again");
    }

    [Fact]
    public void Small_changes_are_drawn_in_part_to_the_same_picture()
    {
        // Buying a bag: the card arrives, the stones under the veil roll down and their loss floats.
        string[] clicks = ["游戏首页/地图/商铺/按钮/盲袋", "盲袋/盲袋背景/盲袋列表/普通"];
        var kept = Shot("kept", true, clicks);
        var whole = Shot("whole", false, clicks);
        Assert.True(kept.Part > 10, $"only {kept.Part} frames were drawn in part");
        Assert.Equal(0, Differing(kept.Png, whole.Png));
    }

    [Theory]
    [InlineData("素材/背景.png", true)]
    [InlineData("素材/坏人.png", false)]
    public void Only_a_picture_without_a_see_through_pixel_hides_what_lies_under_it(string file, bool opaque)
    {
        var picture = new Xianpai.Platform.Picture(file, Path.Combine(GameFixture.Resources, file), 0, 0);
        Assert.False(PictureLoader.IsOpaque(picture), "a picture not yet decoded counts as see-through");
        picture.HostHandle = PictureLoader.Decode(picture);
        Assert.Equal(opaque, PictureLoader.IsOpaque(picture));
    }
}
