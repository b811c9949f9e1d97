using Xianpai.Platform;

/// <summary>The coin chime of the shops: a bag opened, a good bought, a sale made. The sound switch mutes it with the clicks.</summary>
public static class 商铺音效
{
    private static AudioClip _金币;
    private static ResourceStore _来源;

    public static void 进账()
    {
        // Loaded once per resource store: a scene reload brings a new store.
        if (_来源 != Engine.Resources)
        {
            _来源 = Engine.Resources;
            _金币 = Engine.Resources.Audio("素材/金币", optional: true);
        }
        Engine.Scene?.PlayEffect(_金币);
    }
}
