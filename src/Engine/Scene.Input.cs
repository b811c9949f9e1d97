namespace Xianpai.Platform;

public sealed partial class Scene
{
    private readonly Queue<InputEvent> _input = new();
    private Button? _hovered, _pressed;
    // When the press being held began, in frame time: a control that appeared after it is not clicked by its release.
    private double _pressedAt;
    private ScrollView? _dragging;
    private float _dragLastY, _dragStartY;
    private bool _dragMoved;
    private InputField? _focused;

    public float PointerX { get; private set; } = -1;
    public float PointerY { get; private set; } = -1;

    /// <summary>The button under the pointer, if any: the host shows a hand cursor over it.</summary>
    public Button? HoveredButton => _hovered;
    public InputField? FocusedField => _focused;

    public void QueueInput(InputEvent e) => _input.Enqueue(e);

    /// <summary>A shortcut key, raised only while no text field has the focus (the field takes its keys).</summary>
    public event Action<KeyCode, bool>? KeyPressed;

    private void DeliverInput()
    {
        _inputTime = FrameTime;
        while (_input.TryDequeue(out var e))
        {
            // An event of input shows or hides nothing by itself: what it makes a handler change
            // moves the version again, so a look at what is shown is needed only then.
            bool looked = Version == _lookedAtVersion;
            Version++;
            if (looked) _lookedAtVersion = Version;
            Deliver(e);
        }
    }

