namespace Xianpai.Platform;

/// <summary>
/// A parsed object tree: immutable, instantiated fresh each time (a template, or a whole scene).
/// </summary>
public sealed class Template
{
    internal Template(string source, IReadOnlyList<ObjectDesc> roots) { Source = source; Roots = roots; }

    public string Source { get; }
    internal IReadOnlyList<ObjectDesc> Roots { get; }

    /// <summary>Builds a new object tree of a one-object template as the last child of parent.</summary>
    public SceneObject Instantiate(SceneObject? parent)
    {
        var pending = new List<ObjectDesc.PendingClick>();
        var o = Roots[0].Build(parent?.Scene?.Bindings(), pending);
        parent?.AddChild(o);
        if (pending.Count > 0)
        {
            var scene = parent?.Scene ?? throw new InvalidOperationException($"{Source}: click handlers need a scene");
            LayoutLoader.BindClicks(scene, pending);
        }
        // A row's own scripts are created now, so the caller can talk to them at once.
        parent?.Scene?.CreateJoined();
        return o;
    }

    /// <summary>Fresh copies of the labels this template makes, unattached: their sizes and texts, known ahead of use.</summary>
    public void CollectLabels(List<Label> into)
    {
        for (int i = 0; i < Roots.Count; i++) Roots[i].CollectLabels(into);
    }
}

internal sealed class ObjectDesc
{
    public required string Name;
    public bool Active = true;
    public bool Keep;
    public Vec2 AnchorMin = Vec2.Zero, AnchorMax = Vec2.One, Pivot = Vec2.Half, Position = Vec2.Zero, Size = Vec2.Zero;
    public int Line;
    public required string PathText;
    /// <summary>The layout file the object was written in (handler errors name it).</summary>
    public required string File;
    public bool HasLabel, HasButton;
    /// <summary>Set by a template's placement: the label's text and the button's colours.</summary>
    public string? TextOverride;
    public ButtonColors? ButtonStyle;
    public bool? ButtonBack;
    public KeyCode? ButtonKey;
    public float? LabelSize;
    public List<Func<Component>> Components = new();
    /// <summary>The button's click handlers, checked when the layout was read.</summary>
    public List<Click> Clicks = new();
    public string? ScriptType;
    /// <summary>A root of a registered page's layout: it carries a <see cref="Page"/>.</summary>
    public bool IsPage;
    public List<ObjectDesc> Children = new();

    /// <summary>A click handler and where the layout wrote it.</summary>
    internal readonly record struct Click(LayoutBindings.Handler Handler, string File, int Line);

    /// <summary>A click of a built object, waiting for the scene's scripts to bind to.</summary>
    internal readonly record struct PendingClick(Button? Button, Click Click, ObjectDesc Desc);

    /// <summary>A copy of a template's root placed in a layout under a name of its own.</summary>
    public ObjectDesc Placed(string name, string path, string file, int line)
    {
        var d = CopyAt(path);
        d.Name = name;
        d.File = file;
        d.Line = line;
        return d;
    }

    private ObjectDesc CopyAt(string path)
    {
        var d = (ObjectDesc)MemberwiseClone();
        d.PathText = path;
        d.Components = new List<Func<Component>>(Components);
        d.Clicks = new List<Click>(Clicks);
        d.Children = new List<ObjectDesc>(Children.Count);
        foreach (var c in Children) d.Children.Add(c.CopyAt(path + "/" + c.Name));
        return d;
    }

    public ObjectDesc? Child(string name)
    {
        foreach (var c in Children) if (c.Name == name) return c;
        return null;
    }

    public ObjectDesc? Descendant(string path)
    {
        ObjectDesc? d = this;
        foreach (var part in path.Split('/'))
        {
            d = d.Child(part);
            if (d == null) return null;
        }
        return d;
    }

    internal void CollectLabels(List<Label> into)
    {
        foreach (var make in Components)
            if (make() is Label l) into.Add(l);
        foreach (var c in Children) c.CollectLabels(into);
    }

    public SceneObject Build(LayoutBindings? bindings, List<PendingClick> pending)
    {
        var o = new SceneObject(Name) { KeepOnLoad = Keep };
        o.Rect.AnchorMin = AnchorMin; o.Rect.AnchorMax = AnchorMax; o.Rect.Pivot = Pivot;
        o.Rect.AnchoredPosition = Position; o.Rect.SizeDelta = Size;
        o.SetActive(Active);
        Button? button = null;
        foreach (var make in Components)
        {
            var c = make();
            if (c is Button b)
            {
                button = b;
                if (ButtonStyle is { } bs) b.Colors = bs;
                if (ButtonBack is { } back) b.Back = back;
                if (ButtonKey is { } key) b.Key = key;
            }
            else if (c is Label l)
            {
                if (TextOverride != null) l.Text = TextOverride;
                if (LabelSize is { } size) l.FontSize = size;
            }
            o.AddComponent(c);
        }
        if (IsPage) o.AddComponent(new Page());
        if (ScriptType != null)
        {
            if (bindings == null || !bindings.HasScript(ScriptType))
                throw new ResourceException($"{PathText}: unknown script type {ScriptType}");
            o.AddComponent(bindings.Create(ScriptType));
        }
        foreach (var click in Clicks) pending.Add(new PendingClick(button, click, this));
        foreach (var child in Children) o.AddChild(child.Build(bindings, pending));
        return o;
    }
}
