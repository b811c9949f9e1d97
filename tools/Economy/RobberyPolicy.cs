namespace Xianpai.Economy;

/// <summary>How a player answers a robber's demands: which demand is paid, and which refused (a refusal means a fight).</summary>
public sealed class RobberyPolicy
{
    private readonly Func<int, int[], long, bool> _pays;

    private RobberyPolicy(string name, Func<int, int[], long, bool> pays)
    {
        Name = name;
        _pays = pays;
    }

    public string Name { get; }

    /// <summary>Whether demand <paramref name="demand"/> (0 to 4; the fifth takes nothing) is paid, holding these stones.</summary>
    public bool Pays(int demand, int[] amounts, long stones) => _pays(demand, amounts, stones);

    /// <summary>Plain good sense: of the first four demands, pay one that is at most a twentieth of the stones; refuse the rest, the fifth included.</summary>
    public static readonly RobberyPolicy Plain = new("plain", (k, a, s) => k < 4 && a[k] <= s / 20);

    /// <summary>As plain, and the fifth demand, which takes nothing, is answered by paying (one time in five the robber lets go).</summary>
    public static readonly RobberyPolicy Sharp = new("sharp", (k, a, s) => k >= 4 || a[k] <= s / 20);

    /// <summary>A fighter's answer: every demand refused, every robber fought.</summary>
    public static readonly RobberyPolicy Refuse = new("refuse", (_, _, _) => false);

    /// <summary>Every demand the stones cover is paid.</summary>
    public static readonly RobberyPolicy PayAll = new("pay all", (_, _, _) => true);
}
