using Xianpai.Platform;

/// <summary>
/// The short sounds of gains and losses, shared by every page: a coin chime when stones or goods
/// come in, a dull knock when they go out, a gong for a breakthrough. They play on the scene's
/// effects source, so the sound switch mutes them with the clicks.
/// </summary>
public static class 得失音效
{
    /// <summary>This game's clips, loaded once from its resources.</summary>
    private sealed class 音效表
    {
        public readonly AudioClip 金币, 闷响, 锣;

        public 音效表(ResourceStore 资源)
        {
            金币 = 资源.Audio("素材/金币", optional: true);
            闷响 = 资源.Audio("素材/闷响", optional: true);
            锣 = 资源.Audio("素材/突破", optional: true);
        }
    }

    private static 音效表 表 => EngineInstance.Require().Singleton(static () => new 音效表(Engine.Resources));

    /// <summary>Plays the sound a rule asked for.</summary>
    public static void 播放(声音 s)
    {
        var t = 表;
        Engine.Scene?.PlayEffect(s switch { 声音.进账 => t.金币, 声音.突破 => t.锣, _ => t.闷响 });
    }

    public static void 进账() => 播放(声音.进账);
    public static void 损失() => 播放(声音.损失);
    /// <summary>The gong on success; a failed attempt is a loss and knocks.</summary>
    public static void 突破(bool 成功) => 播放(成功 ? 声音.突破 : 声音.损失);
}
