using Xianpai.Platform;

/// <summary>Paying for a bag and opening it: the bags' rules draw and save, and the card shows what they gave.</summary>
public partial class 盲袋
{
    /// <summary>Pays v stones and opens tiered bag v1. The button and its label stay as they are.</summary>
    public void 购买盲袋(int v, int v1, Button btn, Label t)
    {
        var r = 规则.购买盲袋(v, v1);
        if (r != null) 揭示(r);
    }

    /// <summary>Draws one item of bag b into the inventory and saves; an empty band keeps the price.</summary>
    public void 开启盲袋(int b)
    {
        var r = 规则.开启盲袋(b);
        if (r != null) 揭示(r);
    }

    /// <summary>One item of the bag's band, never a ring; a tier-11 draw is drawn again up to five more times.</summary>
    public 物品 抽取物品(int b) => 规则.抽取物品(b);

    /// <summary>Pays for and opens one cultivation bag. The game is saved even when the stones fall short.</summary>
    public void 选择修为盲袋()
    {
        var got = 规则.选择修为盲袋();
        if (got.Count > 0) 揭示(got);
    }

    /// <summary>Opens n cultivation bags, one toast each, and shows them on one card. The caller saves.</summary>
    public void 打开修为盲袋(int n)
    {
        var got = 规则.打开修为盲袋(n);
        if (got.Count > 0) 揭示(got);
    }

    /// <summary>One pill of the table: the first entry whose running sum reaches the draw.</summary>
    public 物品 返回一个物品() => 规则.返回一个物品();
}
