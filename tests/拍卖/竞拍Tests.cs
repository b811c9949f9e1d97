using Xianpai.Platform;

namespace Xianpai.Tests.拍卖;

/// <summary>The computer bidders' rule, the player's amount and bid, and the timers of the floor.</summary>
public class 竞拍Tests : IDisposable
{
    private readonly 拍卖场 _场 = new();
    public void Dispose() => _场.Dispose();
    private global::拍卖 Pm => _场.Pm;
    private dw 我 => _场.W.dw;

    public 竞拍Tests() => _场.上场();

    /// <summary>Opens a lot of true range L–H (opening at L) whose first choice picks seat 0 at once, then sets the price.</summary>
    private 拍卖品 开拍(int L, int H, long P)
    {
        var lot = _场.开拍(拍卖场.物件(L, H), 脚本候选: 29, 抉择: 0f);
        lot.竞拍价 = P;
        // Whatever the opening choice marked or left unused, the test's own choice starts clean.
        Pm.重置买家状态();
        _场.R.Clear();
        return lot;
    }

    [Theory]
    [InlineData(90, 0.3516667f, 99)]
    [InlineData(100, 0.3166667f, 110)]
    [InlineData(150, 0.1416667f, 165)]
    [InlineData(190, 0.0016667f, 209)]
    public void A_seat_bids_when_its_draw_is_at_most_the_threshold_and_bids_ten_percent_more(long P, float t, long bid)
    {
        开拍(100, 200, P);
        // Seat 0 draws just above the threshold and gives up; seat 1 draws the threshold itself and bids.
        float exact = global::拍卖.出价门槛(P, 100, 200);
        Assert.Equal(t, exact, 0.0000005f);
        _场.选(29, MathF.BitIncrement(exact), exact);
        Pm.选择买家();
        Assert.True(Pm.买家列表[0].放弃);
        Assert.Same(Pm.买家列表[1], Pm.准备竞拍买家);
        Assert.Equal(1, _场.放弃数);
        Assert.Equal(bid, Pm.准备竞拍买家.竞价);
        Assert.Equal(1.5f, Pm.出价倒计时);
        Assert.Equal(5f, Pm.拍卖倒计时);
    }

    [Theory]
    [InlineData(100, 200, 191, 0f, false)]   // P × 1.05 above H: the threshold is negative, even a draw of 0 gives up
    [InlineData(100, 100, 90, 1f, true)]     // H = L, P × 1.05 below: +infinity, even a draw of 1 bids
    [InlineData(100, 100, 100, 0f, false)]   // H = L, P × 1.05 above: −infinity
    [InlineData(0, 0, 0, 0f, false)]         // H = L = P × 1.05: 0/0 is NaN, and no comparison with NaN holds
    public void Prices_past_the_range_and_an_empty_range_follow_single_precision(int L, int H, long P, float draw, bool firstBids)
    {
        开拍(L, H, P);
        _场.选(29, Enumerable.Repeat(draw, 29).ToArray());
        Pm.选择买家();
        if (firstBids)
        {
            Assert.Same(Pm.买家列表[0], Pm.准备竞拍买家);
            Assert.Equal(0, _场.放弃数);
            Assert.Equal(28, _场.R.Pending); // the walk stopped at the first draw
        }
        else
        {
            Assert.Null(Pm.准备竞拍买家);
            Assert.Equal(29, _场.放弃数);
            Assert.Equal(5f, Pm.出价倒计时);
        }
    }

    [Theory]
    [InlineData(0, 1.375f)]
    [InlineData(10, 2.625f)]
    [InlineData(28, 4.875f)]
    public void The_chosen_seat_waits_longer_the_more_seats_have_given_up(int gaveUp, float delay)
    {
        开拍(100, 200, 100);
        var draws = Enumerable.Repeat(1f, gaveUp).Append(0f).ToArray();
        _场.选(29, draws);
        Pm.选择买家();
        // The candidates are the seats in order without the player's (seat 4).
        Assert.Same(Pm.买家列表[gaveUp < 4 ? gaveUp : gaveUp + 1], Pm.准备竞拍买家);
        Assert.Equal(delay, Pm.出价倒计时);
    }

