using Xianpai.Platform;

/// <summary>The preference keys the game reads, each defined once, with its first-run and new-game values.</summary>
public static class 偏好
{
    /// <summary>Refinings still needed before the ring upgrades; −1 at the top ring.</summary>
    public const string 升级纳戒所需次数 = "升级纳戒所需次数";
    /// <summary>The gift codes of the rings 九彩纳戒 and 宝缘仙戒, 1 while unused.</summary>
    public const string 好戒指1 = "好戒指1";
    public const string 好戒指2 = "好戒指2";
    /// <summary>The gift code of one random tier-5 item, 1 while unused.</summary>
    public const string mivesk = "mivesk";
    /// <summary>Day of the month the daily code was last redeemed; 0 for never.</summary>
    public const string pown = "pown";
    /// <summary>The tier-3 notes gift code, 1 while unused.</summary>
    public const string gaypne = "gaypne";
    /// <summary>The newcomer's gift code, 1 while unused.</summary>
    public const string quom = "quom";
    /// <summary>Adverts still to watch before the advert buttons can be switched off; 0 means off.</summary>
    public const string 广告隐藏 = "广告隐藏";

    /// <summary>Every key: the value written at the very first launch, and the one a new game writes (none: kept).</summary>
    public static readonly (string 键, int 首次, int? 新游戏)[] 全部 =
    {
        (升级纳戒所需次数, 1, 1),
        (好戒指1, 1, 1),
        (好戒指2, 1, 1),
        (mivesk, 1, 1),
        (pown, 0, 1),
        (gaypne, 1, 1),
        (quom, 1, 1),
        (广告隐藏, 5, null),
    };

    /// <summary>At launch: a key the store does not have yet takes its first-run value.</summary>
    public static void 写入首次() => 写入首次(Engine.Prefs);

    public static void 写入首次(Preferences p)
    {
        // One rewrite of the file for all of them: each is a crash-safe write with its syncs.
        p.Set(全部.Where(e => !p.Has(e.键)).Select(e => (e.键, e.首次)).ToList());
    }

    /// <summary>A new game resets the keys that belong to a game.</summary>
    public static void 写入新游戏() => 写入新游戏(Engine.Prefs);

    public static void 写入新游戏(Preferences p)
    {
        p.Set(全部.Where(e => e.新游戏 != null).Select(e => (e.键, e.新游戏.Value)).ToList());
    }
}
