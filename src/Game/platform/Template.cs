/*
 * Keeps a parsed layout as a tree of descriptions and turns it into live objects on demand.
 * Instantiate has the first root build itself and its children recursively, attaches the result to
 * the parent, and only then binds the click handlers gathered in a shared pending list.
 * CollectLabels walks the same descriptions but makes no scene objects.
 */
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
    public SceneObject Instantiate(SceneObject parent)
    {
        var pending = new List<(Button, string, ObjectDesc)>();
        // With a null parent, or one outside a scene, there are no bindings, and a description
        // that names a script makes Build throw.
        var o = Roots[0].Build(parent?.Scene?.Bindings(), pending);
        parent?.AddChild(o);
        if (pending.Count > 0)
        {
            var scene = parent?.Scene ?? throw new InvalidOperationException($"{Source}: click handlers need a scene");
            LayoutLoader.BindClicks(scene, pending, Source);
        }
        return o;
    }

    /// <summary>Fresh copies of the labels this template makes, unattached: their sizes and texts, known ahead of use.</summary>
    public void CollectLabels(List<Label> into)
    {
        // Covers every root, while Instantiate builds the first alone.
        for (int i = 0; i < Roots.Count; i++) Roots[i].CollectLabels(into);
    }
}

internal sealed class ObjectDesc
{
    public string Name;
    public bool Active = true;
    public bool Keep;
    public Vec2 AnchorMin = Vec2.Zero, AnchorMax = Vec2.One, Pivot = Vec2.Half, Position = Vec2.Zero, Size = Vec2.Zero;
    public int Line;
    public string PathText;
    /// <summary>
    /// Held as factories, run again by each Build and CollectLabels call, so one description can
    /// serve many objects.
    /// </summary>
    public readonly List<Func<Component>> Components = new();
    public readonly List<(string Handler, int Line)> Clicks = new();
    public string ScriptType;
    public readonly List<ObjectDesc> Children = new();

    internal void CollectLabels(List<Label> into)
    {
        foreach (var make in Components)
            if (make() is Label l) into.Add(l);
        foreach (var c in Children) c.CollectLabels(into);
    }

    public SceneObject Build(LayoutBindings bindings, List<(Button, string, ObjectDesc)> pending)
    {
        var o = new SceneObject(Name) { KeepOnLoad = Keep };
        o.Rect.AnchorMin = AnchorMin; o.Rect.AnchorMax = AnchorMax; o.Rect.Pivot = Pivot;
        o.Rect.AnchoredPosition = Position; o.Rect.SizeDelta = Size;
        o.SetActive(Active);
        // If several components are Buttons, the last one gets the clicks; with none this stays
        // null.
        Button button = null;
        foreach (var make in Components)
        {
            var c = make();
            if (c is Button b) button = b;
            o.AddComponent(c);
        }
        if (ScriptType != null)
        {
            if (bindings == null || !bindings.HasScript(ScriptType))
                throw new ResourceException($"{PathText}: unknown script type {ScriptType}");
            o.AddComponent(bindings.Create(ScriptType));
        }
        // Queued before the children's: two clicks here and one on a child give three entries in
        // that order.
        foreach (var (h, _) in Clicks) pending.Add((button, h, this));
        // Each child arrives with its subtree complete, in list order, which lookups by child
        // index rely on.
        foreach (var child in Children) o.AddChild(child.Build(bindings, pending));
        return o;
    }
}
