using Xianpai.Platform;

/// <summary>
/// The short sounds of gains and losses, shared by every page: a coin chime when stones or goods
/// come in, a dull knock when they go out, a gong for a breakthrough. They play on the scene's
/// effects source, so the sound switch mutes them with the clicks.
/// </summary>
public static class 得失音效
{
    private static AudioClip _金币, _闷响, _锣;
    private static ResourceStore _来源;

    private static void 载入()
    {
        // Loaded once per resource store: a scene reload brings a new store.
        if (_来源 == Engine.Resources) return;
        _来源 = Engine.Resources;
        _金币 = Engine.Resources.Audio("素材/金币", optional: true);
        _闷响 = Engine.Resources.Audio("素材/闷响", optional: true);
        _锣 = Engine.Resources.Audio("素材/突破", optional: true);
    }

    private static void 播放(AudioClip clip) => Engine.Scene?.PlayEffect(clip);

    public static void 进账() { 载入(); 播放(_金币); }
    public static void 损失() { 载入(); 播放(_闷响); }

    /// <summary>The gong on success; a failed attempt is a loss and knocks.</summary>
    public static void 突破(bool 成功) { 载入(); 播放(成功 ? _锣 : _闷响); }
}
