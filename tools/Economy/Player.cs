namespace Xianpai.Economy;

/// <summary>
/// Plays one whole game by one strategy through the game's rules, month by month, until the
/// lifespan ends, a defeat ends the game, the road is walked to its end, or the month cap is
/// reached. Each month: an advert (when adverts are on), the strategy's month, then the same plain
/// good sense at home for everyone.
/// </summary>
public sealed partial class Player
{
    /// <summary>Games that outlive this many months are stopped (a safety net, reported as "cap").</summary>
    public const int MonthCap = 2400;

    // Stones at which a player moves up a hall: a plain ladder by wealth, the same for every strategy.
    private static readonly long[] HallLadder = { 60_000, 600_000, 12_000_000, 250_000_000 };

    private readonly SimGame _g;
    private readonly Strategy _s;
    private readonly bool _ads;
    private readonly int _cap;
    private readonly GameRecord _r;
    private int _advertTurn;
    private int _tradeHall = -1;

    public Player(Strategy strategy, bool adverts, int seed, int monthCap = MonthCap)
    {
        _s = strategy;
        _ads = adverts;
        _cap = monthCap;
        _g = new SimGame(seed);
        _r = new GameRecord { Strategy = strategy, Adverts = adverts, Seed = seed };
    }

    public SimGame Game => _g;

    private dw D => _g.D;

    public GameRecord Play()
    {
        int lastAge = _g.Age, m = 0;
        while (_g.Ended == null)
        {
            if (_ads) WatchOneAdvert();
            if (_g.Ended == null) Month(m++);
            if (_g.Ended == null) _r.Breakthroughs += _g.Cultivate();
            for (; lastAge < _g.Age; lastAge++)
            {
                _r.Months++;
                if (_r.Months % GameRecord.SampleMonths != 0) continue;
                _r.StonesAt.Add(D.灵石);
                _r.WorthAt.Add(D.灵石 + _g.Road.HomeSpent);
            }
            if (_g.Ended != null || _g.LifeOver()) break;
            if (_r.Months >= _cap) { _g.Ended = "cap"; break; }
        }
        _g.Book.CountHeld();
        _r.End = _g.Ended;
        _r.Realm = D.jj.索引;
        _r.FinalStones = D.灵石;
        _r.Road = _g.Road;
        _r.Floor = _g.Floor;
        _r.Book = _g.Book.Tally;
        _r.OverflowSales = _g.OverflowSales;
        _r.OverflowStones = _g.OverflowStones;
        return _r;
    }

    private void WatchOneAdvert()
    {
        int kind = (_advertTurn++ % 3) switch { 0 => 奖励类型.捡钱, 1 => 奖励类型.修为盲袋, _ => 奖励类型.升级纳戒 };
        _g.Watch(kind);
    }
}
