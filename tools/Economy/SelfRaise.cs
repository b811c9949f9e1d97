namespace Xianpai.Economy;

/// <summary>
/// The self-raise: a second after any bid, its own included, bids 1 % over the price, up to the cap.
/// Every bid makes the seats choose again, and each choice sends more of them out, so raising one's
/// own standing bid empties the room at 1 % a step where the seats raise by 10 %. Once fewer than
/// two other seats are still in (none is then chosen to bid) it lets the hammer fall.
/// </summary>
public sealed class SelfRaise : Bidder
{
    public SelfRaise(Func<拍卖品, long> cap, Func<拍卖品, bool> wants) : base(cap, wants) { }

    public override bool Act(拍卖规则 r)
    {
        if (!r.拍卖中 || !Wants(r.当前买拍物品)) return false;
        if (OnTop(r) && SeatsIn(r) < 2) return false;
        return Raise(r);
    }
}