    /// <summary>Handles one event now, against the current rectangles. The frame uses this for its queue.</summary>
    public void Deliver(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputKind.PointerMove: PointerMove(e.X, e.Y); break;
            case InputKind.PointerDown: PointerDown(e.X, e.Y); break;
            case InputKind.PointerUp: PointerUp(e.X, e.Y); break;
            case InputKind.Wheel:
                var target = HitTest(e.X, e.Y);
                var sv = FindUp<ScrollView>(target);
                sv?.Scroll(e.Wheel);
                break;
            case InputKind.Text: if (_focused != null && Alive(_focused)) _focused.Type(e.Text ?? ""); break;
            case InputKind.Paste: if (_focused != null && Alive(_focused)) _focused.Paste(e.Text ?? ""); break;
            case InputKind.Key: if (_focused != null && Alive(_focused)) _focused.Key(e.Key); break;
            case InputKind.Back: PressBack(); break;
            case InputKind.Press:
                // A text field takes the keys it types; a function key is no text and reaches the pages.
                if (_focused != null && Alive(_focused) && e.Code < KeyCode.F10) break;
                if (!PressKeyButton(e.Code)) KeyPressed?.Invoke(e.Code, e.Shift);
                break;
        }
    }

    private static bool Alive(Component c) => c.Owner != null && !c.Owner.IsDestroyed && c.Owner.ActiveInHierarchy;

    private void PointerMove(float x, float y)
    {
        // What appeared since the last look appeared where the pointer was, not where it goes now.
        LookAtShown();
        PointerX = x; PointerY = y;
        if (_dragging != null)
        {
            float dy = y - _dragLastY;
            _dragLastY = y;
            if (MathF.Abs(y - _dragStartY) > 12) _dragMoved = true;
            if (_dragMoved) _dragging.Offset -= dy;
        }
        UpdateHover();
    }

    /// <summary>After the frame's work: what appeared (see Scene.Grace), and what now lies under a still pointer.</summary>
    private void RefreshHover()
    {
        LookAtShown(_inputTime);
        UpdateHover();
    }

    private void UpdateHover()
    {
        var b = FindUp<Button>(HitTest(PointerX, PointerY));
        if (b == _hovered) return;
        if (_hovered != null) _hovered.Hovered = false;
        _hovered = b;
        if (b != null) b.Hovered = true;
    }

    private void PointerDown(float x, float y)
    {
        // Moving there first looks at what appeared since the last look (this frame's work, or a
        // test's previous click): what appeared under the pointer is in its grace now.
        PointerMove(x, y);
        var hit = HitTest(x, y);
        var field = FindUp<InputField>(hit);
        if (_focused != null) _focused.Focused = false;
        _focused = field;
        if (field != null) field.Focused = true;
        _pressed = FindUp<Button>(hit);
        // A control still in its grace ignores the press altogether, even when released after the grace.
        if (_pressed != null && InGrace(_pressed)) _pressed = null;
        if (_pressed != null) _pressed.Pressed = _pressed.Interactable;
        _pressedAt = FrameTime;
        _dragging = FindUp<ScrollView>(hit);
        _dragStartY = _dragLastY = y;
        _dragMoved = false;
    }

    private void PointerUp(float x, float y)
    {
        PointerMove(x, y);
        var pressed = _pressed;
        bool dragged = _dragMoved;
        _pressed = null; _dragging = null; _dragMoved = false;
        if (pressed == null) return;
        pressed.Pressed = false;
        // A drag that scrolled a list is not a click on the row where it began.
        if (dragged) return;
        var b = FindUp<Button>(HitTest(x, y));
        // Hidden and shown again while held, it is a control that appeared after the press began.
        if (b == pressed && Alive(b) && b.ShownAt <= _pressedAt) b.Click();
    }

    /// <summary>
    /// Esc: presses the topmost shown back button that a click could reach. A panel without one
    /// (a choice the player must make) keeps Esc from reaching what lies under it.
    /// </summary>
    private void PressBack()
    {
        Button? top = null;
        for (int i = 0; i < _roots.Count; i++) FindBack(_roots[i], ref top);
        if (top?.Owner is not { } owner) return;
        var c = owner.Rect.Computed.Centre;
        if (ButtonAt(c.X, c.Y) == top) top.Click();
    }

    /// <summary>A key bound to a control presses the topmost such control that a click could reach. True when one was pressed.</summary>
    private bool PressKeyButton(KeyCode code)
    {
        if (code == KeyCode.None) return false;
        Button? top = null;
        for (int i = 0; i < _roots.Count; i++) FindKey(_roots[i], code, ref top);
        if (top == null) return false;
        top.Click();
        return true;
    }

    private void FindKey(SceneObject o, KeyCode code, ref Button? top)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var b = o.GetComponent<Button>();
        if (b != null && b.Key == code && b.Enabled && b.Interactable)
        {
            var c = o.Rect.Computed.Centre;
            if (ButtonAt(c.X, c.Y) == b) top = b;
        }
        for (int i = 0; i < o.Children.Count; i++) FindKey(o.Children[i], code, ref top);
    }

    private static void FindBack(SceneObject o, ref Button? top)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var b = o.GetComponent<Button>();
        if (b != null && b.Back && b.Enabled && b.Interactable) top = b;
        for (int i = 0; i < o.Children.Count; i++) FindBack(o.Children[i], ref top);
    }

    private static T? FindUp<T>(SceneObject? o) where T : Component
    {
        for (; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null && c.Enabled) return c;
        }
        return null;
    }

    /// <summary>The topmost shown object under a canvas point that takes pointer hits, or null.</summary>
    public SceneObject? HitTest(float x, float y)
    {
        SceneObject? best = null;
        for (int i = 0; i < _roots.Count; i++) HitTree(_roots[i], x, y, ref best);
        return best;
    }

    private static void HitTree(SceneObject o, float x, float y, ref SceneObject? best)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var r = o.Rect.Computed;
        bool inside = r.Contains(x, y);
        if (inside && TakesHits(o)) best = o;
        // A scroll view's viewport clips its content: nothing outside it can be hit.
        if (!inside && o.Parent?.GetComponent<ScrollView>() is { } sv && sv.Viewport == o) return;
        for (int i = 0; i < o.Children.Count; i++) HitTree(o.Children[i], x, y, ref best);
    }

    private static bool TakesHits(SceneObject o)
    {
        var img = o.GetComponent<Image>();
        if (img != null && img.Enabled && img.RaycastTarget) return true;
        return o.GetComponent<Button>() != null || o.GetComponent<InputField>() != null;
    }

    /// <summary>The button that a click at this point reaches, or null.</summary>
    public Button? ButtonAt(float x, float y) => FindUp<Button>(HitTest(x, y));
}
