using Xianpai.Platform;

/// <summary>The plain singleton: the first use of a creates the one T.</summary>
public class dl<T> where T : class, new()
{
    internal static T _单例;

    public static T a
    {
        get
        {
            if (_单例 == null) _单例 = new T();
            return _单例;
        }
    }
}

/// <summary>The shared holder object of the page-object singletons; it survives scene loads.</summary>
public static class dllg
{
    public static SceneObject go;
}

/// <summary>The page-object singleton: a component of the holder "单例对象", made on first use.</summary>
public class dll<T> : Script where T : dll<T>, new()
{
    internal static T _单例;

    public static T a
    {
        get
        {
            // A holder from an ended scene counts as gone, as a destroyed object does in the engine.
            if (dllg.go == null || dllg.go.IsDestroyed)
            {
                dllg.go = new SceneObject("单例对象") { KeepOnLoad = true };
                Engine.Scene?.AddRoot(dllg.go);
                _单例 = null;
            }
            if (_单例 == null || _单例.Owner != dllg.go)
                _单例 = dllg.go.AddComponent(new T());
            return _单例;
        }
    }
}
