using System.Collections.Concurrent;

namespace Xianpai.Platform;

/// <summary>
/// The live scene: root objects on the 1920×1080 canvas, the scripts, and the frame.
/// One frame, in this order, for the window and the headless driver alike:
///   1. queued input (hit-tested against last frame's rectangles)
///   2. queued main-thread work (callbacks from other threads)
///   3. timed waits that are due
///   4. creation and start of scripts that joined the running scene (rows made from templates;
///      their creation step already ran when the template was instantiated)
///   5. each shown script's frame step, a step of work waiting for a quiet frame, then the
///      arrival and leaving of panels
///   6. layout of what changed
///   7. end-of-frame destruction
/// and then the host draws.
/// </summary>
public sealed partial class Scene
{
    public const float CanvasWidth = 1920, CanvasHeight = 1080;
    public static readonly RectF Canvas = new(0, 0, CanvasWidth, CanvasHeight);

    private readonly List<SceneObject> _roots = new();
    private readonly List<Script> _scripts = new();
    private readonly List<Script> _updating = new();
    private readonly List<AudioSource> _audio = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly ConcurrentQueue<Action> _mainThread = new();
    private readonly List<Script> _joining = new();
    private bool _running;

    public RoutineRunner Routines { get; } = new();

    /// <summary>Where short sounds play (the game's sound switch mutes it), and the press sound of every button.</summary>
    public AudioSource? EffectsSource { get; set; }
    public AudioClip? ClickClip { get; set; }

    /// <summary>Plays a short sound over whatever else plays; nothing when there is no source or clip.</summary>
    public void PlayEffect(AudioClip? clip)
    {
        if (clip == null) return;
        EffectsSource?.PlayOneShot(clip);
        if (clip != ClickClip) _answeredFrame = FrameCount;
    }
    public IReadOnlyList<SceneObject> Roots => _roots;
    public IReadOnlyList<AudioSource> AudioSources => _audio;
    public long FrameCount { get; private set; }

    /// <summary>
    /// Bumped by whatever changes the picture: a drawn value set to something new, layout, input,
    /// work posted from another thread, a routine that ran. A host whose last drawn frame saw this
    /// same number has nothing new to draw.
    /// </summary>
    public long Version { get; private set; }

    public void MarkChanged() => Version++;

    public void AddRoot(SceneObject root)
    {
        _roots.Add(root);
        root.AttachTo(this);
        MarkLayoutDirty();
    }

    internal void Register(Component c)
    {
        switch (c)
        {
            case Script s:
                if (_scripts.Contains(s)) break;
                _scripts.Add(s);
                // A script that joins a running scene (a row made from a template) is started
                // before the next frame step; Template.Instantiate creates it at once.
                if (_running) _joining.Add(s);
                break;
            case AudioSource a: if (!_audio.Contains(a)) _audio.Add(a); break;
            case ScrollView v: v.Bind(); break;
            case Appear p: if (!_appearing.Contains(p)) _appearing.Add(p); break;
            case Page g: if (!_pages.Contains(g)) _pages.Add(g); break;
        }
    }

    internal void Unregister(Component c)
    {
        switch (c)
        {
            case Script s: _scripts.Remove(s); break;
            case AudioSource a: _audio.Remove(a); break;
            case Appear p: _appearing.Remove(p); break;
            case Page g: _pages.Remove(g); break;
        }
    }

    /// <summary>Runs the creation step of every script not yet created, then their start step.</summary>
    public void CreateScripts()
    {
        for (int i = 0; i < _scripts.Count; i++) _scripts[i].RunAwake();
        for (int i = 0; i < _scripts.Count; i++) _scripts[i].RunStart();
        _joining.Clear();
        _running = true;
    }

    /// <summary>Creates the scripts that joined since the last call (at once, for a fresh template).</summary>
    internal void CreateJoined()
    {
        for (int i = 0; i < _joining.Count; i++) _joining[i].RunAwake();
    }

