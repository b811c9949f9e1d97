namespace Xianpai.Economy;

/// <summary>
/// How a player bids on the floor. The floor lets the player act a human's pace after each lot opens
/// and after every bid; a bid is made as a player makes it: the amount set to the price, raised 1 %
/// (→), and placed (Enter) if it stays within the cap.
/// </summary>
public abstract class Bidder
{
    private readonly Func<拍卖品, long> _cap;
    private readonly Func<拍卖品, bool> _wants;

    protected Bidder(Func<拍卖品, long> cap, Func<拍卖品, bool> wants)
    {
        _cap = cap;
        _wants = wants;
    }

    /// <summary>The player's turn on the floor. True when a bid was placed.</summary>
    public abstract bool Act(拍卖规则 r);

    /// <summary>Whether the lot is one to bid on at all.</summary>
    protected bool Wants(拍卖品 lot) => !lot.属于玩家拍品 && _wants(lot);

    /// <summary>Raises the price by 1 % when that stays within the cap.</summary>
    protected bool Raise(拍卖规则 r)
    {
        var lot = r.当前买拍物品;
        long limit = _cap(lot), price = lot.竞拍价;
        if (limit <= price) return false;
        r.更新玩家面板(price);
        r.调整出价(2);
        long amount = r.玩家竞拍位.竞价;
        return amount > price && amount <= limit && r.玩家出价();
    }

    protected static bool OnTop(拍卖规则 r) => r.最后一次竞拍买家 == r.玩家竞拍位;

    /// <summary>Seats still in on this lot, the player's not counted: the seats the floor does not dim.</summary>
    protected static int SeatsIn(拍卖规则 r) => r.买家列表.Count - 1 - r.已放弃人数;

    /// <summary>Never bids.</summary>
    public static readonly Bidder None = new Never();

    private sealed class Never : Bidder
    {
        public Never() : base(_ => 0, _ => false) { }
        public override bool Act(拍卖规则 r) => false;
    }
}
