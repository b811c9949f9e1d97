namespace Xianpai.Tests.账本;

/// <summary>Visits to record, as the auction would hand them over.</summary>
internal static class 账本样例
{
    public static 账本拍品 品(string 名称, int 阶级, long 起拍, long 成交, 拍品去向 去向, bool 寄拍 = false) =>
        new() { 名称 = 名称, 阶级 = 阶级, 起拍价 = 起拍, 成交价 = 成交, 去向 = 去向, 寄拍 = 寄拍 };

    /// <summary>A low-hall visit with every way a lot can end, one of them the player's own.</summary>
    public static 账本场次 低级场(int 年龄 = 300) => new()
    {
        拍卖行 = 0, 年龄 = 年龄, 支出 = 1650, 税后收入 = 95,
        拍品 =
        {
            品("一品回春丹", 1, 90, 150, 拍品去向.玩家拍得),
            品("二品青锋剑", 2, 800, 1500, 拍品去向.买家拍得),
            品("三品玄龟盾", 3, 1000, 1000, 拍品去向.流拍),
            品("二品聚气丹", 2, 400, 101, 拍品去向.跳过, 寄拍: true),
            品("一品回春丹", 1, 85, 0, 拍品去向.未上拍),
        },
    };

    /// <summary>A royal-hall visit that sold the player's item and bought nothing: a gain.</summary>
    public static 账本场次 皇家场(int 年龄 = 301) => new()
    {
        拍卖行 = 4, 年龄 = 年龄, 支出 = 0, 税后收入 = 9_500_000_000L,
        拍品 = { 品("十品九彩纳戒", 10, 8_000_000_000L, 10_000_000_000L, 拍品去向.买家拍得, 寄拍: true) },
    };

    /// <summary>Every field of both ledgers, visit by visit and lot by lot, in one comparable text.</summary>
    public static string 展开(IEnumerable<账本场次> 场次) => string.Join("\n", 场次.Select(s =>
        $"{s.拍卖行}/{s.年龄}/{s.支出}/{s.税后收入}/{s.净收}: " + string.Join("; ",
            s.拍品.Select(p => $"{p.名称},{p.阶级},{p.起拍价},{p.成交价},{p.去向},{p.寄拍}"))));
}
