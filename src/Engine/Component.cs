namespace Xianpai.Platform;

/// <summary>Something attached to a scene object: a label, an image, a button, a script…</summary>
public abstract class Component
{
    public SceneObject Owner { get; internal set; }
    public bool Enabled { get; set; } = true;
    internal virtual void OnDestroyed() { }
}
