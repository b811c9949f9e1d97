using Xianpai.Platform;

/// <summary>
/// The battle: the fight page with both stat panels and the inventory's battle list beside it,
/// first still, then while the damage numbers of an exchange rise and fade.
/// </summary>
internal sealed class BattleFrames : Row
{
    public override int Order => 41;

    public override void Run(Bench b)
    {
        var (scene, driver, w) = b.NewGame();
        w.j.cm();
        w.背包.Clear();
        foreach (var key in new[] { "12-1", "13-1", "14-1", "15-1", "16-1" }) w.进入背包(w.物品词典[key].名称);
        w.dw.灵石 = 100;
        w.dj.遇到敌人();
        driver.Click("打架/打架对话/玩家回答/不给");
        driver.Click("打架/打架对话/点击挡板");
        // Neither side can fall: the battle goes on for as long as the benchmark strikes.
        w.dj.敌人.jj.血量上限 = int.MaxValue / 2;
        w.dj.敌人.血量 = int.MaxValue / 2;
        w.dw.jj.防御力 = 1_000_000;
        void Frame() => b.Frame(scene);

        b.Frames("battle + inventory beside it", Frame, 2000, 600);

        // Warm the strike's paths, then measure frames in which two numbers are in flight.
        for (int i = 0; i < 20; i++) { w.dj.下一回合(); for (int f = 0; f < 70; f++) Frame(); }
        w.dj.下一回合();
        b.Frames("battle with damage numbers rising", Frame, 45, 3);
    }
}
