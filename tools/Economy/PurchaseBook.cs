namespace Xianpai.Economy;

/// <summary>
/// Every unit the player holds, oldest first by name, with what it cost and where it came from, so
/// that a sale can be set against its purchase: the stones risked on a thing bought to sell again,
/// and what it brought. A sale takes the oldest unit of its name. Units that leave the ring
/// otherwise (a pill taken, gear broken) are counted as used; units that appear otherwise (loot, a
/// reward, a gift) as free. The book follows the inventory after each operation.
/// </summary>
public sealed class PurchaseBook
{
    public readonly record struct Unit(long Cost, Source From);

    private readonly SimGame _g;
    private readonly Dictionary<string, List<Unit>> _units = new();
    private readonly List<string> _names = new();

    public PurchaseBook(SimGame g) => _g = g;

    /// <summary>Per source: what was bought, resold (and what it brought), and used.</summary>
    public SourceTally[] Tally { get; } = { new(), new(), new(), new() };

    private List<Unit> Of(string name)
    {
        if (!_units.TryGetValue(name, out var l)) _units.Add(name, l = new List<Unit>());
        return l;
    }

    private int Held(string name) => _g.Bag.TryGetValue(name, out var n) ? n : 0;

    /// <summary>
    /// A unit bought for <paramref name="cost"/> has been handed over. One that found no free slot
    /// was sold on the spot: that sale is set against it at once.
    /// </summary>
    public void Bought(string name, long cost, Source from)
    {
        var t = Tally[(int)from];
        t.Bought++;
        t.BoughtStones += cost;
        var l = Of(name);
        if (Held(name) > l.Count) { l.Add(new Unit(cost, from)); return; }
        t.Resold++;
        t.ResoldCost += cost;
        t.Proceeds += _g.LastOverflowPrice;
    }

    /// <summary>One unit of the name sold for <paramref name="proceeds"/>: the oldest one.</summary>
    public void Sold(string name, long proceeds, Source via) => Sold(TakeOut(name), proceeds, via);

    public void Sold(Unit u, long proceeds, Source via)
    {
        var t = Tally[(int)u.From];
        t.Resold++;
        t.ResoldCost += u.Cost;
        t.Proceeds += proceeds;
        if (via == Source.Auction) t.Consigned++;
    }

    /// <summary>The oldest unit of the name leaves the book (a consigned lot going to the floor).</summary>
    public Unit TakeOut(string name)
    {
        var l = Of(name);
        if (l.Count == 0) return new Unit(0, Source.Free);
        var u = l[0];
        l.RemoveAt(0);
        return u;
    }

    /// <summary>A consigned unit came back unsold: it goes back first in line, or, without a slot, it was sold on the spot.</summary>
    public void PutBack(string name, Unit u)
    {
        var l = Of(name);
        if (Held(name) > l.Count) l.Insert(0, u);
        else Sold(u, _g.LastOverflowPrice, Source.Free);
    }

    /// <summary>Brings the book in line with the inventory: missing units were used, extra units came free.</summary>
    public void Reconcile()
    {
        _names.Clear();
        foreach (var name in _units.Keys) _names.Add(name);
        foreach (var name in _names)
        {
            var l = _units[name];
            int held = Held(name);
            while (l.Count > held)
            {
                var t = Tally[(int)l[0].From];
                t.Used++;
                t.UsedCost += l[0].Cost;
                l.RemoveAt(0);
            }
            if (l.Count == 0) _units.Remove(name);
        }
        foreach (var (name, n) in _g.Bag)
        {
            var l = Of(name);
            while (l.Count < n) { l.Add(new Unit(0, Source.Free)); Tally[(int)Source.Free].Bought++; }
        }
    }

    /// <summary>What is still held: the units and their cost, per source.</summary>
    public void CountHeld()
    {
        foreach (var t in Tally) { t.Held = 0; t.HeldCost = 0; }
        foreach (var l in _units.Values)
            foreach (var u in l)
            {
                Tally[(int)u.From].Held++;
                Tally[(int)u.From].HeldCost += u.Cost;
            }
    }
}
