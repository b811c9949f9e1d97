#nullable enable
/// <summary>
/// The parts of an advert's reward that other places of the game show: the expert's readings, the
/// ring's refining, the revival after a lost fight, the ten years of the lifespan panel, the bags'
/// reveals and the advert switch. The game's pages do these; a tool plays them through the rules.
/// </summary>
public interface I奖励页面
{
    void 高人指点();
    void 升级更新纳戒();
    void 满血复活();
    void 增寿十年();
    void 打开修为盲袋(int n);
    void 更新广告按钮状态();
    /// <summary>The wondrous bag, opened for no stones.</summary>
    void 打开奇妙盲袋();
}
