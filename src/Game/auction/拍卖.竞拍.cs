using Xianpai.Platform;

/// <summary>
/// The bidding: the seats, the computer bidders' rule, the player's amount and bid, the four
/// timers of the frame, the hammer, the pause between lots, skipping and leaving.
/// </summary>
public partial class 拍卖
{
    // Candidates of one choice, reused so a choice allocates nothing.
    private readonly List<买家> _候选 = new(30);
    // Lots ended by a skip: they have no winner and are not passed in.
    private readonly bool[] _跳过 = new bool[10];
    // Set when the results have opened: nothing on the floor may end this auction a second time.
    private bool _已结算;

    /// <summary>Seats that have given up on the lot under the hammer (the player's never does).</summary>
    public int 已放弃人数
    {
        get
        {
            int n = 0;
            for (int i = 0; i < 买家列表.Count; i++) if (买家列表[i].放弃) n++;
            return n;
        }
    }

    /// <summary>Thirty seats in five rows of six; the player sits in row 0, column 4.</summary>
    private void 设置座位()
    {
        for (int x = 0; x < 5; x++)
        {
            for (int y = 0; y < 6; y++)
            {
                var s = new 买家(5 * x + y + 1, x, y, x == 0 && y == 4);
                买家列表.Add(s);
                if (s.玩家) 玩家竞拍位 = s;
            }
        }
    }

    /// <summary>Opens lot v + 1.</summary>
    public void 更新拍卖品(int v)
    {
        重置买家状态();
        拍卖品索引 = v + 1;
        当前买拍物品 = 拍卖物品列表[拍卖品索引];
        更新笔记();
        更新玩家面板(当前买拍物品.起拍价);
        拍卖倒计时 = 0;
        更新拍品介绍();
        准备文本.Owner.SetActive(false);
        出价气泡.SetActive(false);
        最后一次竞拍买家 = null;
        准备竞拍买家 = null;
        选择买家();
        拍卖中 = true;
        显示拍品卡();
    }

    public void 重置买家状态()
    {
        for (int i = 0; i < 买家列表.Count; i++) 买家列表[i].放弃 = false;
    }

    /// <summary>
    /// Chooses the computer seat that bids next, or none. The candidates are shuffled and each in
    /// turn bids with chance t or gives up for the rest of the lot; t falls as the price nears the
    /// item's highest price, all in single precision (so H = L gives an infinity or NaN).
    /// </summary>
    public void 选择买家()
    {
        _候选.Clear();
        for (int i = 0; i < 买家列表.Count; i++)
        {
            var s = 买家列表[i];
            if (!s.放弃 && !s.玩家) _候选.Add(s);
        }
        买家 chosen = null;
        float P = 当前买拍物品.竞拍价;
        if (_候选.Count >= 2)
        {
            int n = _候选.Count;
            for (int i = 0; i < n; i++)
            {
                int j = Engine.Random.Range(0, n);
                (_候选[i], _候选[j]) = (_候选[j], _候选[i]);
            }
            float L = 当前买拍物品.物品.最低价, H = 当前买拍物品.物品.最高价;
            float t = 出价门槛(P, L, H);
            var f = dll<ff>.a;
            for (int i = 0; i < n; i++)
            {
                float r = f.sjs(0f, 1f);
                if (r <= t) { chosen = _候选[i]; break; }
                _候选[i].放弃 = true;
            }
        }
        if (chosen != null) chosen.竞价 = (int)MathF.Ceiling(P * 1.1f);
        准备竞拍买家 = chosen;
        出价倒计时 = (5 * 已放弃人数 + 55) / 40f;
        拍卖倒计时 = 5;
    }

    /// <summary>The chance that a candidate bids at price P on an item of true range L to H.</summary>
    public static float 出价门槛(float P, float L, float H) => (1f - (P * 1.05f - L) / (H - L)) / 3f;

    /// <summary>The chosen seat bids: the price becomes its amount and a new choice follows.</summary>
    public void 竞拍()
    {
        var s = 准备竞拍买家;
        最后一次竞拍买家 = s;
        // The grid's rows run down the screen here, so the row term carries the opposite sign.
        出价气泡.Rect.AnchoredPosition = new Vec2(160 * s.y - 80, -(60 - 160 * s.x));
        出价文本.Text = string.Format("我出\n{0}灵石", s.竞价);
        出价气泡.SetActive(true);
        当前买拍物品.竞拍价 = s.竞价;
        气泡显示倒计时 = 3;
        更新拍品介绍();
        if (玩家竞拍位.竞价 < 当前买拍物品.竞拍价) 更新玩家面板((long)MathF.Ceiling((float)s.竞价));
        播放(_出价音);
        选择买家();
    }

