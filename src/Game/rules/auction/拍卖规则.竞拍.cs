/// <summary>
/// The bidding: opening a lot, the computer bidders' rule, a bid, the player's amount and bid, and
/// the four timers of the floor as one step.
/// </summary>
public sealed partial class 拍卖规则
{
    // Candidates of one choice, reused so a choice allocates nothing.
    private readonly List<买家> _候选 = new(30);

    /// <summary>Opens lot v + 1: every seat back in, the player's note looked up, the amount at the opening price, a first choice of bidder.</summary>
    public void 更新拍卖品(int v)
    {
        重置买家状态();
        拍卖品索引 = v + 1;
        当前买拍物品 = 拍卖物品列表[拍卖品索引];
        bjwp = 查看笔记();
        更新玩家面板(当前买拍物品.起拍价);
        拍卖倒计时 = 0;
        气泡显示中 = false;
        最后一次竞拍买家 = null;
        准备竞拍买家 = null;
        选择买家();
        拍卖中 = true;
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
            var f = _会话.随机;
            int n = _候选.Count;
            for (int i = 0; i < n; i++)
            {
                int j = f.下标(n);
                (_候选[i], _候选[j]) = (_候选[j], _候选[i]);
            }
            float L = 当前买拍物品.物品.最低价, H = 当前买拍物品.物品.最高价;
            float t = 出价门槛(P, L, H);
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

    /// <summary>The chosen seat bids: the price becomes its amount, the player's amount follows it up, and a new choice follows.</summary>
    public void 竞拍()
    {
        var s = 准备竞拍买家;
        最后一次竞拍买家 = s;
        气泡显示中 = true;
        当前买拍物品.竞拍价 = s.竞价;
        气泡显示倒计时 = 3;
        出价次数++;
        if (玩家竞拍位.竞价 < 当前买拍物品.竞拍价) 更新玩家面板((long)MathF.Ceiling((float)s.竞价));
        选择买家();
    }

    /// <summary>Sets the player's amount to l, capped at the stones held (compared in single precision).</summary>
    public void 更新玩家面板(long l)
    {
        玩家竞拍位.竞价 = (long)MathF.Min((float)_会话.dw.灵石, (float)l);
    }

    /// <summary>Scales the amount: 0 by 0.99, 1 by 0.95, 2 by 1.01, 3 by 1.05 (ceiling of the product); any other v does nothing.</summary>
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

    /// <summary>Why the player cannot bid now, or 无 when a bid of the amount would be placed.</summary>
    public 出价受阻 出价受阻
    {
        get
        {
            if (!拍卖中) return 出价受阻.未在竞拍;
            long 价 = 当前买拍物品.竞拍价;
            if (玩家竞拍位.竞价 > 价) return 出价受阻.无;
            // The amount is capped at the stones: with no more stones than the price, no raise helps.
            return _会话.dw.灵石 <= 价 ? 出价受阻.灵石不足 : 出价受阻.未高于现价;
        }
    }

    /// <summary>
    /// The player bids the amount, if a lot is under the hammer and the amount is above its price.
    /// A refused bid changes nothing, and the player is told why. True when the bid was placed.
    /// </summary>
    public bool 玩家出价()
    {
        var why = 出价受阻;
        if (why != 出价受阻.无)
        {
            说明出价受阻(why);
            return false;
        }
        准备竞拍买家 = 玩家竞拍位;
        竞拍();
        return true;
    }

    private void 说明出价受阻(出价受阻 why)
    {
        switch (why)
        {
            case 出价受阻.未在竞拍: _会话.说("此件已落槌，请等下一件拍品开拍"); break;
            case 出价受阻.灵石不足: _会话.说(string.Format("你的灵石不足，出不起高于{0}灵石的价", 当前买拍物品.竞拍价)); break;
            case 出价受阻.未高于现价: _会话.说(string.Format("出价须高于当前价格{0}灵石，请先加价", 当前买拍物品.竞拍价)); break;
        }
    }

    /// <summary>The player bids the given amount (capped at the stones held, as every amount is). True when the bid was placed.</summary>
    public bool 玩家出价(long 数额)
    {
        更新玩家面板(数额);
        return 玩家出价();
    }

    /// <summary>
    /// One step of the floor's time: the pause (and at its end the next lot), then, while a lot is
    /// bid on, the bubble, the chosen seat's delay and the hammer, in that order. A timer that has
    /// run out acts on the step after, when it is found no longer above zero. Nothing moves while
    /// the player is asked whether to leave.
    /// </summary>
    public void 推进(float dt)
    {
        if (等待离场答复) return;
        if (准备中)
        {
            if (准备倒计时 > 0) 准备倒计时 -= dt;
            else
            {
                准备中 = false;
                if (拍卖品索引 <= 8) 选择下一件拍品();
            }
        }
        if (!拍卖中) return;
        if (气泡显示倒计时 > 0) 气泡显示倒计时 -= dt;
        else 气泡显示中 = false;
        if (出价倒计时 > 0) 出价倒计时 -= dt;
        else if (准备竞拍买家 != null) 竞拍();
        if (拍卖倒计时 > 0) 拍卖倒计时 -= dt;
        else if (准备竞拍买家 == null) 竞拍结束();
    }

    /// <summary>
    /// The time until the next timer that decides something runs out: the pause, the chosen seat's
    /// delay, or the hammer when nobody is chosen (the bubble decides nothing). Advancing by it brings
    /// that timer to zero, and the next step, of any length, acts on it. 0 when a timer acts on the
    /// next step; infinity when no timer runs (before the floor is entered, while the floor waits for
    /// the answer to leaving, and once the visit is over).
    /// </summary>
    public float 距下一计时
    {
        get
        {
            float t = float.PositiveInfinity;
            if (等待离场答复) return t;
            if (准备中) t = MathF.Max(准备倒计时, 0f);
            if (拍卖中) t = MathF.Min(t, MathF.Max(准备竞拍买家 != null ? 出价倒计时 : 拍卖倒计时, 0f));
            return t;
        }
    }
}
