using Xianpai.Platform;

/// <summary>
/// The plain singleton: the first use of a creates the one T. "One" is per running game: it lives
/// in the engine instance of this flow, so two games in one process (tests run side by side) each
/// have their own.
/// </summary>
public class dl<T> where T : class, new()
{
    public static T a => EngineInstance.Require().Singleton(static () => new T());

    /// <summary>This game's T as it stands (null before the first use); setting it replaces it.</summary>
    internal static T _单例
    {
        get => EngineInstance.Require().Peek<T>();
        set => EngineInstance.Require().SetSingleton(value);
    }
}

/// <summary>The shared holder object of the page-object singletons; it survives scene loads.</summary>
public static class dllg
{
    private sealed class 持有 { public SceneObject go; }

    /// <summary>This game's holder, or null before it is made (or after it is destroyed).</summary>
    public static SceneObject go
    {
        get => EngineInstance.Require().Singleton(static () => new 持有()).go;
        set => EngineInstance.Require().Singleton(static () => new 持有()).go = value;
    }
}

/// <summary>The page-object singleton: a component of the holder "单例对象", made on first use.</summary>
public class dll<T> : Script where T : dll<T>, new()
{
    private sealed class 槽 { public T 单例; }

    /// <summary>This game's T as it stands (null before the first use).</summary>
    internal static T _单例 => EngineInstance.Require().Singleton(static () => new 槽()).单例;

    public static T a
    {
        get
        {
            var e = EngineInstance.Require();
            var slot = e.Singleton(static () => new 槽());
            // A holder from an ended scene counts as gone, as a destroyed object does in the engine.
            var holder = dllg.go;
            if (holder == null || holder.IsDestroyed)
            {
                holder = new SceneObject("单例对象") { KeepOnLoad = true };
                dllg.go = holder;
                e.Scene?.AddRoot(holder);
                slot.单例 = null;
            }
            if (slot.单例 == null || slot.单例.Owner != holder)
                slot.单例 = holder.AddComponent(new T());
            return slot.单例;
        }
    }
}