    /// <summary>Sets the player's amount to l, capped at the stones held.</summary>
    public void 更新玩家面板(long l)
    {
        long a = (long)MathF.Min((float)dl<wj>.a.dw.灵石, (float)l);
        出价灵石文本.Text = a.ToString();
        玩家竞拍位.竞价 = a;
    }

    /// <summary>Scales the amount: 0 by 0.99, 1 by 0.95, 2 by 1.01, 3 by 1.05 (ceiling of the product).</summary>
    public void 调整出价(int v)
    {
        float factor;
        switch (v)
        {
            case 0: factor = 0.99f; break;
            case 1: factor = 0.95f; break;
            case 2: factor = 1.01f; break;
            case 3: factor = 1.05f; break;
            default: return;
        }
        更新玩家面板((int)MathF.Ceiling(玩家竞拍位.竞价 * factor));
    }

    /// <summary>The player bids the amount, if it is above the price; otherwise nothing happens.</summary>
    public void 玩家出价()
    {
        if (玩家竞拍位.竞价 > 当前买拍物品.竞拍价)
        {
            准备竞拍买家 = 玩家竞拍位;
            竞拍();
        }
    }

    /// <summary>The frame: the pause, then the bubble, the chosen seat's delay and the hammer, in that order.</summary>
    public override void Update(float dt)
    {
        if (准备中)
        {
            if (准备倒计时 > 0) 准备倒计时 -= dt;
            else
            {
                准备中 = false;
                if (拍卖品索引 <= 8) 选择下一件拍品();
            }
        }
        if (拍卖中)
        {
            显示倒计时();
            显示灵石();
            if (气泡显示倒计时 > 0) 气泡显示倒计时 -= dt;
            else if (出价气泡.ActiveSelf) 出价气泡.SetActive(false);
            if (出价倒计时 > 0) 出价倒计时 -= dt;
            else if (准备竞拍买家 != null) 竞拍();
            if (拍卖倒计时 > 0) 拍卖倒计时 -= dt;
            else if (准备竞拍买家 == null) 竞拍结束();
        }
        刷新座位();
    }

    /// <summary>The hammer has fallen with no seat chosen: the lot is passed in, or won and paid for.</summary>
    public void 竞拍结束()
    {
        var lot = 当前买拍物品;
        lot.参与拍卖 = true;
        if (最后一次竞拍买家 == null) lot.流拍 = true;
        else if (最后一次竞拍买家.玩家)
        {
            lot.被玩家拍走 = true;
            dl<wj>.a.dw.灵石 -= lot.竞拍价;
        }
        if (!lot.流拍) 播放(_落槌音);
        更新玩家笔记();
        竞拍后续();
    }

    /// <summary>On to the pause, or after the last lot to the month and the results.</summary>
    public void 竞拍后续()
    {
        拍卖中 = false;
        if (拍卖品索引 == 9)
        {
            if (_已结算) return;
            _已结算 = true;
            dl<wj>.a.sy.年龄加一();
            打开竞拍结束面板();
        }
        else 拍卖品被拍卖();
    }

    public void 拍卖品被拍卖()
    {
        其他文本.Owner.SetActive(false);
        成交倒计时文本.Owner.SetActive(false);
        准备文本.Owner.SetActive(true);
        准备文本.Text = string.Format("成交：该拍品以{0}的价格成交\n正在准备下一件拍品...", 当前买拍物品.竞拍价);
        准备中 = true;
        准备倒计时 = 2;
        显示拍品卡();
    }

    public void 选择下一件拍品()
    {
        其他文本.Owner.SetActive(true);
        成交倒计时文本.Owner.SetActive(true);
        准备文本.Owner.SetActive(false);
        更新拍卖品(拍卖品索引);
    }

    /// <summary>Ends the lot under the hammer at a price drawn from its true range; in the pause, the next lot.</summary>
    public void 点击跳过()
    {
        if (_已结算) return;
        if (!拍卖中 && 拍卖品索引 <= 8) 选择下一件拍品();
        var lot = 当前买拍物品;
        lot.参与拍卖 = true;
        lot.竞拍价 = dll<ff>.a.sjs(lot.物品.最低价, lot.物品.最高价);
        _跳过[拍卖品索引] = true;
        竞拍后续();
    }

    /// <summary>Ends the auction now: the lot under the hammer and every later one stay unsold, and nothing is paid.</summary>
    public void 提前离场()
    {
        if (_已结算) return;
        拍卖品索引 = 9;
        竞拍后续();
    }

    /// <summary>The confirm panel's yes: leaving settles every later lot, so it is asked first.</summary>
    public void 确认离场()
    {
        _离场确认.SetActive(false);
        提前离场();
    }
}
