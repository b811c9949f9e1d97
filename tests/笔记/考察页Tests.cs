using Xianpai.Platform;

namespace Xianpai.Tests.笔记本;

/// <summary>An inspection and the expert's hint as the player meets them: from the front page, through the readings panel.</summary>
public class 考察页Tests : IDisposable
{
    private readonly QueuedAdvertDispatcher _callbacks = new();
    private readonly GameFixture _game;
    public 考察页Tests() => _game = new GameFixture(configure: o => o.SettingOverrides[游戏启动.广告时长设置] = "1", adverts: _callbacks).StartPlaying();
    public void Dispose() => _game.Dispose();
    private wj W => _game.W;
    private ScriptedRandom R => _game.Random;
    private HeadlessDriver D => _game.Driver;
    private string 存档 => Path.Combine(_game.DataDir, "kobet.txt");
    private const string 行 = "笔记考察/考察/背景/物品栏/Viewport/Content";

    /// <summary>Scripts one reading of the item of kind c and tier 3 (draw 0.85 gives tier 3 in row 0), moved by dl and dh.</summary>
    private 物品 读三阶(int c, int dl = 0, int dh = 0)
    {
        var wp = W.物品词典[$"{c}-3"];
        R.Float(0.85f).Int(c, wp.最低价 + dl, wp.最高价 + dh);
        return wp;
    }

    private (bool 新, string 名, string 低, string 高) 读行(int i) => (
        D.Shown($"{行}/#{i}/物品名称/Text"), D.Text($"{行}/#{i}/物品名称"),
        D.Text($"{行}/#{i}/物品最低价"), D.Text($"{行}/#{i}/物品最高价"));

    private List<string> 提示() => _game.Toasts();

    [Fact]
    public void An_inspection_costs_a_month_shows_its_reading_and_saves()
    {
        var item = 读三阶(7);
        R.Float(1f);
        int age = W.dw.年龄;
        Assert.False(File.Exists(存档));
        D.Click("游戏首页/地图/游历/按钮/考察");
        D.Step();

        Assert.Equal(age + 1, W.dw.年龄);
        Assert.True(D.Shown("笔记考察/考察"));
        Assert.False(D.Shown("笔记考察/笔记"));
        Assert.Equal((true, item.名称, item.最低价.ToString(), item.最高价.ToString()), 读行(0));
        Assert.True(D.Shown("笔记考察/考察/背景/更新提醒"));
        Assert.True(File.Exists(存档));
        Assert.Equal(0, R.Pending);
        // The mark shows once: the note in the notebook no longer carries it.
        Assert.False(W.笔记词典[笔记考察.笔记键(item)].新物品);

        // A second reading of the same item, farther from the truth on both bounds: no mark, no reminder.
        读三阶(7, (int)MathF.Floor(0.2f * item.最低价), -(int)MathF.Floor(0.2f * item.最高价));
        R.Float(1f);
        D.Click("笔记考察/考察/背景/再次考察");
        D.Step();
        Assert.Equal(age + 2, W.dw.年龄);
        Assert.False(读行(0).新);
        Assert.False(D.Shown("笔记考察/考察/背景/更新提醒"));
        Assert.Equal(item.最低价, W.笔记词典[笔记考察.笔记键(item)].最低价);

        D.Click("笔记考察/考察/背景/关闭");
        Assert.False(D.Shown("笔记考察"));
    }

    // The robber's chance is 0.1, or 0.1 × the carried flying artifact's value; a roll equal to it
    // brings the robber, the next float above does not. The month and the save come either way.
    [Theory]
    [InlineData(null, false, true)]
    [InlineData(null, true, false)]
    [InlineData("1品纸鹤", false, true)]
    [InlineData("1品纸鹤", true, false)]
    public void The_robbery_roll_meets_the_real_robber_and_the_month_and_save_come_either_way(string 法宝, bool 超过, bool 遇敌)
    {
        float p = 0.1f;
        if (法宝 != null)
        {
            W.进入背包(法宝);
            p = W.物品大全[法宝].法宝属性 * 0.1f;
            Assert.Same(W.物品大全[法宝], W.dw.飞行法宝);
        }
        读三阶(1);
        R.Float(超过 ? MathF.BitIncrement(p) : p);
        int age = W.dw.年龄;
        D.Click("游戏首页/地图/游历/按钮/考察");
        D.Step();

        Assert.Equal(age + 1, W.dw.年龄);
        Assert.Equal(0, R.Pending);
        Assert.Equal(遇敌, D.Shown("打架/打架对话"));
        Assert.True(D.Shown("笔记考察/考察"));
        Assert.True(File.Exists(存档));
        using var f = File.OpenRead(存档);
        Assert.Equal(age + 1, 存档读取.读(f).dw.年龄);
    }

    [Fact]
    public void The_hint_makes_ten_higher_readings_marks_a_twice_improved_item_twice_and_costs_no_month()
    {
        var truth = W.物品词典["5-3"];
        int L = truth.最低价, H = truth.最高价;
        // Row 1 starts at tier 3 with the draw 0: the first reading is far off, the second closer still.
        R.Float(0f).Int(5, L + (int)MathF.Floor(0.2f * L), H);
        R.Float(0f).Int(5, L, H);
        for (int i = 0; i < 8; i++) R.Float(1f).Int(1, W.物品词典["1-10"].最低价, W.物品词典["1-10"].最高价);
        // A robbery roll, if one were made, would take this draw and bring the robber.
        R.Float(0f);
        int age = W.dw.年龄;

        D.Click("游戏首页/地图/游历/按钮/笔记");
        D.Click("笔记考察/笔记/背景/高人指点");
        D.Run(1.1f);
        _callbacks.RunPending();
        D.Step();
        D.Click("广告/面板/关闭");
        D.Step();

        Assert.Contains("更新10条笔记", 提示());
        Assert.Equal(age, W.dw.年龄);
        Assert.Equal(1, R.Pending);
        Assert.False(D.Shown("打架"));
        Assert.Equal(10, W.bj.考察出来的物品列表.Count);
        Assert.True(读行(0).新);
        Assert.True(读行(1).新);
        Assert.Equal(L.ToString(), 读行(1).低);
        // The eight readings of one item: the first one new, the rest ties that keep it.
        Assert.Equal(new[] { true, false, false, false, false, false, false, false }, Enumerable.Range(2, 8).Select(i => 读行(i).新));
        Assert.True(D.Shown("笔记考察/考察/背景/更新提醒"));
        Assert.True(File.Exists(存档));
    }

    [Fact]
    public void A_new_game_closes_both_panels()
    {
        读三阶(1);
        R.Float(1f);
        W.bj.考察();
        W.sy.初始化游戏页面状态();
        Assert.False(D.Shown("笔记考察"));
        W.bj.笔记();
        Assert.False(D.Shown("笔记考察/考察"));
    }
}