    [Fact]
    public void Fewer_than_two_candidates_never_bid_and_draw_nothing()
    {
        开拍(100, 200, 100);
        foreach (var s in Pm.买家列表) s.放弃 = !s.玩家;
        Pm.买家列表[7].放弃 = false;
        _场.R.Clear();
        _场.R.Float(0f);
        Pm.选择买家();
        Assert.Null(Pm.准备竞拍买家);
        Assert.Equal(1, _场.R.Pending);
        Assert.Equal(28, _场.放弃数);
    }

    [Fact]
    public void The_player_must_bid_above_the_price_and_a_bid_starts_a_new_choice()
    {
        var lot = 开拍(100, 200, 100);
        Assert.Equal(100, Pm.玩家竞拍位.竞价);
        Assert.Equal("100", _场.D.Text(拍卖场.操作 + "输入灵石框"));

        _场.D.Click(拍卖场.操作 + "出价");
        Assert.Equal(100, lot.竞拍价);
        Assert.Same(Pm.买家列表[0], Pm.准备竞拍买家);

        _场.D.Click(拍卖场.操作 + "加一");
        Assert.Equal(101, Pm.玩家竞拍位.竞价);
        _场.选(29, 0f);
        _场.D.Click(拍卖场.操作 + "出价");
        Assert.Equal(101, lot.竞拍价);
        Assert.Same(Pm.玩家竞拍位, Pm.最后一次竞拍买家);
        Assert.Same(Pm.买家列表[0], Pm.准备竞拍买家);
        Assert.Equal(112, Pm.买家列表[0].竞价);
        Assert.True(_场.D.Shown(拍卖场.场内 + "竞拍人员/气泡"));
        Assert.Equal("我出\n101灵石", _场.D.Text(拍卖场.场内 + "竞拍人员/气泡/Text"));
        Assert.Equal(new Vec2(160 * 4 - 80, 160 * 0 - 60), _场.D.Object(拍卖场.场内 + "竞拍人员/气泡").Rect.AnchoredPosition);
        Assert.Equal(3000, 我.灵石);
    }

    [Theory]
    [InlineData(3000, 110)]
    [InlineData(105, 105)]
    public void After_a_computer_bid_the_amount_follows_the_price_capped_at_the_stones(long stones, long amount)
    {
        我.灵石 = stones;
        开拍(100, 200, 100);
        _场.选(29, 0f);
        Pm.竞拍();
        Assert.Equal(110, Pm.当前买拍物品.竞拍价);
        Assert.Equal(amount, Pm.玩家竞拍位.竞价);
        Assert.Equal(amount.ToString(), _场.D.Text(拍卖场.操作 + "输入灵石框"));
    }

    [Fact]
    public void A_player_with_fewer_stones_than_the_opening_price_sees_the_stones_and_cannot_bid()
    {
        我.灵石 = 60;
        var lot = 开拍(100, 200, 100);
        Assert.Equal(60, Pm.玩家竞拍位.竞价);
        _场.D.Click(拍卖场.操作 + "加五");
        Assert.Equal(60, Pm.玩家竞拍位.竞价);
        _场.D.Click(拍卖场.操作 + "出价");
        Assert.Equal(100, lot.竞拍价);
        Assert.Null(Pm.最后一次竞拍买家);
    }

    [Theory]
    [InlineData(0, 1000, 990)]
    [InlineData(1, 1000, 950)]
    [InlineData(2, 1000, 1010)]
    [InlineData(3, 1000, 1050)]
    [InlineData(0, 50, 50)]     // 49.5 rounds up to 50 again
    [InlineData(4, 1000, 1000)] // any other v does nothing
    public void The_four_adjustments_scale_the_amount_by_their_factor_rounded_up(int v, long from, long to)
    {
        开拍(100, 200, 100);
        Pm.更新玩家面板(from);
        Pm.调整出价(v);
        Assert.Equal(to, Pm.玩家竞拍位.竞价);
    }

