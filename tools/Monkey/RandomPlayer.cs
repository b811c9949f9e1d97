using Xianpai.Platform;

namespace Xianpai.Tools;

/// <summary>What a run of the random player found.</summary>
public sealed class MonkeyReport
{
    public int Seed;
    public long Events;
    public long Lives;
    public long LifespansEnded;
    public long Relaunches;
    public long SavesChecked;
    public long Frames;
    public long Months;
    public string End;
    public readonly SortedDictionary<string, long> Kinds = new();
    public readonly SortedSet<string> Pages = new();
    /// <summary>Null when every invariant held; else the first broken one.</summary>
    public string Failure;
    public long FailedAt = -1;
    public List<string> LastEvents = new();

    public override string ToString()
    {
        var s = $"random player: seed {Seed}, {Events} events, {Frames} frames, {Lives} lives, {LifespansEnded} lifespans ended, " +
                $"{Months} months played, {Relaunches} relaunches, {SavesChecked} saves read back, {(Failure == null ? "no failure" : "FAILED at event " + FailedAt)}\n" +
                "  events: " + string.Join(", ", Kinds.Select(k => $"{k.Key} {k.Value}")) + "\n" +
                "  pages: " + string.Join(" ", Pages) + "\n  at the end: " + End;
        if (Failure != null)
            s += $"\n  failure: {Failure}\n  replay: --seed {Seed} --events {FailedAt + 1}\n  last events:\n    " + string.Join("\n    ", LastEvents);
        return s;
    }
}

/// <summary>
/// A monkey that plays only as a person can: it clicks buttons a click reaches (hit-tested at a
/// random point of the button), types into the fields it can focus, presses Esc and the floor's
/// keys, scrolls and drags lists, waits, lets the advert's callbacks come late, comes back the
/// next day, and quits and relaunches the game. After every event it checks the invariants of
/// the game in progress, and at every save that the file reads back equal to the game.
/// Everything follows from the seed, so a seed replays its run.
/// </summary>
public sealed class RandomPlayer : IDisposable
{
    private const int Remembered = 40;

    // A person types what they know or guess: the gift codes, a name from the notes, digits, noise.
    private static readonly string[] Typed =
    {
        "qemtdk", "rufocw", "gaypne", "mivesk", "pown", "quom", "QUOM", " pown", "凝露草", "丹", "1", "阶",
        "", "  ", "0123456789", "九彩纳戒", "🀄", "a\u0301", "%s{0}", "\t", new string('x', 40), "灵石灵石灵石",
    };

    private static readonly KeyCode[] Keys =
    {
        KeyCode.D1, KeyCode.D2, KeyCode.D3, KeyCode.D4, KeyCode.D5, KeyCode.Left, KeyCode.Right, KeyCode.Enter,
        KeyCode.Enter, KeyCode.Space, KeyCode.Space, KeyCode.S, KeyCode.Up, KeyCode.Down, KeyCode.A, KeyCode.D0,
    };

    private readonly Random _hand;
    private readonly GameFixture _game;
    private readonly MonkeyReport _report;
    private readonly Queue<string> _last = new();
    private readonly List<Button> _buttons = new();
    private readonly List<InputField> _fields = new();
    private readonly List<ScrollView> _lists = new();
    private int _launch;
    private DateTime _saveStamp;
    private long _saveLength = -1;
    private dw _character;
    private bool _expectLoad;
    private byte[] _savedAtQuit;
    private bool _lifespanShown;
    private int _age;

    public RandomPlayer(int seed, float advertSeconds = 4)
    {
        _hand = new Random(seed);
        _report = new MonkeyReport { Seed = seed };
        _game = new GameFixture(seed: seed, advertSeconds: advertSeconds);
    }

    /// <summary>Plays the given number of events, or up to the first broken invariant.</summary>
    public MonkeyReport Run(long events, Action<MonkeyReport> progress = null)
    {
        for (long i = 0; i < events; i++)
        {
            string what = null;
            try
            {
                what = OneEvent();
                Remember($"{i}: {what}");
                Check();
            }
            catch (Exception e)
            {
                if (what == null) Remember($"{i}: (the event threw)");
                Fail(i, e is InvariantException ? e.Message : "exception: " + e);
                break;
            }
            _report.Events = i + 1;
            if (progress != null && (i + 1) % 100_000 == 0) progress(_report);
        }
        _report.LastEvents = _last.ToList();
        var end = _game.W.dw;
        if (end != null) _report.End = $"{end.jj.境界名称}, age {end.年龄}/{end.jj.年龄上限} months, {end.灵石} stones";
        return _report;
    }