    /// <summary>Creates and starts the scripts that joined the running scene.</summary>
    private void StartJoined()
    {
        // A start step may make more rows: walk by index so they are started too.
        for (int i = 0; i < _joining.Count; i++)
        {
            var s = _joining[i];
            if (s.Owner == null || s.Owner.IsDestroyed) continue;
            s.RunAwake();
            s.RunStart();
        }
        _joining.Clear();
    }

    public T? FindScript<T>() where T : Script
    {
        for (int i = 0; i < _scripts.Count; i++)
            if (_scripts[i] is T t) return t;
        return null;
    }

    internal Script? FindScript(string typeName)
    {
        for (int i = 0; i < _scripts.Count; i++)
            if (_scripts[i].GetType().Name == typeName) return _scripts[i];
        return null;
    }

    /// <summary>An object by absolute path from a root ("游戏首页/灵石背景/Text"), or an error naming the nearest.</summary>
    public SceneObject Require(string path)
    {
        int slash = path.IndexOf('/');
        string first = slash < 0 ? path : path[..slash];
        SceneObject? root = null;
        for (int i = 0; i < _roots.Count; i++) if (_roots[i].Name == first) root = _roots[i];
        if (root == null)
        {
            var names = new List<string>();
            foreach (var r in _roots) names.Add(r.Name);
            throw new KeyNotFoundException($"No root \"{first}\" (roots: {string.Join(", ", names)})");
        }
        return slash < 0 ? root : root.Require(path[(slash + 1)..]);
    }

    public SceneObject? Find(string path)
    {
        try { return Require(path); } catch (KeyNotFoundException) { return null; }
    }

    internal void QueueDestroy(SceneObject o) => _destroyQueue.Add(o);

    /// <summary>Work from another thread: it runs on the main thread at the next frame.</summary>
    public void Post(Action work) => _mainThread.Enqueue(work);

    /// <summary>Removes every object not kept on load, then adds the new roots (a scene switch).</summary>
    public void ReplaceRoots(IEnumerable<SceneObject> newRoots)
    {
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            if (_roots[i].KeepOnLoad) continue;
            var r = _roots[i];
            _roots.RemoveAt(i);
            r.DestroyNow();
        }
        foreach (var r in newRoots) AddRoot(r);
        CreateScripts();
    }

    public void Step(float dt)
    {
        FrameCount++;
        DeliverInput();
        while (_mainThread.TryDequeue(out var work)) { Version++; work(); }
        if (Routines.Tick(dt)) Version++;
        if (_joining.Count > 0) { Version++; StartJoined(); }

        // Scripts may add or destroy objects while they run: walk a copy taken once per change.
        _updating.Clear();
        for (int i = 0; i < _scripts.Count; i++)
        {
            var s = _scripts[i];
            if (s.Enabled && s.WantsUpdate && s.Started && s.Owner is { ActiveInHierarchy: true }) _updating.Add(s);
        }
        for (int i = 0; i < _updating.Count; i++)
        {
            var s = _updating[i];
            if (s.Owner != null && !s.Owner.IsDestroyed && s.Owner.ActiveInHierarchy) s.Update(dt);
        }

        StepQuietWork();

        // Panels shown or hidden by this frame's work start to arrive or leave in the same frame.
        if (StepAppearing(dt)) Version++;
        UpdateLayout();
        FlushDestroyed();
        // What lies under a still pointer changes when pages open and close.
        if (PointerX >= 0) RefreshHover();
        _rootChangesAtFrameEnd = RootChanges;
    }

    internal void FlushDestroyed()
    {
        if (_destroyQueue.Count == 0) return;
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var o = _destroyQueue[i];
            if (o.Parent == null) { _roots.Remove(o); MarkLayoutDirty(); }
            else MarkLayoutDirty(o.Parent);
            o.DestroyNow();
        }
        _destroyQueue.Clear();
        UpdateLayout();
    }
}
