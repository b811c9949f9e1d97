using Xianpai.Platform;

/// <summary>
/// The front page's status strip: realm, cultivation, age against lifespan, and the ring's
/// slots, read from the character each frame. It shows and adds no rule; the stones label
/// beside it belongs to the front page.
/// </summary>
public sealed class 状态栏 : Script
{
    private Label _境界, _修为, _年龄, _纳戒;
    private SceneObject _寿元;
    private string _境界名;
    private float _寿元比 = -1;

    protected override bool HasUpdate => true;

    protected override void Awake()
    {
        _境界 = Owner.Require("境界").RequireComponent<Label>();
        _修为 = Owner.Require("修为").RequireComponent<Label>();
        _年龄 = Owner.Require("年龄").RequireComponent<Label>();
        _纳戒 = Owner.Require("纳戒").RequireComponent<Label>();
        _寿元 = Owner.Require("寿元/填充");
    }

    public override void Update(float dt)
    {
        var w = dl<wj>.a;
        var d = w.dw;
        if (!w.yxz || d == null || d.jj == null) return;
        if (!ReferenceEquals(_境界名, d.jj.境界名称)) _境界.Text = _境界名 = d.jj.境界名称;
        _修为.Show("修为 {0}/{1}", d.修为, d.jj.修为上限);
        int 年龄 = d.年龄, 寿 = d.jj.年龄上限;
        _年龄.Show("年龄 {0}岁/{1}岁", 年龄 / 12, 寿 / 12);
        float 比 = 寿 <= 0 ? 1 : Math.Clamp((float)年龄 / 寿, 0f, 1f);
        if (比 != _寿元比)
        {
            _寿元比 = 比;
            _寿元.Rect.AnchorMax = new Vec2(比, 1);
        }
        if (d.储物 != null && w.背包 != null) _纳戒.Show("纳戒 {0}/{1}", w.背包.Count, d.储物.格子容量);
    }
}
