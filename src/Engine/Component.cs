namespace Xianpai.Platform;

/// <summary>Something attached to a scene object: a label, an image, a button, a script…</summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject? Owner { get; internal set; }
    public bool Enabled { get => _enabled; set => Set(ref _enabled, value); }
    internal virtual void OnDestroyed() { }

    /// <summary>Something drawn changed: the next frame draws (see Scene.Version).</summary>
    private protected void Changed()
    {
        if (Owner?.Scene is { } scene) scene.MarkChanged(Owner);
    }

    /// <summary>Assigns and marks the frame changed, or does nothing when the value is the same.</summary>
    private protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Changed();
    }
}
