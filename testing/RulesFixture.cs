using Xianpai.Platform;

namespace Xianpai.Testing;

/// <summary>
/// A game played through its rule classes alone: the real data tables, a scripted random source,
/// a clock the test sets, preferences and a ledger in memory, and no scene, page or engine at all.
/// What the rules tell the player (messages, sounds, save points) is recorded.
/// </summary>
public sealed class RulesFixture
{
    public RulesFixture(bool newGame = true)
    {
        Data = new 游戏数据();
        var problems = Data.读取(new ResourceStore(GameFixture.Resources), new 随机(Random));
        if (problems.Count > 0) throw new InvalidOperationException(string.Join("\n", problems));
        偏好.写入首次(Prefs);
        Session = new 游戏会话(Data, Random, Clock, Prefs, new 拍卖账本(null, 只在内存: true));
        Session.提示 += Messages.Add;
        Session.发声 += Sounds.Add;
        Session.存档 += () => Saves++;
        if (newGame) Session.csh();
    }

    public 游戏数据 Data { get; }
    public ScriptedRandom Random { get; } = new();
    public FixedClock Clock { get; } = new(new DateTime(2026, 12, 23, 10, 0, 0));
    public Preferences Prefs { get; } = new(null);
    public 游戏会话 Session { get; }
    public List<string> Messages { get; } = new();
    public List<声音> Sounds { get; } = new();
    public int Saves { get; private set; }
}
