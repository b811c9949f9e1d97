namespace Xianpai.Economy;

/// <summary>
/// The road's robbers met again and again by a 炼气 player at full health: at a given wealth, with
/// or without a stack of the cheapest gear, answering the demands by a given policy. What share of
/// the encounters end in a defeat, and what they cost. And the sell tab opened ten times over.
/// </summary>
public static class Encounters
{
    public static readonly long[] Wealths = { 3_000, 20_000, 50_000, 200_000, 1_000_000, 5_000_000, 25_000_000, 120_000_000 };
    public static readonly RobberyPolicy[] Policies = { RobberyPolicy.PayAll, RobberyPolicy.Sharp, RobberyPolicy.Refuse };

    public sealed class Cell
    {
        public long Wealth;
        public bool Gear;
        public RobberyPolicy Policy;
        public string Robber;
        public int Met, Lost, Fought, LetGo;
        public long Paid;
        public double LossShare => Met == 0 ? 0 : (double)Lost / Met;
    }

    /// <summary>The two stacks of fifty: the cheapest weapon and the cheapest armour.</summary>
    public static (物品 Weapon, 物品 Armour) Cheapest(游戏数据 data) => (data.物品词典["5-1"], data.物品词典["6-1"]);

    public static List<Cell> Run(int seed, int perCell, int threads)
    {
        var cells = new List<Cell>();
        foreach (var w in Wealths)
            foreach (var gear in new[] { false, true })
                foreach (var p in Policies)
                    cells.Add(new Cell { Wealth = w, Gear = gear, Policy = p });
        Parallel.For(0, cells.Count, new ParallelOptions { MaxDegreeOfParallelism = threads }, i => Play(cells[i], seed + 104729 * i, perCell));
        return cells;
    }

    private static void Play(Cell c, int seed, int n)
    {
        var g = new SimGame(seed);
        var (weapon, armour) = Cheapest(g.Data);
        var rule = g.Data.境界生成规则[4];
        for (int i = 0; i < n; i++)
        {
            g.D.jj = new 境界(rule, g.Session.随机);
            g.Bag.Clear();
            if (c.Gear)
            {
                g.Bag[weapon.名称] = Player.GearStack;
                g.Bag[armour.名称] = Player.GearStack;
            }
            g.D.血量 = g.D.血量上限;
            g.D.灵石 = c.Wealth;
            g.Ended = null;
            var road = g.Road;
            int fought = road.Won + road.Lost;
            long paid = road.Paid;
            int letGo = road.LetGo;
            g.Robbery(c.Policy, revive: false);
            c.Met++;
            if (g.Ended == "defeat") c.Lost++;
            if (road.Won + road.Lost > fought) c.Fought++;
            c.LetGo += road.LetGo - letGo;
            c.Paid += road.Paid - paid;
            c.Robber ??= g.Session.打架.敌人.jj.境界名称;
            g.Session.打架.重置();
        }
    }

    /// <summary>
    /// The sell tab opened ten times over a held unit of each item of tiers 1 to 6: the first offer
    /// and the best of the ten, as shares of the item's lowest price.
    /// </summary>
    public static (ShareHistogram First, ShareHistogram Best) SellTab(int seed, int rounds)
    {
        var g = new SimGame(seed);
        var first = new ShareHistogram();
        var best = new ShareHistogram();
        var items = g.Data.物品大全.Values.Where(w => w.阶级 <= 6 && w.类型 != 物品类型.纳戒).ToList();
        for (int k = 0; k < rounds; k++)
        {
            var it = items[k % items.Count];
            g.Bag.Clear();
            g.Bag[it.名称] = 1;
            double top = 0;
            for (int o = 0; o < Player.SellTabOpenings; o++)
            {
                double share = (double)g.SellTab()[0].收购价格 / it.最低价;
                if (o == 0) first.Add(share);
                top = Math.Max(top, share);
            }
            best.Add(top);
        }
        return (first, best);
    }
}