    [Fact]
    public void A_lot_nobody_bids_on_passes_in_five_seconds_and_one_frame_after_it_opens()
    {
        // H below 1.05 × the opening price: everyone gives up at the first choice.
        var lot = _场.开拍(拍卖场.物件(100, 104));
        Assert.Null(Pm.准备竞拍买家);
        _场.D.Step(0.25f, 20);
        Assert.False(lot.参与拍卖);
        Assert.True(Pm.拍卖中);
        _场.D.Step(0.25f);
        Assert.True(lot.参与拍卖 && lot.流拍);
        Assert.False(Pm.拍卖中);
        Assert.True(Pm.准备中);
        Assert.Equal("成交：该拍品以100的价格成交\n正在准备下一件拍品...", _场.D.Text(拍卖场.场内 + "拍卖品/准备文本"));
        Assert.False(_场.D.Shown(拍卖场.场内 + "拍卖品/倒计时"));
    }

    [Fact]
    public void The_chosen_seat_bids_when_its_delay_runs_out_and_the_hammer_restarts_in_the_same_frame()
    {
        var lot = 开拍(100, 200, 100);
        Assert.Equal(1.375f, Pm.出价倒计时);
        // Delay 1.375 s in steps of 0.125: eleven frames bring it to 0, the twelfth places the bid.
        _场.D.Step(0.125f, 11);
        Assert.Null(Pm.最后一次竞拍买家);
        _场.选(29, 1f, 0f);
        _场.D.Step(0.125f);
        Assert.Same(Pm.买家列表[0], Pm.最后一次竞拍买家);
        Assert.Equal(110, lot.竞拍价);
        Assert.Same(Pm.买家列表[1], Pm.准备竞拍买家);
        // The bid restarted the hammer before the frame's hammer step looked at it.
        Assert.Equal(5f - 0.125f, Pm.拍卖倒计时);
        _场.D.Step(0.125f);
        Assert.Equal("5", _场.D.Text(拍卖场.场内 + "拍卖品/倒计时"));
        Assert.Contains("当前价格：110灵石", _场.D.Text(拍卖场.场内 + "拍卖品/拍卖品介绍"));
    }

    [Fact]
    public void The_player_wins_by_holding_the_highest_bid_when_the_hammer_falls_and_pays_then()
    {
        var lot = 开拍(100, 200, 100);
        Pm.更新玩家面板(300);
        _场.选(29, Enumerable.Repeat(1f, 29).ToArray());
        _场.D.Click(拍卖场.操作 + "出价");
        Assert.Null(Pm.准备竞拍买家);
        _场.D.Step(0.25f, 20);
        Assert.Equal(3000, 我.灵石);
        _场.D.Step(0.25f);
        Assert.True(lot.被玩家拍走);
        Assert.False(lot.流拍);
        Assert.Equal(2700, 我.灵石);
        // The label follows once the next lot is under the hammer, after the two-second pause.
        _场.D.Step(0.25f, 9);
        Assert.True(Pm.拍卖中);
        Assert.Equal("我的灵石 2700", _场.D.Text(拍卖场.操作 + "我的灵石"));
    }

    [Fact]
    public void Seats_that_gave_up_are_dimmed_and_the_players_seat_is_marked()
    {
        开拍(100, 200, 100);
        _场.选(29, 1f, 1f, 0f);
        Pm.选择买家();
        _场.D.Step();
        var seats = _场.D.Object(拍卖场.场内 + "竞拍人员/座位");
        Assert.True(seats.GetChild(0).Require("放弃").ActiveSelf);
        Assert.True(seats.GetChild(1).Require("放弃").ActiveSelf);
        Assert.False(seats.GetChild(2).Require("放弃").ActiveSelf);
        Assert.True(seats.GetChild(4).Require("我").ActiveSelf);
        Assert.Equal("我", seats.GetChild(4).Require("名").RequireComponent<Label>().Text);
    }

    private void 离场()
    {
        _场.D.Click(拍卖场.操作 + "离场");
        Assert.True(_场.D.Shown(拍卖场.场内 + "离场确认"));
        _场.D.Click(拍卖场.场内 + "离场确认/面板/确认");
    }