    private void Fail(long at, string message)
    {
        _report.Failure = message;
        _report.FailedAt = at;
    }

    private void Remember(string s)
    {
        _last.Enqueue(s);
        while (_last.Count > Remembered) _last.Dequeue();
    }

    private void Count(string kind) => _report.Kinds[kind] = _report.Kinds.GetValueOrDefault(kind) + 1;

    private Scene S => _game.Scene;

    /// <summary>One thing a person does; returns its description.</summary>
    private string OneEvent()
    {
        // The SDK reports on its own time: sometimes at once, sometimes a few events later.
        if (_hand.NextDouble() < 0.6 && _game.Adverts.RunPending() is int n && n > 0)
        {
            Count("advert callbacks");
            Frame();
            return $"the advert SDK reports ({n} callbacks)";
        }
        int roll = _hand.Next(1000);
        if (roll < 560) return Click();
        if (roll < 700) return Wait();
        if (roll < 760) return TypeText();
        if (roll < 800) { Count("esc"); S.Deliver(new InputEvent(InputKind.Back)); return "Esc"; }
        if (roll < 860) return Key();
        if (roll < 900) return Scroll();
        if (roll < 930) return Drag();
        if (roll < 960) return Move();
        if (roll < 965) { Count("next day"); _game.Away(86400); return "comes back the next day"; }
        if (roll < 968) return Relaunch();
        return Wait();
    }

    private string Click()
    {
        S.UpdateLayout();
        _buttons.Clear();
        for (int i = 0; i < S.Roots.Count; i++) Reachable(S.Roots[i]);
        if (_buttons.Count == 0) { Count("click (none)"); return "nothing to click"; }
        // Half the time the hand goes for the places of the map when they can be reached: a
        // person plays the game, not only its panels.
        Button b = null;
        if (_hand.Next(2) == 0)
        {
            int places = 0;
            foreach (var c in _buttons) if (c.Owner.Path.StartsWith("游戏首页/地图/", StringComparison.Ordinal)) places++;
            if (places > 0)
            {
                int k = _hand.Next(places);
                foreach (var c in _buttons)
                    if (c.Owner.Path.StartsWith("游戏首页/地图/", StringComparison.Ordinal) && k-- == 0) { b = c; break; }
            }
        }
        b ??= _buttons[_hand.Next(_buttons.Count)];
        var r = b.Owner.Rect.Computed;
        // A random point of the button, as a finger lands; where something covers it, the centre.
        float x = r.X + (float)_hand.NextDouble() * r.W, y = r.Y + (float)_hand.NextDouble() * r.H;
        if (S.ButtonAt(x, y) != b) (x, y) = (r.Centre.X, r.Centre.Y);
        string path = b.Owner.Path;
        int slash = path.IndexOf('/');
        _report.Pages.Add(slash < 0 ? path : path[..slash]);
        Count("click");
        S.Deliver(new InputEvent(InputKind.PointerDown, x, y));
        S.Deliver(new InputEvent(InputKind.PointerUp, x, y));
        Frame();
        return "click " + path;
    }

    /// <summary>Every shown, enabled button that a click at its centre reaches, once it looks active (a control that has just appeared waits out its grace).</summary>
    private void Reachable(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var b = o.GetComponent<Button>();
        if (b != null && b.Enabled && b.Interactable && S.GraceLeft(b) == 0)
        {
            var r = o.Rect.Computed;
            if (r.W > 0 && r.H > 0 && S.ButtonAt(r.Centre.X, r.Centre.Y) == b) _buttons.Add(b);
        }
        for (int i = 0; i < o.ChildCount; i++) Reachable(o.GetChild(i));
    }

    private void Collect(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var f = o.GetComponent<InputField>();
        if (f != null && f.Enabled)
        {
            var c = o.Rect.Computed.Centre;
            if (S.HitTest(c.X, c.Y) == o) _fields.Add(f);
        }
        var v = o.GetComponent<ScrollView>();
        if (v != null && v.Enabled) _lists.Add(v);
        for (int i = 0; i < o.ChildCount; i++) Collect(o.GetChild(i));
    }

    private void Shown()
    {
        S.UpdateLayout();
        _fields.Clear();
        _lists.Clear();
        for (int i = 0; i < S.Roots.Count; i++) Collect(S.Roots[i]);
    }

