/// <summary>
/// What an advert grants, by the kind a control passes to 播放广告. The layout names them
/// ("gg.播放广告(修为盲袋)"), so a control says what it gives.
/// </summary>
public static class 奖励类型
{
    public const int 捡钱 = 0;
    public const int 高人指点 = 1;
    public const int 升级纳戒 = 2;
    public const int 复活 = 3;
    public const int 增寿 = 4;
    public const int 修为盲袋 = 5;
    public const int 关闭广告按钮 = 6;
    public const int 奇妙盲袋 = 7;

    /// <summary>Every kind by its name, for the layout's handlers.</summary>
    public static readonly (string 名, int 值)[] 全部 =
    {
        (nameof(捡钱), 捡钱), (nameof(高人指点), 高人指点), (nameof(升级纳戒), 升级纳戒), (nameof(复活), 复活),
        (nameof(增寿), 增寿), (nameof(修为盲袋), 修为盲袋), (nameof(关闭广告按钮), 关闭广告按钮), (nameof(奇妙盲袋), 奇妙盲袋),
    };
}
