using Xianpai.Platform;

/// <summary>
/// The floor as the player sees it: each operation asks the rules, then shows what changed (the
/// next lot, a bid in its bubble, the gavel, the pause, the results), in the order it happened.
/// </summary>
public partial class 拍卖
{
    /// <summary>What the floor showed before a call to the rules, to tell what the call changed.</summary>
    private readonly struct 场面
    {
        public readonly int 索引;
        public readonly 拍卖品 拍品;
        public readonly bool 未决;
        public readonly int 出价次数;
        public readonly bool 已结算;

        public 场面(拍卖规则 r)
        {
            索引 = r.拍卖品索引;
            拍品 = r.当前买拍物品;
            未决 = 拍品 != null && !拍品.参与拍卖;
            出价次数 = r.出价次数;
            已结算 = r.已结算;
        }
    }

    /// <summary>Seats that have given up on the lot under the hammer (the player's never does).</summary>
    public int 已放弃人数 => 规则.已放弃人数;

    /// <summary>Opens lot v + 1.</summary>
    public void 更新拍卖品(int v)
    {
        规则.更新拍卖品(v);
        显示开拍();
    }

    public void 重置买家状态() => 规则.重置买家状态();

    /// <summary>Chooses the computer seat that bids next, or none, and restarts the timers.</summary>
    public void 选择买家() => 规则.选择买家();

    /// <summary>The chance that a candidate bids at price P on an item of true range L to H.</summary>
    public static float 出价门槛(float P, float L, float H) => 拍卖规则.出价门槛(P, L, H);

    /// <summary>The chosen seat bids: the price becomes its amount and a new choice follows.</summary>
    public void 竞拍()
    {
        规则.竞拍();
        显示出价();
    }

    /// <summary>Sets the player's amount to l, capped at the stones held.</summary>
    public void 更新玩家面板(long l)
    {
        规则.更新玩家面板(l);
        显示竞价();
    }

    /// <summary>Scales the amount: 0 by 0.99, 1 by 0.95, 2 by 1.01, 3 by 1.05 (ceiling of the product).</summary>
    public void 调整出价(int v)
    {
        规则.调整出价(v);
        显示竞价();
    }

    /// <summary>The player bids the amount, if a lot is under the hammer and the amount is above its price; otherwise the rules say why.</summary>
    public void 玩家出价()
    {
        if (规则.玩家出价()) 显示出价();
    }

    /// <summary>The frame: the rules' timers take their step, then the floor shows what it changed.</summary>
    public override void Update(float dt)
    {
        var r = 规则;
        var 前 = new 场面(r);
        // A page opened over the floor (the settings, with F10) holds its timers: no lot is sold
        // while the player looks elsewhere.
        if (t.Scene.TopPage == 页面) r.推进(dt);
        显示变化(前);
        if (r.拍卖中)
        {
            显示倒计时();
            显示灵石();
        }
        刷新座位();
        显示出价按钮();
    }

    /// <summary>The hammer has fallen and the lot is paid for: the gavel, unless nobody bid.</summary>
    private void 落槌(拍卖品 lot)
    {
        if (!lot.流拍) 播放(_落槌音);
    }

    /// <summary>The hammer has fallen with no seat chosen: the lot is passed in, or won and paid for.</summary>
    public void 竞拍结束() => 问规则(static r => r.竞拍结束());

    /// <summary>On to the pause, or after the last lot to the month and the results.</summary>
    public void 竞拍后续() => 问规则(static r => r.竞拍后续());

    public void 拍卖品被拍卖()
    {
        规则.拍卖品被拍卖();
        显示间歇();
    }

    public void 选择下一件拍品()
    {
        规则.选择下一件拍品();
        显示下一件();
    }

    /// <summary>Ends the lot under the hammer at a price drawn from its true range; in the pause, the next lot.</summary>
    public void 点击跳过() => 问规则(static r => r.跳过());

