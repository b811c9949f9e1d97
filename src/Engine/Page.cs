namespace Xianpai.Platform;

/// <summary>
/// A page of the scene: a root object that opens over the pages opened before it and closes again.
/// The game registers each page in one line (its layout file and its script, see
/// <see cref="LayoutBindings.Page"/>); the scene keeps them in the order they were opened, the last
/// one on top, and closes them all when the game starts over. Showing the root opens the page and
/// hiding it closes it, so a script may do either; a layout says <c>click="open:账本"</c>.
/// </summary>
public sealed class Page : Component
{
    public string Name => Root.Name;
    public bool IsOpen => Owner != null && Owner.ActiveSelf && !Owner.IsDestroyed;
    /// <summary>A modal page dims what lies under it and takes every click: its root carries the dim veil.</summary>
    public bool Modal => Owner?.GetComponent<Appear>() != null;

    public void Open() => Root.SetActive(true);
    public void Close() => Root.SetActive(false);

    private SceneObject Root => Owner ?? throw new InvalidOperationException("A page is a component of its root object: add it to one first");

    /// <summary>The page was opened (and stands above every other page).</summary>
    public event Action? Opened;
    /// <summary>The page was closed, or the game started over: what it showed is forgotten.</summary>
    public event Action? Closed;

    internal void RaiseOpened() => Opened?.Invoke();
    internal void RaiseClosed() => Closed?.Invoke();
}