    [Fact]
    public void Skipping_in_the_pause_skips_the_next_lot_at_a_price_from_its_true_range_and_learns_nothing()
    {
        var sold = _场.开拍(拍卖场.物件(100, 104));
        _场.D.Step(0.25f, 21);
        Assert.True(Pm.准备中 && sold.流拍);
        var next = Pm.拍卖物品列表[1];
        var notes = _场.W.笔记词典.Select(p => (p.Key, p.Value, p.Value.最低价, p.Value.最高价)).ToList();
        // The skip opens lot 1 (its choice of bidder draws from the fixed seed), then draws its price.
        _场.R.Clear();
        _场.D.Click(拍卖场.操作 + "跳过");
        Assert.Equal(1, Pm.拍卖品索引);
        Assert.True(next.参与拍卖);
        Assert.False(next.流拍 || next.被玩家拍走);
        Assert.InRange(next.竞拍价, next.物品.最低价, next.物品.最高价);
        Assert.True(sold.流拍);
        Assert.Equal(notes, _场.W.笔记词典.Select(p => (p.Key, p.Value, p.Value.最低价, p.Value.最高价)));
        Assert.True(Pm.准备中);
        Assert.StartsWith($"成交：该拍品以{next.竞拍价}的价格成交", _场.D.Text(拍卖场.场内 + "拍卖品/准备文本"));
    }

    [Fact]
    public void Skipping_or_leaving_while_holding_the_highest_bid_charges_nothing()
    {
        var lot = 开拍(100, 200, 100);
        Pm.更新玩家面板(150);
        _场.选(29, 1f, 0f);
        _场.D.Click(拍卖场.操作 + "出价");
        Assert.Same(Pm.玩家竞拍位, Pm.最后一次竞拍买家);
        _场.R.Int(137);
        _场.D.Click(拍卖场.操作 + "跳过");
        Assert.Equal(137, lot.竞拍价);
        Assert.False(lot.被玩家拍走);
        Assert.Equal(3000, 我.灵石);

        _场.D.Step(0.25f, 9);
        var held = Pm.当前买拍物品;
        Pm.更新玩家面板(held.竞拍价 + 50);
        _场.D.Click(拍卖场.操作 + "出价");
        Assert.Same(Pm.玩家竞拍位, Pm.最后一次竞拍买家);
        离场();
        Assert.True(_场.D.Shown("拍卖/拍卖结束"));
        Assert.Equal(3000, 我.灵石);
        Assert.DoesNotContain(Pm.拍卖物品列表, l => l.被玩家拍走);
        Assert.All(Pm.拍卖物品列表.Skip(1), l => Assert.False(l.参与拍卖));
        Assert.Equal("", _场.D.Text("拍卖/拍卖结束/背景/获得拍品背景/物品"));
        Assert.True(_场.D.Shown("拍卖/拍卖结束/背景/获得拍品背景/空"));
    }

    public enum 收场 { 最后一件落槌, 跳过最后一件, 竞拍中离场, 间歇中离场 }

    [Theory]
    [InlineData(收场.最后一件落槌)]
    [InlineData(收场.跳过最后一件)]
    [InlineData(收场.竞拍中离场)]
    [InlineData(收场.间歇中离场)]
    public void A_month_passes_exactly_once_however_the_auction_ends(收场 how)
    {
        int age = 我.年龄;
        var D = _场.D;
        if (how is 收场.最后一件落槌 or 收场.跳过最后一件)
        {
            for (int i = 0; i < 9; i++) D.Click(拍卖场.操作 + "跳过");
            D.Run(2.1f);
            Assert.Equal(9, Pm.拍卖品索引);
            Assert.True(Pm.拍卖中);
            if (how == 收场.最后一件落槌) D.Run(300f);
            else D.Click(拍卖场.操作 + "跳过");
        }
        else
        {
            if (how == 收场.间歇中离场)
            {
                D.Click(拍卖场.操作 + "跳过");
                Assert.True(Pm.准备中);
            }
            离场();
        }
        Assert.True(D.Shown("拍卖/拍卖结束"));
        Assert.False(D.Shown(拍卖场.场内.TrimEnd('/')));
        Assert.Equal(age + 1, 我.年龄);
        Assert.Single(_场.W.zb.场次);

        // Nothing left running on the floor ends the auction again: not a pause, not a key.
        D.Run(5f);
        D.Press(KeyCode.S);
        D.Step();
        Assert.Equal(age + 1, 我.年龄);
        Assert.Single(_场.W.zb.场次);
        Assert.True(D.Shown("拍卖/拍卖结束"));
    }

