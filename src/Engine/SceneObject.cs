namespace Xianpai.Platform;

/// <summary>
/// A named object of the scene: shown or hidden, with ordered children and components.
/// Every object carries a layout rectangle, as UI objects in the engine model do.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public SceneObject(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Contains('/'))
            throw new ArgumentException($"An object name must be non-empty and hold no \"/\": \"{name}\"");
        Name = name;
        Rect = new RectTransform(this);
    }

    public string Name { get; }
    public SceneObject? Parent { get; private set; }
    public Scene? Scene { get; internal set; }
    public RectTransform Rect { get; }
    public int ChildCount => _children.Count;
    public bool IsDestroyed { get; private set; }
    /// <summary>Destroyed at the end of this frame: it is not drawn again.</summary>
    public bool PendingDestroy { get; internal set; }

    /// <summary>
    /// The scene version at which one of this object's components last changed something it draws
    /// (its rectangle and what its parents do to it are in the draw list itself).
    /// </summary>
    internal long LastChange;

    /// <summary>On a root: its rectangles are to be computed again at the next layout.</summary>
    internal bool LayoutDirty = true;

    /// <summary>Survives a scene load (the singleton holder does).</summary>
    public bool KeepOnLoad { get; set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Shown, and every ancestor shown too.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
                if (!o._activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        // Hidden objects are laid out like shown ones, so showing or hiding one moves nothing but
        // the rows of a list around it: otherwise only the picture changes, and a page that opens
        // with nothing changed inside it is not laid out again.
        if (Parent?.GetComponent<ListLayout>() != null) Scene?.MarkLayoutDirty(this);
        else Scene?.MarkChanged();
        if (Parent == null) Scene?.RootShown(this, value);
    }

    public SceneObject GetChild(int index) => _children[index];

    public string Path
    {
        get
        {
            if (Parent == null) return Name;
            return Parent.Path + "/" + Name;
        }
    }

    public void AddChild(SceneObject child)
    {
        // Layout files keep sibling names unique; rows made from one template at run time share a name.
        if (child.Parent != null) throw new InvalidOperationException($"{child.Name} already has a parent");
        child.Parent = this;
        _children.Add(child);
        child.AttachTo(Scene);
        Scene?.MarkLayoutDirty(this);
    }

    /// <summary>The one way a tree joins a scene: every component of every object registers.</summary>
    internal void AttachTo(Scene? scene)
    {
        if (Scene == scene) return;
        Scene = scene;
        for (int i = 0; i < _components.Count; i++) scene?.Register(_components[i]);
        for (int i = 0; i < _children.Count; i++) _children[i].AttachTo(scene);
    }

    /// <summary>The child of that name, or null. An object marked for destruction is still found until the frame ends.</summary>
    public SceneObject? Child(string name)
    {
        for (int i = 0; i < _children.Count; i++)
            if (_children[i].Name == name) return _children[i];
        // "#2" names the child at index 2 when no child carries that name (rows made from one template share theirs).
        if (name.Length > 1 && name[0] == '#' && int.TryParse(name.AsSpan(1), out var index) && index >= 0 && index < _children.Count)
            return _children[index];
        return null;
    }

    /// <summary>A descendant by relative path ("背景/物品栏/Viewport/Content"), or null.</summary>
    public SceneObject? Find(string path)
    {
        SceneObject? o = this;
        foreach (var part in path.Split('/'))
        {
            o = o.Child(part);
            if (o == null) return null;
        }
        return o;
    }

    /// <summary>A descendant by relative path; a missing one is an error naming the nearest object and its children.</summary>
    public SceneObject Require(string path)
    {
        var o = this;
        foreach (var part in path.Split('/'))
        {
            var next = o.Child(part);
            if (next == null)
            {
                var names = new List<string>();
                for (int i = 0; i < o._children.Count; i++) names.Add(o._children[i].Name);
                throw new KeyNotFoundException(
                    $"No \"{part}\" under {o.Path} (children: {(names.Count == 0 ? "none" : string.Join(", ", names))})");
            }
            o = next;
        }
        return o;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t) return t;
        return null;
    }

    public T RequireComponent<T>() where T : class
        => GetComponent<T>() ?? throw new KeyNotFoundException($"{Path} has no {typeof(T).Name}");

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Owner != null) throw new InvalidOperationException("component already attached");
        component.Owner = this;
        _components.Add(component);
        Scene?.Register(component);
        return component;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    internal List<Component> Components => _components;
    internal List<SceneObject> Children => _children;

    /// <summary>Destroys at the end of the frame; until then the object keeps its place among its siblings.</summary>
    public void Destroy()
    {
        if (IsDestroyed || PendingDestroy) return;
        if (Scene == null) { DestroyNow(); return; }
        PendingDestroy = true;
        Scene.QueueDestroy(this);
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        Parent?._children.Remove(this);
        Parent = null;
        MarkDestroyed();
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDestroyed();
        for (int i = 0; i < _components.Count; i++)
        {
            Scene?.Unregister(_components[i]);
            _components[i].OnDestroyed();
        }
        Scene = null;
    }

    internal void DetachRoot()
    {
        Parent = null;
    }

    public override string ToString() => Path;
}
