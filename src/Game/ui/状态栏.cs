using Xianpai.Platform;

/// <summary>
/// The front page's status strip: stones, realm, cultivation, age against lifespan, and the
/// ring's slots, read from the character each frame. It shows and adds no rule. The stones count
/// rolls to a new value over a quarter of a second, and the gain or loss floats up under it.
/// </summary>
public sealed class 状态栏 : Script
{
    public const float 滚动时长 = 0.25f, 飘字时长 = 1.0f;
    /// <summary>Under this many months of life left, the strip warns.</summary>
    public const int 寿元将尽月数 = 12;
    private const float 飘字升高 = 14f;
    public static readonly Color 进账色 = Theme.Gain, 损失色 = Theme.Loss;

    private Label _境界, _修为, _年龄, _纳戒, _灵石, _变化;
    private SceneObject _寿元, _变化对象;
    private Vec2 _变化位置;

    // The character the count was last read from: a new game or a loaded save shows its stones at once.
    private dw _角色;
    private long _目标, _起点, _显示;
    private float _滚动已过 = -1, _飘字已过 = -1;

    protected override bool HasUpdate => true;

    protected override void Awake()
    {
        _境界 = Owner.Require("境界").RequireComponent<Label>();
        _修为 = Owner.Require("修为").RequireComponent<Label>();
        _年龄 = Owner.Require("年龄").RequireComponent<Label>();
        _纳戒 = Owner.Require("纳戒").RequireComponent<Label>();
        _寿元 = Owner.Require("寿元/填充");
        _灵石 = Owner.Require("Text").RequireComponent<Label>();
        _变化对象 = Owner.Require("变化");
        _变化 = _变化对象.RequireComponent<Label>();
        _变化位置 = _变化对象.Rect.AnchoredPosition;
        _变化对象.SetActive(false);
    }

    /// <summary>What the stones label shows this frame (mid-roll, a value between the old and the new).</summary>
    public long 显示灵石 => _显示;

    private void 更新灵石(dw d, float dt)
    {
        long 灵石 = d.灵石;
        if (!ReferenceEquals(d, _角色))
        {
            _角色 = d;
            _目标 = _显示 = 灵石;
            _滚动已过 = -1;
            停飘字();
        }
        else if (灵石 != _目标)
        {
            飘出(灵石 - _目标);
            _起点 = _显示;
            _目标 = 灵石;
            _滚动已过 = 0;
        }
        if (_滚动已过 >= 0)
        {
            _滚动已过 += dt;
            float k = _滚动已过 / 滚动时长;
            if (k >= 1) { _显示 = _目标; _滚动已过 = -1; }
            else
            {
                // Eased out: quick at first, settling onto the exact count.
                double e = 1 - (1 - k) * (1 - k);
                _显示 = _起点 + (long)((_目标 - _起点) * e);
            }
        }
        // Formats only when the shown number changed, so a settled strip builds no string.
        _灵石.Show("灵石：{0}", _显示);

        if (_飘字已过 < 0) return;
        _飘字已过 += dt;
        if (_飘字已过 >= 飘字时长) { 停飘字(); return; }
        float t = _飘字已过 / 飘字时长;
        _变化对象.Rect.AnchoredPosition = new Vec2(_变化位置.X, _变化位置.Y - 飘字升高 * t);
        _变化.Color = _变化.Color.WithAlpha(t < 0.6f ? 1f : (1f - t) / 0.4f);
    }

    /// <summary>The one floating label is reused: a second change while it floats starts it again.</summary>
    private void 飘出(long 差)
    {
        // Plain digits, as every other count of the game shows them.
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        _变化.Text = 差 > 0 ? "+" + 差.ToString(inv) : "\u2212" + (-差).ToString(inv);
        _变化.Color = 差 > 0 ? 进账色 : 损失色;
        _变化对象.Rect.AnchoredPosition = _变化位置;
        _变化对象.SetActive(true);
        _飘字已过 = 0;
    }

    private void 停飘字()
    {
        _飘字已过 = -1;
        _变化对象.SetActive(false);
    }

    public override void Update(float dt)
    {
        var w = dl<wj>.a;
        var d = w.dw;
        if (d == null || d.jj == null) return;
        // While play is stopped (the lifespan panel) nothing rolls or floats, but the strip still
        // shows the character as it is: a life that ended in the frame an auction paid out shows
        // the stones it ended with, and one that ended as it was loaded is not a blank strip.
        if (!w.yxz)
        {
            _角色 = d;
            _目标 = _显示 = d.灵石;
            _滚动已过 = -1;
            if (_飘字已过 >= 0) 停飘字();
            _灵石.Show("灵石：{0}", _显示);
        }
        else 更新灵石(d, dt);
        _境界.Text = d.jj.境界名称;
        _修为.Show("修为 {0}/{1}", d.修为, d.jj.修为上限);
        int 年龄 = d.年龄, 寿 = d.jj.年龄上限;
        // The last year of a life is counted in months, in cinnabar: the end is in sight.
        int 余 = 寿 - 年龄;
        if (余 > 0 && 余 < 寿元将尽月数)
        {
            _年龄.Show("寿元将尽 · 余{0}月", 余);
            _年龄.Color = Theme.Loss;
        }
        else
        {
            _年龄.Show("年龄 {0}岁/{1}岁", 年龄 / 12, 寿 / 12);
            _年龄.Color = Theme.PanelText;
        }
        float 比 = 寿 <= 0 ? 1 : Math.Clamp((float)年龄 / 寿, 0f, 1f);
        _寿元.Rect.AnchorMax = new Vec2(比, 1);
        if (d.储物 != null && w.背包 != null) _纳戒.Show("纳戒 {0}/{1}", w.背包.Count, d.储物.格子容量);
    }
}
