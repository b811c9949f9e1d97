/// <summary>The preference keys the game reads, each defined once.</summary>
public static class 偏好
{
    /// <summary>Refinings still needed before the ring upgrades; −1 at the top ring.</summary>
    public const string 升级纳戒所需次数 = "升级纳戒所需次数";
    public const string 好戒指1 = "好戒指1";
    public const string 好戒指2 = "好戒指2";
    public const string mivesk = "mivesk";
    /// <summary>Day of the month the daily code was last redeemed; 0 for never.</summary>
    public const string pown = "pown";
    public const string gaypne = "gaypne";
    public const string quom = "quom";
    /// <summary>Adverts still to watch before the advert buttons can be switched off; 0 means off.</summary>
    public const string 广告隐藏 = "广告隐藏";
}
