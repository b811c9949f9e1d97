/// <summary>A sect's market.</summary>
internal sealed class Markets : Row
{
    /// <summary>
    /// Sorts just ahead of ShopDetails at 71, which measures the sell tab of such a market.
    /// </summary>
    public override int Order => 70;

    public override void Run(Bench b)
    {
        var (scene, d, _) = b.NewGame();
        b.FirstOpening("sect market", scene, () => d.Click("游戏首页/地图/商铺/按钮/宗门/药宗"));
        b.Frames("sect market", scene);
    }
}