    private string Wait()
    {
        // Short waits at the window's frame rate; long ones as a slow machine's frames, so an
        // auction can run its course without millions of frames.
        int kind = _hand.Next(10);
        int frames; float dt = HeadlessDriver.DefaultFrame;
        if (kind < 5) frames = 1 + _hand.Next(10);
        else if (kind < 8) frames = 30 + _hand.Next(300);
        else { dt = 0.1f; frames = 50 + _hand.Next(600); }
        Count("wait");
        _game.Step(dt, frames);
        _report.Frames += frames;
        return $"wait {frames} frames of {dt:0.###} s";
    }

    private string TypeText()
    {
        Shown();
        if (_fields.Count == 0) { Count("type (no field)"); return Wait(); }
        var f = _fields[_hand.Next(_fields.Count)];
        var c = f.Owner.Rect.Computed.Centre;
        S.Deliver(new InputEvent(InputKind.PointerDown, c.X, c.Y));
        S.Deliver(new InputEvent(InputKind.PointerUp, c.X, c.Y));
        int how = _hand.Next(6);
        string what;
        if (how == 0) { var k = (EditKey)_hand.Next(7); S.Deliver(new InputEvent(InputKind.Key, Key: k)); what = "key " + k; }
        else if (how == 1) { var t = Typed[_hand.Next(Typed.Length)]; S.Deliver(new InputEvent(InputKind.Paste, Text: t)); what = $"paste \"{t}\""; }
        else
        {
            var t = Typed[_hand.Next(Typed.Length)];
            S.Deliver(new InputEvent(InputKind.Text, Text: t));
            what = $"type \"{t}\"";
            if (_hand.Next(3) == 0) { S.Deliver(new InputEvent(InputKind.Key, Key: EditKey.Enter)); what += " ⏎"; }
        }
        Count("type");
        Frame();
        return $"{what} into {f.Owner.Path}";
    }

    private string Key()
    {
        var k = Keys[_hand.Next(Keys.Length)];
        bool shift = _hand.Next(4) == 0;
        Count("key");
        S.Deliver(new InputEvent(InputKind.Press, Code: k, Shift: shift));
        Frame();
        return $"key {(shift ? "Shift+" : "")}{k}";
    }

    private string Scroll()
    {
        Shown();
        float x, y;
        string on = "the page";
        if (_lists.Count > 0 && _hand.Next(4) != 0)
        {
            var v = _lists[_hand.Next(_lists.Count)];
            var c = v.Owner.Rect.Computed.Centre;
            (x, y) = (c.X, c.Y);
            on = v.Owner.Path;
        }
        else (x, y) = RandomPoint();
        float wheel = (_hand.Next(7) - 3) * 120f;
        Count("scroll");
        S.Deliver(new InputEvent(InputKind.PointerMove, x, y));
        S.Deliver(new InputEvent(InputKind.Wheel, x, y, Wheel: wheel));
        Frame();
        return $"wheel {wheel} over {on}";
    }

    private string Drag()
    {
        var (x, y) = RandomPoint();
        float dy = (float)(_hand.NextDouble() * 800 - 400);
        Count("drag");
        S.Deliver(new InputEvent(InputKind.PointerDown, x, y));
        for (int i = 1; i <= 4; i++) { S.Deliver(new InputEvent(InputKind.PointerMove, x, y + dy * i / 4)); Frame(); }
        S.Deliver(new InputEvent(InputKind.PointerUp, x, y + dy));
        Frame();
        return $"drag from ({x:0},{y:0}) by {dy:0}";
    }

    private string Move()
    {
        var (x, y) = RandomPoint();
        Count("move");
        S.Deliver(new InputEvent(InputKind.PointerMove, x, y));
        Frame();
        return $"pointer to ({x:0},{y:0})";
    }

    private (float, float) RandomPoint() => ((float)_hand.NextDouble() * Scene.CanvasWidth, (float)_hand.NextDouble() * Scene.CanvasHeight);

    /// <summary>
    /// Closes the game as a player closes the window (the callbacks not yet delivered are lost with
    /// the process) and starts again on the same folder. Closing settles what is in progress and
    /// saves last: the save then holds the game exactly as it was left.
    /// </summary>
    private string Relaunch()
    {
        Count("relaunch");
        _report.Relaunches++;
        while (_game.Adverts.RunPending() > 0) { }   // a dead process's callbacks never run: drop them
        var w = _game.W;
        bool playing = w.dw != null && w.yxz;
        _game.Instance.Stop();
        _savedAtQuit = File.Exists(_game.SavePath) ? File.ReadAllBytes(_game.SavePath) : null;
        if (playing && SaveCheck.Problem(_game.SavePath, w) is string p)
            throw new InvariantException("closing the game did not save it as it was left: " + p);
        _launch++;
        _game.Launch(_report.Seed * 7919 + _launch);
        _character = null;
        _expectLoad = true;
        _saveLength = -1;
        Frame();
        return "quit and relaunch";
    }

