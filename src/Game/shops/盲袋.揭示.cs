using System.Collections;
using Xianpai.Platform;

/// <summary>
/// The reveal card: what a bag gave, for a moment, in the colour of its tier (the rules chime for it).
/// It lives on its own layer above the pages, so the ten bags of the advert show on the front page too.
/// </summary>
public partial class 盲袋
{
    private static readonly Wait 揭示时长 = new(1.8f);
    // Ten names take longer to read: the card stays as long as their toasts.
    private static readonly Wait 多件揭示时长 = new(3f);

    private SceneObject _揭示层;
    private Template _揭示预制体;
    private Template _多件揭示预制体;
    private Template _揭示物品预制体;
    private SceneObject _揭示卡;
    private readonly List<物品> _单件 = new(1);

    /// <summary>The card on show, if any.</summary>
    public SceneObject 揭示卡 => _揭示卡 != null && !_揭示卡.IsDestroyed ? _揭示卡 : null;

    private void 创建揭示()
    {
        _揭示层 = 兄弟("盲袋揭示");
        _揭示预制体 = Engine.Resources.Template("预制体/盲袋揭示");
        _多件揭示预制体 = Engine.Resources.Template("预制体/多件揭示");
        _揭示物品预制体 = Engine.Resources.Template("预制体/揭示物品");
    }

    private void 揭示(物品 r)
    {
        _单件.Clear();
        _单件.Add(r);
        揭示(_单件);
    }

    /// <summary>Shows one card for the items; a newer card replaces the one on show.</summary>
    private void 揭示(IReadOnlyList<物品> items)
    {
        揭示卡?.Destroy();
        // One item in the middle of the screen; several at the edge, where their toasts leave room.
        var card = (items.Count == 1 ? _揭示预制体 : _多件揭示预制体).Instantiate(_揭示层);
        int best = 0;
        for (int i = 0; i < items.Count; i++) best = Math.Max(best, items[i].阶级);
        var 边框 = card.RequireComponent<Image>();
        边框.Border = Theme.Tier(best);
        边框.Shadow = best >= 7;
        var 标题 = card.Require("标题").RequireComponent<Label>();
        if (items.Count == 1) 标题.Text = "打开后获得";
        else 标题.Show("{0}个修为盲袋", items.Count);
        var 列表 = card.Require("列表");
        if (items.Count == 1)
        {
            var l = card.Require("名称").RequireComponent<Label>();
            l.Text = items[0].名称;
            l.Color = Theme.Tier(items[0].阶级);
            l.Glow = Theme.TierGlow(items[0].阶级);
            列表.SetActive(false);
        }
        else
        {
            for (int i = 0; i < items.Count; i++)
            {
                var r = items[i];
                var l = _揭示物品预制体.Instantiate(列表).RequireComponent<Label>();
                l.Text = r.名称;
                l.Color = Theme.Tier(r.阶级);
                l.Glow = Theme.TierGlow(r.阶级);
            }
        }
        _揭示卡 = card;
        StartRoutine(收起揭示(card, items.Count == 1 ? 揭示时长 : 多件揭示时长));
    }

    private IEnumerator 收起揭示(SceneObject card, Wait 时长)
    {
        yield return 时长;
        card.Destroy();
    }
}
