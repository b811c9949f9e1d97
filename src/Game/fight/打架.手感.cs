using Xianpai.Platform;

/// <summary>
/// How the battle feels, changing no rule: health bars that slide, the damage of each strike
/// rising over the one struck (from a fixed pool, so a fight allocates nothing per frame), a
/// short flash on a hit, a hit sound and a note when gear breaks.
/// </summary>
public partial class 打架
{
    private const int 每边飘字 = 4;
    private const float 飘字时长 = 0.9f, 飘字升高 = 90f, 闪光时长 = 0.2f, 损坏提示时长 = 2.5f;
    // The enemy's answer lands a moment after the player's strike, so the two are told apart.
    private const float 还击延迟 = 0.3f;
    // Numbers still in flight when another strike lands stand beside it, not on top of it.
    private static readonly float[] 飘字横移 = { 0f, 110f, -110f, 55f };
    private static readonly Color 伤害色 = Theme.Loss, 无伤色 = Theme.Neutral, 闪光色 = Theme.Cinnabar;

    private sealed class 飘字
    {
        public SceneObject 对象;
        public Label 文字;
        public float 已过 = -1f, 延迟, 横移;
    }

    private sealed class 战斗方
    {
        public SceneObject 血条;
        public Image 闪光;
        public float 闪光剩余, 闪光延迟;
        public float 血条显示 = 1f, 血条目标 = 1f;
        public readonly 飘字[] 飘字 = new 飘字[每边飘字];
    }

    private readonly 战斗方 _敌方 = new(), _我方 = new();
    private Label _损坏提示;
    private float _损坏剩余;
    private AudioClip _击中音;
    private Image _头像;

    private void 创建战场()
    {
        _攻击按钮 = 战斗面板.Require("攻击").RequireComponent<Button>();
        _损坏提示 = 战斗面板.Require("损坏提示").RequireComponent<Label>();
        _损坏提示.Owner.SetActive(false);
        _击中音 = Engine.Resources.Audio("素材/击中", optional: true);
        _头像 = 战斗面板.Require("敌人属性背景/头像").RequireComponent<Image>();
        var 模板 = Engine.Resources.Template("预制体/飘字");
        创建一方(_敌方, 战斗面板.Require("敌人属性背景"), 模板);
        创建一方(_我方, 战斗面板.Require("玩家属性背景"), 模板);
        创建结算();
    }

    private static void 创建一方(战斗方 方, SceneObject 背景, Template 模板)
    {
        方.血条 = 背景.Require("血条/填充");
        方.闪光 = 背景.Require("闪光").RequireComponent<Image>();
        方.闪光.Fill = 闪光色.WithAlpha(0f);
        // The flash fades every frame of its 0.2 s.
        方.闪光.ColourChanging = true;
        var 容器 = 背景.Require("飘字");
        for (int i = 0; i < 每边飘字; i++)
        {
            var o = 模板.Instantiate(容器);
            o.SetActive(false);
            方.飘字[i] = new 飘字 { 对象 = o, 文字 = o.Require("Text").RequireComponent<Label>(), 横移 = 飘字横移[i] };
        }
    }

    private void 重置手感()
    {
        重置一方(_敌方);
        重置一方(_我方);
        _损坏剩余 = 0;
        _损坏提示.Owner.SetActive(false);
        // The villain met in the dialogue faces the player here too.
        _头像.Picture = 坏人.Picture;
    }

    private static void 重置一方(战斗方 方)
    {
        方.闪光剩余 = 0;
        方.闪光.Fill = 闪光色.WithAlpha(0f);
        方.血条显示 = -1f;
        foreach (var p in 方.飘字) { p.已过 = -1f; p.对象.SetActive(false); }
    }

    private void 更新血条()
    {
        var d = dl<wj>.a.dw;
        设目标(_敌方, 敌人.血量, 敌人.jj.血量上限);
        设目标(_我方, d.血量, d.血量上限);
    }