    private void Frame()
    {
        _game.Step();
        _report.Frames++;
    }

    /// <summary>The invariants of the game in progress, after every event.</summary>
    private void Check()
    {
        var w = _game.W;
        var d = w.dw;
        if (d == null) return;
        if (!ReferenceEquals(d, _character))
        {
            if (_expectLoad)
            {
                // The first game after a relaunch is the last save, or a new game when there was none.
                _expectLoad = false;
                if (_savedAtQuit != null)
                {
                    if (!cd.试读(new MemoryStream(_savedAtQuit), out var 档, 境界表: w.境界生成规则))
                        throw new InvariantException("the save left at quitting does not read");
                    var diff = SaveCheck.Differ("dw", 档.dw, d, 0) ?? SaveCheck.Differ("背包", 档.背包, w.背包, 0) ?? SaveCheck.Differ("笔记词典", 档.笔记词典, w.笔记词典, 0);
                    if (diff != null) throw new InvariantException("after a relaunch the game is not the last save: " + diff);
                }
                if (_savedAtQuit == null && (d.年龄 != 241 || d.灵石 != 3000 || w.背包.Count != 0))
                    throw new InvariantException("a relaunch without a save did not start a new game");
            }
            if (d.年龄 == 241 && w.背包.Count == 0 && !File.Exists(_game.SavePath)) _report.Lives++;
            _character = d;
            _age = d.年龄;
        }
        if (d.年龄 > _age) { _report.Months += d.年龄 - _age; _age = d.年龄; }
        if (d.灵石 < 0) throw new InvariantException($"stones are negative: {d.灵石}");
        foreach (var (name, n) in w.背包)
        {
            if (n < 1) throw new InvariantException($"inventory holds {n} of {name}");
            if (!w.物品大全.TryGetValue(name, out var wp)) throw new InvariantException($"inventory holds {name}, which is not in the catalogue");
            if (wp.类型 == 物品类型.纳戒) throw new InvariantException($"a second ring in the inventory: {name}");
        }
        var ring = d.储物;
        if (ring == null || ring.类型 != 物品类型.纳戒 || !w.物品大全.TryGetValue(ring.名称, out var cat) || cat.类型 != 物品类型.纳戒)
            throw new InvariantException($"the equipped ring is not a catalogue ring: {ring?.名称 ?? "none"}");
        if (w.背包.Count > ring.格子容量) throw new InvariantException($"{w.背包.Count} slots used in a ring of {ring.格子容量}");
        int life = d.jj.年龄上限;
        if (life <= 0 || d.年龄 < 241) throw new InvariantException($"age {d.年龄} and lifespan {life} make no sense");
        if (d.年龄 > life) throw new InvariantException($"age {d.年龄} months is past the lifespan {life}");
        bool panel = S.Find("游戏首页/年岁已高")?.ActiveInHierarchy ?? S.Find("年岁已高")?.ActiveInHierarchy ?? false;
        if (d.年龄 >= life && w.yxz) throw new InvariantException($"age {d.年龄} reached the lifespan {life} and play goes on");
        if (panel && !_lifespanShown) _report.LifespansEnded++;
        _lifespanShown = panel;
        if (d.修为 < 0 || d.渡劫把握 < 0) throw new InvariantException($"cultivation {d.修为} or tribulation {d.渡劫把握} is negative");
        CheckSave(w);
    }

    private void CheckSave(wj w)
    {
        var f = new FileInfo(_game.SavePath);
        if (!f.Exists) { _saveLength = -1; return; }
        if (f.LastWriteTimeUtc == _saveStamp && f.Length == _saveLength) return;
        _saveStamp = f.LastWriteTimeUtc;
        _saveLength = f.Length;
        _report.SavesChecked++;
        if (SaveCheck.Problem(f.FullName, w) is string p) throw new InvariantException(p);
    }

    public void Dispose() => _game.Dispose();
}

public sealed class InvariantException : Exception
{
    public InvariantException(string message) : base(message) { }
}
