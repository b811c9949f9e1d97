namespace Xianpai.Platform;

public sealed partial class Scene
{
    private readonly List<Page> _pages = new();

    /// <summary>Every page of the scene, in the order the game registered them.</summary>
    public IReadOnlyList<Page> Pages => _pages;

    /// <summary>The page of that name; an error naming the pages there are when none has it.</summary>
    public Page RequirePage(string name)
    {
        for (int i = 0; i < _pages.Count; i++)
            if (_pages[i].Name == name) return _pages[i];
        var names = new List<string>();
        foreach (var p in _pages) names.Add(p.Name);
        throw new KeyNotFoundException($"No page \"{name}\"{LayoutLoader.Hint(name, names, "pages")}");
    }

    /// <summary>
    /// How many times a root (a page, or a panel shared by all of them) has been shown or hidden.
    /// A frame that sees a new count draws much anew: the host keeps it free of work that can wait
    /// for a quieter one.
    /// </summary>
    public long RootChanges { get; private set; }

    /// <summary>The open page drawn on top of the others, or null when none is open.</summary>
    public Page? TopPage
    {
        get
        {
            for (int i = _roots.Count - 1; i >= 0; i--)
                if (_roots[i].GetComponent<Page>() is { } p && p.IsOpen) return p;
            return null;
        }
    }

    /// <summary>The game starts over: every page closes, and a page already closed forgets what it showed too.</summary>
    public void CloseAllPages()
    {
        for (int i = 0; i < _pages.Count; i++)
        {
            var p = _pages[i];
            if (p.IsOpen) p.Close();
            else p.RaiseClosed();
        }
    }

    /// <summary>A root was shown or hidden: a page that opens moves above every other page (below what is shared above them all).</summary>
    internal void RootShown(SceneObject root, bool shown)
    {
        RootChanges++;
        var page = root.GetComponent<Page>();
        if (page == null || !_running) return;
        if (shown)
        {
            BringAboveOtherPages(root);
            page.RaiseOpened();
        }
        else page.RaiseClosed();
    }

    private void BringAboveOtherPages(SceneObject root)
    {
        int from = _roots.IndexOf(root), last = -1;
        for (int i = 0; i < _roots.Count; i++)
            if (_roots[i] != root && _roots[i].GetComponent<Page>() != null) last = i;
        if (from < 0 || last < from) return;
        _roots.RemoveAt(from);
        _roots.Insert(last, root);
        // The order of the roots is their drawing order; their rectangles stay as they are.
        MarkChanged();
    }
}
