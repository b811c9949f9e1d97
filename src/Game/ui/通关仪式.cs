using Xianpai.Platform;

/// <summary>
/// The end of the road, given a moment: a halo of light opens behind the title, the title grows
/// in gold, the player's life is summed up, and only then the way on appears, so the ending is
/// not clicked away by a press meant for the breakthrough. On frame time; still once it is done.
/// </summary>
public class 通关仪式 : Script
{
    private const float 光环时长 = 1.4f, 标题时长 = 0.8f, 生平出现 = 0.9f, 继续出现 = 1.8f;
    private const float 光环大小 = 900f, 标题起 = 40f, 标题止 = 72f;
    private static readonly Color 光色 = Theme.Glory;

    private SceneObject _光环, _生平, _继续;
    private Image _光;
    private Label _标题, _生平文字;
    private float _已过 = -1f;

    protected override bool HasUpdate => true;

    protected override void Awake()
    {
        _光环 = Owner.Require("光环");
        _光 = _光环.RequireComponent<Image>();
        _标题 = Owner.Require("面板/标题").RequireComponent<Label>();
        _生平 = Owner.Require("面板/生平");
        _生平文字 = _生平.RequireComponent<Label>();
        _继续 = Owner.Require("面板/继续");
    }

    /// <summary>Starts the ceremony for the player as they are now.</summary>
    public void 开始(dw d)
    {
        _生平文字.Text = string.Format("{0} · 享年{1}岁 · 灵石{2}", d.jj.境界名称, d.年龄 / 12, d.灵石);
        _已过 = 0;
        _继续.SetActive(false);
        _生平.SetActive(false);
        步进(0);
    }

    /// <summary>Whether the ceremony is still unfolding.</summary>
    public bool 进行中 => _已过 >= 0;

    public override void Update(float dt)
    {
        if (_已过 < 0 || !Owner.ActiveInHierarchy) return;
        步进(dt);
    }

    private void 步进(float dt)
    {
        _已过 += dt;
        float k = 缓出(_已过 / 光环时长);
        float size = 光环大小 * k;
        _光环.Rect.SizeDelta = new Vec2(size, size);
        _光.Radius = size / 2;
        _光.Fill = 光色.WithAlpha(0.28f * (1f - 0.5f * k));
        _标题.FontSize = 标题起 + (标题止 - 标题起) * 缓出(_已过 / 标题时长);
        if (_已过 >= 生平出现 && !_生平.ActiveSelf) _生平.SetActive(true);
        if (_已过 >= 继续出现)
        {
            _继续.SetActive(true);
            _已过 = -1f;
        }
    }

    private static float 缓出(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return 1f - (1f - x) * (1f - x) * (1f - x);
    }
}
