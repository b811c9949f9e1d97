/// <summary>The gift-code page.</summary>
internal sealed class GiftCodes : Row
{
    public override int Order => 90;

    public override void Run(Bench b)
    {
        var (scene, d, _) = b.NewGame();
        b.FirstOpening("gift codes", scene, () => d.Click("游戏首页/地图/居所/按钮/兑换码"));
        // The page is still open from the click above; 600 warm-up frames precede the 3000
        // measured.
        b.Frames("gift codes", scene);
    }
}