    public enum 受阻 { 未加价, 灵石不足, 间歇 }

    [Theory]
    [InlineData(受阻.未加价, false, "出价须高于当前价格100灵石，请先加价")]
    [InlineData(受阻.未加价, true, "出价须高于当前价格100灵石，请先加价")]
    [InlineData(受阻.灵石不足, false, "你的灵石不足，出不起高于100灵石的价")]
    [InlineData(受阻.间歇, true, "此件已落槌，请等下一件拍品开拍")]
    public void A_bid_that_would_be_refused_greys_the_bid_button_and_a_press_anyway_says_why(受阻 why, bool 按键, string message)
    {
        var D = _场.D;
        var 出价 = D.Object(拍卖场.操作 + "出价").RequireComponent<Button>();
        拍卖品 lot;
        if (why == 受阻.间歇)
        {
            lot = _场.开拍(拍卖场.物件(100, 104));
            D.Step(0.25f, 21);
            Assert.True(Pm.准备中);
        }
        else
        {
            // Stones equal to the price: the amount, capped at the stones, can never go above it.
            if (why == 受阻.灵石不足) 我.灵石 = 100;
            lot = 开拍(100, 200, 100);
        }
        D.Step();
        Assert.True(出价.Refusing);
        Assert.Equal(出价.Colors.Disabled, 出价.StateColor);
        int bids = _场.W.会话.拍卖.出价次数;

        if (按键) D.Press(KeyCode.Enter);
        else D.Click(拍卖场.操作 + "出价");
        Assert.Equal(new[] { message }, _场.提示());
        Assert.Equal(bids, _场.W.会话.拍卖.出价次数);
        Assert.Equal(100, lot.竞拍价);

        // Raising the amount is the way out, when the stones allow it.
        if (why == 受阻.间歇) return;
        D.Click(拍卖场.操作 + "加五");
        Assert.Equal(why == 受阻.灵石不足, 出价.Refusing);
        if (why == 受阻.灵石不足) return;
        _场.选(29, 0f);
        D.Click(拍卖场.操作 + "出价");
        Assert.Same(Pm.玩家竞拍位, Pm.最后一次竞拍买家);
        Assert.Single(_场.提示());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void While_leaving_is_asked_the_floor_stands_still_and_staying_lets_it_go_on(bool 间歇)
    {
        var D = _场.D;
        var lot = 间歇 ? _场.开拍(拍卖场.物件(100, 104)) : 开拍(100, 200, 100);
        if (间歇) D.Step(0.25f, 21);
        Assert.Equal(间歇, Pm.准备中);
        D.Click(拍卖场.操作 + "离场");
        Assert.True(D.Shown(拍卖场.场内 + "离场确认"));
        object 场面() => (Pm.拍卖品索引, Pm.当前买拍物品, lot.竞拍价, lot.参与拍卖, Pm.最后一次竞拍买家, Pm.拍卖倒计时, Pm.出价倒计时, Pm.准备倒计时, Pm.准备中);
        var asked = 场面();
        int age = 我.年龄;

        D.Run(60f);
        Assert.Equal(asked, 场面());
        Assert.Equal(age, 我.年龄);

        // Esc answers "继续竞拍": the floor goes on from where it stood.
        D.Back();
        Assert.False(D.Shown(拍卖场.场内 + "离场确认"));
        float left = 间歇 ? Pm.准备倒计时 : Pm.出价倒计时;
        D.Step(0.125f);
        Assert.Equal(left - 0.125f, 间歇 ? Pm.准备倒计时 : Pm.出价倒计时);
    }

    public enum 买主 { 电脑, 玩家, 流拍, 跳过, 间歇中跳过 }

    [Theory]
    [InlineData(买主.电脑, "买家：1号", 0)]
    [InlineData(买主.玩家, "买家：你", 4)]
    [InlineData(买主.流拍, "流拍：无人出价", -1)]
    [InlineData(买主.跳过, "跳过：无人拍得", -1)]
    [InlineData(买主.间歇中跳过, "跳过：无人拍得", -1)]
    public void A_done_lot_names_its_buyer_beside_the_sale_message_marks_the_seat_and_its_card_shows_the_same_price(买主 how, string buyer, int seat)
    {
        var D = _场.D;
        拍卖品 lot;
        switch (how)
        {
            case 买主.电脑:
                lot = 开拍(100, 200, 100);
                // Seat 0 bids 110 when its delay is up; then everyone gives up and the hammer falls.
                _场.选(29, Enumerable.Repeat(1f, 29).ToArray());
                D.Run(1.5f);
                Assert.Same(Pm.买家列表[0], Pm.最后一次竞拍买家);
                D.Run(5.2f);
                break;
            case 买主.玩家:
                lot = 开拍(100, 200, 100);
                Pm.更新玩家面板(300);
                _场.选(29, Enumerable.Repeat(1f, 29).ToArray());
                D.Click(拍卖场.操作 + "出价");
                D.Run(5.2f);
                break;
            case 买主.流拍:
                lot = _场.开拍(拍卖场.物件(100, 104));
                D.Step(0.25f, 21);
                break;
            case 买主.跳过:
                lot = 开拍(100, 200, 100);
                _场.R.Int(137);
                D.Click(拍卖场.操作 + "跳过");
                break;
            default:
                _场.开拍(拍卖场.物件(100, 104));
                D.Step(0.25f, 21);
                lot = Pm.拍卖物品列表[1];
                D.Click(拍卖场.操作 + "跳过");
                break;
        }
        Assert.True(lot.参与拍卖);
        Assert.True(Pm.准备中);
        Assert.StartsWith($"成交：该拍品以{lot.竞拍价}的价格成交", D.Text(拍卖场.场内 + "拍卖品/准备文本"));
        Assert.Contains($"当前价格：{lot.竞拍价}灵石", D.Text(拍卖场.场内 + "拍卖品/拍卖品介绍"));
        Assert.True(D.Shown(拍卖场.场内 + "拍卖品/买家"));
        Assert.Equal(buyer, D.Text(拍卖场.场内 + "拍卖品/买家"));
        var seats = D.Object(拍卖场.场内 + "竞拍人员/座位");
        Assert.Equal(seat, Enumerable.Range(0, 30).Where(i => seats.GetChild(i).Require("成交").ActiveSelf).DefaultIfEmpty(-1).Single());

        // The next lot opens with no buyer named and no seat marked.
        D.Run(2.1f);
        Assert.True(Pm.拍卖中);
        Assert.False(D.Shown(拍卖场.场内 + "拍卖品/买家"));
        Assert.All(Enumerable.Range(0, 30), i => Assert.False(seats.GetChild(i).Require("成交").ActiveSelf));
    }

    [Fact]
    public void Bidding_on_the_floor_makes_no_garbage()
    {
        var r = _场.W.会话.拍卖;
        // The first bid sizes the buffers of the labels that show prices.
        for (int i = 0; i < 600 && r.出价次数 == 0; i++) _场.D.Step();
        Assert.NotEqual(0, r.出价次数);
        var lot = r.当前买拍物品;
        int bids = r.出价次数;
        long price = lot.竞拍价;

        // Five seconds of bidding (the seats' bids, the bubble, the lot card, the countdown, the
        // amount), taken again should another test's collection fall inside them.
        Assert.Equal(0, Allocations.Of(() => _场.D.Step(frames: 300), attempts: 3));
        Assert.Same(lot, r.当前买拍物品);
        Assert.True(r.拍卖中);
        Assert.True(r.出价次数 > bids + 1);
        Assert.True(lot.竞拍价 > price);
        Assert.Contains($"当前价格：{lot.竞拍价}灵石", _场.D.Text(拍卖场.场内 + "拍卖品/拍卖品介绍"));
    }
}