    private static void 设目标(战斗方 方, int 血量, int 上限)
    {
        方.血条目标 = 上限 > 0 ? Math.Clamp((float)血量 / 上限, 0f, 1f) : 0f;
        // A fresh battle shows the bars where they are, without sliding from the last fight.
        if (方.血条显示 < 0) { 方.血条显示 = 方.血条目标; 方.血条.Rect.AnchorMax = new Vec2(方.血条显示, 1); }
    }

    /// <summary>A number rises over the side struck: the enemy's when 打我方 is false.</summary>
    private void 显示伤害(bool 打我方, int 伤害)
    {
        var 方 = 打我方 ? _我方 : _敌方;
        float 延迟 = 打我方 ? 还击延迟 : 0f;
        飘字 p = 方.飘字[0];
        foreach (var q in 方.飘字)
        {
            if (q.已过 < 0) { p = q; break; }
            if (q.已过 > p.已过) p = q;
        }
        if (伤害 > 0) p.文字.Show("-{0}", 伤害);
        else p.文字.Text = "未破防";
        p.文字.Color = 伤害 > 0 ? 伤害色 : 无伤色;
        p.已过 = 0;
        p.延迟 = 延迟;
        p.对象.Rect.AnchoredPosition = new Vec2(p.横移, 0);
        p.对象.SetActive(false);
        if (伤害 > 0)
        {
            方.闪光剩余 = 闪光时长;
            方.闪光延迟 = 延迟;
            Owner.Scene?.PlayEffect(_击中音);
        }
    }

    private void 显示损坏(物品 wp)
    {
        _损坏提示.Text = string.Format("{0}碎了", wp.名称);
        _损坏提示.Color = Theme.Tier(wp.阶级);
        _损坏提示.Glow = Theme.TierGlow(wp.阶级);
        _损坏提示.Owner.SetActive(true);
        _损坏剩余 = 损坏提示时长;
    }

    /// <summary>The frame step: only what is moving is touched, and nothing is allocated.</summary>
    private void 更新手感(float dt)
    {
        if (!战斗面板.ActiveSelf) return;
        更新一方(_敌方, dt);
        更新一方(_我方, dt);
        if (_损坏剩余 > 0)
        {
            _损坏剩余 -= dt;
            if (_损坏剩余 <= 0) _损坏提示.Owner.SetActive(false);
        }
    }

    private static void 更新一方(战斗方 方, float dt)
    {
        if (方.血条显示 != 方.血条目标)
        {
            // Ease toward the new health over about a quarter of a second.
            方.血条显示 += (方.血条目标 - 方.血条显示) * MathF.Min(1f, dt * 12f);
            if (MathF.Abs(方.血条目标 - 方.血条显示) < 0.002f) 方.血条显示 = 方.血条目标;
            方.血条.Rect.AnchorMax = new Vec2(方.血条显示, 1);
        }
        if (方.闪光剩余 > 0)
        {
            if (方.闪光延迟 > 0) 方.闪光延迟 -= dt;
            else
            {
                方.闪光剩余 -= dt;
                方.闪光.Fill = 闪光色.WithAlpha(MathF.Max(方.闪光剩余, 0f) / 闪光时长 * 0.5f);
            }
        }
        foreach (var p in 方.飘字)
        {
            if (p.已过 < 0) continue;
            if (p.延迟 > 0) { p.延迟 -= dt; continue; }
            if (!p.对象.ActiveSelf) p.对象.SetActive(true);
            p.已过 += dt;
            if (p.已过 >= 飘字时长) { p.已过 = -1f; p.对象.SetActive(false); continue; }
            float k = p.已过 / 飘字时长;
            p.对象.Rect.AnchoredPosition = new Vec2(p.横移, -飘字升高 * k);
            p.文字.Color = p.文字.Color.WithAlpha(k < 0.6f ? 1f : (1f - k) / 0.4f);
        }
    }
}
