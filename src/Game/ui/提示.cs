using System.Collections;
using Xianpai.Platform;

/// <summary>
/// The toast page: short messages, each on screen for 3 seconds. A message said again while its
/// toast still shows (or still waits) folds into it with a count, "×10", and stays 3 seconds from
/// the latest. The toasts stand in a lane that covers no control of what is open (提示道); when
/// the lane is full the next ones wait their turn, none is pushed off early. A message said while
/// an advert plays or a question waits for its answer waits until that panel closes, so it is not
/// spent unseen beneath it.
/// </summary>
public class 提示 : 脚本父类
{
    public Template 提示预制体;
    public const float 显示秒数 = 3f;
    private static readonly Wait 三秒 = new(显示秒数);
    // How often a lane with toasts in it is checked against what the pages now show.
    private const double 查看间隔 = 0.25;
    private AudioClip _提示音;

    /// <summary>The most toasts that stand at once, however long the lane.</summary>
    public const int 最多 = 10;

    /// <summary>One message: its toast once it shows, and how many times it was said.</summary>
    private sealed class 条目
    {
        public string 文本;
        public int 次数 = 1;
        public SceneObject ht;
        public Label 次数标签;
        public SceneObject 文字;
        public double 到期;
    }

    private readonly List<条目> _显示中 = new();
    private readonly List<条目> _等待 = new();
    private readonly 提示道 _道 = new();
    private SceneObject _广告;
    private 确认框 _确认;
    private double _下次查看;

    protected override bool HasUpdate => true;

    protected override void 创建()
    {
        base.创建();
        提示预制体 = Engine.Resources.Template("预制体/提示条");
        _提示音 = Engine.Resources.Audio("素材/提示", optional: true);
        _广告 = t.Scene.Find("广告");
        dl<wj>.a.ts = this;
    }

    protected override void Start() => _确认 = t.Scene.FindScript<确认框>();

    /// <summary>Every message as it is given, whether it shows at once, folds into a toast or waits: what the player was told, in order.</summary>
    public event Action<string> 已提示;

    /// <summary>Shows a toast; the newest comes last, below the older ones. The same message again adds to the count of its toast.</summary>
    public void ts(string text)
    {
        text ??= "";
        已提示?.Invoke(text);
        var x = 找(_显示中, text);
        if (x != null)
        {
            x.次数++;
            显示次数(x);
            x.到期 = 现在 + 显示秒数;
            t.Scene.PlayMinorEffect(_提示音);
            return;
        }
        x = 找(_等待, text);
        if (x != null) { x.次数++; return; }
        _等待.Add(new 条目 { 文本 = text });
        放出();
    }

    /// <summary>Something the player should keep in sight though it takes no click (a page's count of stones): the toasts keep clear of it while it shows.</summary>
    public void 留出(SceneObject o) => _道.留出(o);

    /// <summary>How many messages wait for a lane or for a panel to close (not yet on screen).</summary>
    public int 等待数 => _等待.Count;

    /// <summary>An advert is playing, or a question waits for its answer: what is said now waits until it closes.</summary>
    public bool 被遮挡 => _广告 is { } a && a.ActiveInHierarchy || _确认 is { } q && q.正在询问;

    private double 现在 => t.Scene.Routines.Now;

    private static 条目 找(List<条目> list, string text)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].文本 == text) return list[i];
        return null;
    }

    public override void Update(float dt)
    {
        // The panel that held them back has closed: what waited comes out now.
        if (_等待.Count > 0 && _显示中.Count < _道.容量 && !被遮挡) 放出();
        if (_显示中.Count == 0 || 现在 < _下次查看) return;
        _下次查看 = 现在 + 查看间隔;
        // A page opened or changed under the toasts: they move off its controls.
        收集障碍();
        if (_道.挡住(_显示中.Count)) 换道();
    }

    /// <summary>Shows what waits, as far as the lane has room, unless a panel holds it back.</summary>
    private void 放出()
    {
        if (_等待.Count == 0 || 被遮挡) return;
        // A new run of toasts finds its lane; a full lane looks for a longer one.
        if (_显示中.Count == 0 || _显示中.Count >= _道.容量)
        {
            收集障碍();
            换道();
        }
        while (_等待.Count > 0 && _显示中.Count < _道.容量)
        {
            var x = _等待[0];
            _等待.RemoveAt(0);
            显示(x);
        }
    }

    private void 收集障碍()
    {
        // The rectangles as this frame's changes leave them: a page opened by the same click counts.
        t.Scene.UpdateLayout();
        _道.收集(t.Scene, t);
        if (dl<wj>.a.md?.揭示卡 is { } card) _道.避开(card.Rect.Computed);
    }

    private void 换道()
    {
        _道.选(Math.Min(最多, _显示中.Count + _等待.Count), _显示中.Count);
        var r = t.Rect;
        r.AnchorMin = Vec2.Zero;
        r.AnchorMax = Vec2.Zero;
        r.Pivot = Vec2.Zero;
        r.AnchoredPosition = new Vec2(_道.X, _道.Y);
        r.SizeDelta = new Vec2(提示道.宽, 提示道.底 - _道.Y);
        // A lane shorter than the toasts already up: the newest step back and wait their turn again.
        while (_显示中.Count > _道.容量)
        {
            var x = _显示中[^1];
            离开(x);
            x.ht = null;
            _等待.Insert(0, x);
        }
    }

    private void 显示(条目 x)
    {
        var ht = 提示预制体.Instantiate(t);
        x.ht = ht;
        x.文字 = ht.Require("Text");
        x.文字.RequireComponent<Label>().Text = x.文本;
        x.次数标签 = ht.Require("次数").RequireComponent<Label>();
        显示次数(x);
        x.到期 = 现在 + 显示秒数;
        _显示中.Add(x);
        _下次查看 = 现在 + 查看间隔;
        // A coin or a gong that told the same news this frame is not drowned by the chime.
        t.Scene.PlayMinorEffect(_提示音);
        StartRoutine(弹出提示(x, ht));
    }

    /// <summary>The count stands at the right end of the toast, once there is more than one.</summary>
    private static void 显示次数(条目 x)
    {
        if (x.ht == null) return;
        bool 多 = x.次数 > 1;
        x.次数标签.Owner.SetActive(多);
        if (多) x.次数标签.Show("×{0}", x.次数);
        x.文字.Rect.SetStretch(Vec2.Zero, Vec2.One, 28, 6, 多 ? 124 : 28, 6);
    }

    private IEnumerator 弹出提示(条目 x, SceneObject ht)
    {
        yield return 三秒;
        // Said again meanwhile: it stays until 3 seconds after the latest.
        for (double left; (left = x.到期 - 现在) > 1e-4;) yield return new Wait((float)left);
        // Unless it stepped back into the queue, and shows (or waits) anew.
        if (x.ht == ht) 离开(x);
        放出();
    }

    private void 离开(条目 x)
    {
        if (_显示中.Remove(x)) x.ht.Destroy();
    }
}
