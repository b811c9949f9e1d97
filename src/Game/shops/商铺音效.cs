/// <summary>The coin chime of the shops: a bag opened, a good bought, a sale made. The sound switch mutes it with the clicks.</summary>
public static class 商铺音效
{
    public static void 进账() => 得失音效.进账();
}