    /// <summary>Ends the auction now: the lot under the hammer and every later one stay unsold, and nothing is paid.</summary>
    public void 提前离场() => 问规则(static r => r.提前离场());

    /// <summary>The leave button: leaving settles every later lot, so it is asked first, and the floor waits for the answer.</summary>
    public void 询问离场()
    {
        规则.询问离场();
        _离场确认.SetActive(true);
    }

    /// <summary>The confirm panel's no: the floor goes on from where it stood.</summary>
    public void 继续竞拍()
    {
        规则.继续竞拍();
        _离场确认.SetActive(false);
    }

    /// <summary>The confirm panel's yes.</summary>
    public void 确认离场()
    {
        _离场确认.SetActive(false);
        提前离场();
    }

    private void 问规则(Action<拍卖规则> 操作)
    {
        var r = 规则;
        var 前 = new 场面(r);
        操作(r);
        显示变化(前);
    }

    /// <summary>Shows what a call to the rules changed, in the order it can happen: the next lot, a bid, the lot's end, the results.</summary>
    private void 显示变化(in 场面 前)
    {
        var r = 规则;
        var lot = r.当前买拍物品;
        if (lot != 前.拍品 && r.拍卖品索引 != 前.索引) 显示下一件();
        if (r.出价次数 != 前.出价次数) 显示出价();
        bool 已决 = lot != null && lot.参与拍卖 && (lot != 前.拍品 || 前.未决);
        if (r.已结算)
        {
            if (!前.已结算) 显示结算(r.结算结果);
        }
        else if (已决) 显示间歇();
        同步气泡();
    }

    /// <summary>A lot has opened: its note, the amount, its card; the sale message, its buyer and the bubble go.</summary>
    private void 显示开拍()
    {
        显示笔记();
        显示竞价();
        更新拍品介绍();
        准备文本.Owner.SetActive(false);
        显示买家(null, false);
        同步气泡();
        显示拍品卡();
    }

    /// <summary>The pause is over: the countdown is back and the next lot opens.</summary>
    private void 显示下一件()
    {
        其他文本.Owner.SetActive(true);
        成交倒计时文本.Owner.SetActive(true);
        准备文本.Owner.SetActive(false);
        显示开拍();
    }

    /// <summary>A bid: the bubble over the bidder's seat with the new price, the lot card, the amount, the clack.</summary>
    private void 显示出价()
    {
        var s = 最后一次竞拍买家;
        // The grid's rows run down the screen here, so the row term carries the opposite sign.
        出价气泡.Rect.AnchoredPosition = new Vec2(160 * s.y - 80, -(60 - 160 * s.x));
        出价文本.Show("我出\n{0}灵石", 当前买拍物品.竞拍价);
        同步气泡();
        更新拍品介绍();
        显示竞价();
        播放(_出价音);
    }

    /// <summary>
    /// The lot is done: the sale message in place of the countdown for the two-second pause, who
    /// bought it beside the message and marked on the grid, and the card at the final price (a
    /// skip draws a price of its own).
    /// </summary>
    private void 显示间歇()
    {
        其他文本.Owner.SetActive(false);
        成交倒计时文本.Owner.SetActive(false);
        准备文本.Owner.SetActive(true);
        准备文本.Show("成交：该拍品以{0}的价格成交\n正在准备下一件拍品...", 当前买拍物品.竞拍价);
        显示买家(规则.成交买家, true);
        更新拍品介绍();
        显示拍品卡();
    }

    private void 显示竞价()
    {
        出价灵石文本.Show("{0}", 玩家竞拍位.竞价);
        显示出价按钮();
    }

    /// <summary>The bid control looks disabled whenever a bid would be refused; pressed anyway, the rules say why.</summary>
    private void 显示出价按钮() => _出价按钮.Refusing = 规则.出价受阻 != 出价受阻.无;

    private void 同步气泡()
    {
        bool 显示 = 规则.气泡显示中;
        if (出价气泡.ActiveSelf != 显示) 出价气泡.SetActive(显示);
    }
}
