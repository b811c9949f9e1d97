
/*
 * Runs advert requests and rewards through the session's rules with no scene or panel. The
 * constructor ties the session's toast, sound and save events and a recording page object to one
 * list, so the order of effects across rules and pages can be compared as a single string. Each
 * test asks with 播放广告 and pays with 发放奖励, which grants the kind asked for last.
 */
namespace Xianpai.Tests.广告;

/// <summary>An advert's request and reward played through the advert rules alone, with the pages' parts recorded.</summary>
public class 广告规则Tests
{
    private readonly RulesFixture _f = new();
    private readonly List<string> _次序 = new();
    private readonly 记录页面 _页面;
    private 游戏会话 S => _f.Session;

    public 广告规则Tests()
    {
        // The page object gets the same list the event handlers write to; with separate lists the
        // order between them would be lost.
        _页面 = new 记录页面(_次序, S);
        S.提示 += m => _次序.Add("说:" + m);
        S.发声 += s => _次序.Add("响:" + s);
        S.存档 += () => _次序.Add("存档");
    }

    // What each kind does, in order: the rule's own effects, the pages' parts, the toast after them, the save.
    [Theory]
    [InlineData(奖励类型.捡钱, 1, "响:进账|说:灵石+10000|存档")]
    [InlineData(奖励类型.高人指点, 1, "页:高人指点|说:更新10条笔记|存档")]
    [InlineData(奖励类型.升级纳戒, 1, "页:升级更新纳戒|存档")]
    [InlineData(奖励类型.升级纳戒, -1, "说:加群免费获取更高等级纳戒激活码|存档")]
    [InlineData(奖励类型.复活, 1, "页:满血复活|说:你败了,捡回一条命|存档")]
    [InlineData(奖励类型.增寿, 1, "页:增寿十年|说:延长十年寿命|存档")]
    [InlineData(奖励类型.修为盲袋, 1, "页:打开修为盲袋10|存档")]
    [InlineData(奖励类型.关闭广告按钮, 1, "页:更新广告按钮状态4|存档")]
    [InlineData(奖励类型.奇妙盲袋, 1, "页:打开奇妙盲袋|存档")]
    [InlineData(8, 1, "存档")]
    public void A_reward_grants_its_kind_in_order_and_saves(int kind, int ringSteps, string expected)
    {
        // Only the ring reward changes with this counter: 1 asks the page for the upgrade, -1
        // gives just the toast.
        _f.Prefs.Set(偏好.升级纳戒所需次数, ringSteps);
        long stones = S.dw.灵石;
        S.广告.播放广告(kind);
        S.广告.发放奖励(_页面);
        // A kind outside the known ones, such as 8, grants nothing but still saves.
        Assert.Equal(expected, string.Join("|", _次序));
        Assert.Equal(stones + (kind == 奖励类型.捡钱 ? 10000 : 0), S.dw.灵石);
        // Only the switch advert lowers the counter, from 5 to 4.
        Assert.Equal(kind == 奖励类型.关闭广告按钮 ? 4 : 5, S.广告.广告隐藏);
    }

    [Fact]
    public void A_reward_grants_the_kind_of_the_latest_request()
    {
        S.广告.播放广告(奖励类型.增寿);
        S.广告.播放广告(奖励类型.捡钱);
        S.广告.发放奖励(_页面);
        Assert.DoesNotContain("页:增寿十年", _次序);
        Assert.Equal(13000, S.dw.灵石);
    }

    // Under 10 seconds from request to reward is at most 9 whole seconds.
    [Theory]
    [InlineData(0.0, true)]
    [InlineData(9.999, true)]
    [InlineData(10.0, false)]
    [InlineData(3600.0, false)]
    public void The_request_and_the_reward_are_stamped_by_the_clock_and_a_quick_reward_is_told(double seconds, bool quick)
    {
        var t0 = _f.Clock.Now;
        S.广告.播放广告(奖励类型.捡钱);
        Assert.Equal(t0, S.t1);
        _f.Clock.Now = t0.AddSeconds(seconds);
        // The return value tells whether the reward was quick. The 3600 second row guards the use
        // of the whole span: its seconds part alone is 0 and would pass as quick.
        Assert.Equal(quick, S.广告.发放奖励(_页面));
        Assert.Equal((t0, t0.AddSeconds(seconds)), (S.t1, S.t2));
    }

    [Fact]
    public void Five_switch_adverts_turn_adverts_off_and_switching_on_needs_one_more()
    {
        Assert.Equal(5, S.广告.广告隐藏);
        for (int i = 4; i >= 0; i--)
        {
            S.广告.播放广告(奖励类型.关闭广告按钮);
            S.广告.发放奖励(_页面);
            Assert.Equal(i, _f.Prefs.Get(偏好.广告隐藏));
        }
        // The page logs the counter it finds, so a first entry of 4 shows the counter is lowered
        // before the page is asked to refresh.
        Assert.Equal(new[] { 4, 3, 2, 1, 0 }.Select(n => "页:更新广告按钮状态" + n), _次序.Where(c => c.StartsWith("页:")));

        S.广告.开启广告();
        Assert.Equal(1, _f.Prefs.Get(偏好.广告隐藏));
        // Takes the counter from 1 to 0 with no advert played.
        S.广告.aaa();
        Assert.Equal(0, _f.Prefs.Get(偏好.广告隐藏));
    }

    /// <summary>Stands in for the pages: records each part the reward asks of them (the switch's with the counter it finds).</summary>
    private sealed class 记录页面 : I奖励页面
    {
        private readonly List<string> _次序;
        private readonly 游戏会话 _s;
        public 记录页面(List<string> 次序, 游戏会话 s) { _次序 = 次序; _s = s; }
        public void 高人指点() => _次序.Add("页:高人指点");
        public void 升级更新纳戒() => _次序.Add("页:升级更新纳戒");
        public void 满血复活() => _次序.Add("页:满血复活");
        public void 增寿十年() => _次序.Add("页:增寿十年");
        public void 打开修为盲袋(int n) => _次序.Add("页:打开修为盲袋" + n);
        /// <summary>
        /// Reads the counter at the time of the call, which makes the order of lowering and
        /// refreshing visible in the list.
        /// </summary>
        public void 更新广告按钮状态() => _次序.Add("页:更新广告按钮状态" + _s.广告.广告隐藏);
        public void 打开奇妙盲袋() => _次序.Add("页:打开奇妙盲袋");
    }
}
