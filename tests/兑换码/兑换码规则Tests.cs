
namespace Xianpai.Tests.礼包;

/// <summary>The gift codes played through their rules alone: what each grants once, and the refusal after.</summary>
public class 兑换码规则Tests
{
    private readonly RulesFixture _f = new();
    private 游戏会话 S => _f.Session;

    private (long, 物品, string, int, string) 快照() => (S.dw.灵石, S.dw.储物,
        string.Join(",", S.背包.Select(p => p.Key + p.Value)), S.笔记词典.Count,
        string.Join(",", new[] { 偏好.好戒指1, 偏好.好戒指2, 偏好.gaypne, 偏好.mivesk, 偏好.pown, 偏好.quom }.Select(_f.Prefs.Get)));

    // {0} is the refund for the old ring (scripted to its lowest price), {1} the first tier-5 item that is no ring.
    [Theory]
    [InlineData("qemtdk", "九彩纳戒已替换,旧纳戒以{0}灵石价格出售", "无法再次兑换")]
    [InlineData("rufocw", "宝缘仙戒已替换,旧纳戒以{0}灵石价格出售", "无法再次兑换")]
    [InlineData("gaypne", "你已解锁全部三阶物品信息", "该礼包无法重复领取")]
    [InlineData("mivesk", "你获得{1}*1", "该礼包无法重复领取")]
    [InlineData("quom", "你获得新手礼包:1品灵丹*10 1品突破丹*10", "该礼包无法重复领取")]
    [InlineData("pown", "获得活跃礼包:2000灵石", "今天已领取活跃礼包")]
    public void Each_code_is_granted_once_and_the_second_time_refused_changing_nothing(string code, string granted, string refused)
    {
        // The second ring wants the first one worn.
        if (code == "rufocw") S.dw.储物 = _f.Data.物品大全["九彩纳戒"];
        int refund = S.dw.储物.最低价;
        if (code is "qemtdk" or "rufocw") _f.Random.Int(refund);
        var 五阶 = _f.Data.物品大全.Values.First(i => i.阶级 == 5 && i.类型 != 物品类型.纳戒);
        if (code == "mivesk") _f.Random.Int(0);
        var before = 快照();

        Assert.Equal(string.Format(granted, refund, 五阶.名称), S.兑换码.使用兑换码(code));
        var after = 快照();
        Assert.NotEqual(before, after);
        Assert.Equal(0, _f.Random.Pending);
        // A gift granted is saved at once, with the code now used.
        Assert.Equal(1, _f.Saves);
        // Only the notes gift is silent; stones and goods chime. The rule tells the page, it shows no toast itself.
        Assert.Equal(code == "gaypne" ? Array.Empty<声音>() : new[] { 声音.进账 }, _f.Sounds);
        Assert.Empty(_f.Messages);

        _f.Sounds.Clear();
        Assert.Equal(refused, S.兑换码.使用兑换码(code));
        Assert.Equal(after, 快照());
        Assert.Empty(_f.Sounds);
        // A refusal changes nothing, and saves nothing.
        Assert.Equal(1, _f.Saves);
    }

    [Fact]
    public void The_rings_swap_for_the_catalogues_own_records_and_the_second_needs_the_first()
    {
        var first = S.dw.储物;
        Assert.Equal("请先将纳戒升级为九彩纳戒", S.兑换码.使用兑换码("rufocw"));
        Assert.Equal(1, _f.Prefs.Get(偏好.好戒指2));
        Assert.Same(first, S.dw.储物);

        int lo = (int)MathF.Floor(0.6f * first.最低价);
        _f.Random.Int(lo);
        S.兑换码.使用兑换码("qemtdk");
        Assert.Same(_f.Data.物品大全["九彩纳戒"], S.dw.储物);
        Assert.Equal(3000L + lo, S.dw.灵石);
        Assert.Equal($"int[{lo},{first.最低价 + 1})={lo}", _f.Random.Log[^1]);

        // The refund comes from the ring replaced: now the tier-13 ring, 25000 at its lowest.
        _f.Random.Int(15000);
        Assert.Equal("宝缘仙戒已替换,旧纳戒以15000灵石价格出售", S.兑换码.使用兑换码("rufocw"));
        Assert.Same(_f.Data.物品大全["宝缘仙戒"], S.dw.储物);
        Assert.Equal("int[15000,25001)=15000", _f.Random.Log[^1]);
    }

    // Only the day of the month is kept, and a new game starts it at 1: the 1st is taken already.
    [Theory]
    [InlineData(new[] { 23, 23 }, new[] { 0, 0 }, new[] { true, false })]
    [InlineData(new[] { 23, 23, 24 }, new[] { 0, 1, 1 }, new[] { true, false, true })]
    [InlineData(new[] { 23, 24, 23 }, new[] { 0, 0, 1 }, new[] { true, true, true })]
    [InlineData(new[] { 1, 1, 2 }, new[] { 0, 1, 1 }, new[] { false, false, true })]
    public void The_daily_gift_goes_by_the_clocks_day_of_the_month(int[] days, int[] monthsLater, bool[] granted)
    {
        long stones = S.dw.灵石;
        for (int i = 0; i < days.Length; i++)
        {
            _f.Clock.Now = new DateTime(2027, 1 + monthsLater[i], days[i], 8 + i, 0, 0);
            string m = S.兑换码.使用兑换码("pown");
            Assert.Equal(granted[i] ? "获得活跃礼包:2000灵石" : "今天已领取活跃礼包", m);
            if (granted[i]) stones += 2000;
            Assert.Equal(stones, S.dw.灵石);
        }
        Assert.Equal(days[^1], _f.Prefs.Get(偏好.pown));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("quom\n")]
    [InlineData("GAYPNE")]
    public void Text_that_is_no_code_is_refused_and_changes_nothing(string typed)
    {
        var before = 快照();
        Assert.Equal("请输入正确的兑换码", S.兑换码.使用兑换码(typed));
        Assert.Equal(before, 快照());
        Assert.Empty(_f.Sounds);
    }
}
