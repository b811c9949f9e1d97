namespace Xianpai.Economy;

/// <summary>Bids 1 % over the price whenever someone else holds the lot, up to the cap.</summary>
public sealed class Follower : Bidder
{
    public Follower(Func<拍卖品, long> cap, Func<拍卖品, bool> wants) : base(cap, wants) { }

    public override bool Act(拍卖规则 r) => r.拍卖中 && Wants(r.当前买拍物品) && !OnTop(r) && Raise(r);
}
