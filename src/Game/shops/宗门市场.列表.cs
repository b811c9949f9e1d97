using Xianpai.Platform;

/// <summary>The rows of the two tabs: the goods on offer, or everything the player could sell.</summary>
public partial class 宗门市场
{
    /// <summary>Rebuilds the list for tab v: 0 the goods on offer, any other the player's inventory.</summary>
    public void 初始化市场物品(int v)
    {
        var w = dl<wj>.a;
        dll<ff>.a.ql(物品列表容器);
        _当前页 = v == 0 ? 0 : 1;
        _显示行数 = 0;
        _空提示.Owner.SetActive(false);
        _表头?.SetActive(true);
        // The open tab in cinnabar, the other in jade; both stay clickable, and a click rebuilds.
        切换购买按钮.Colors = _当前页 == 0 ? Theme.Primary : Theme.Secondary;
        切换出售按钮.Colors = _当前页 == 0 ? Theme.Secondary : Theme.Primary;
        if (v == 0)
        {
            foreach (var r in 出售物品)
            {
                bool 笔记信息 = w.笔记词典.ContainsKey(笔记考察.笔记键(r));
                var row = 新行(r, r.出售价格);
                row.Require("最低价").RequireComponent<Label>().Text = 笔记信息 ? r.最低价.ToString() : "未记录";
                row.Require("最高价").RequireComponent<Label>().Text = 笔记信息 ? r.最高价.ToString() : "未记录";
                var 按钮 = 行按钮(row, 按钮文字[0]);
                按钮.AddListener(new 购买行(r, 笔记信息, row, this).购买);
            }
        }
        else
        {
            var f = dll<ff>.a;
            foreach (var 名称 in w.背包.Keys)
            {
                // An item the catalogue no longer knows has no price to offer: it is kept, not sold.
                if (!w.物品大全.TryGetValue(名称, out var r)) continue;
                long low = (long)MathF.Floor(r.最低价 * 0.6f);
                long high = (long)MathF.Floor(r.最低价 * 1.2f);
                r.收购价格 = (long)f.sjs((float)low, (float)high);
                var row = 新行(r, r.收购价格);
                row.Require("最低价").RequireComponent<Label>().Text = r.最低价.ToString();
                row.Require("最高价").RequireComponent<Label>().Text = r.最高价.ToString();
                var 按钮 = 行按钮(row, 按钮文字[v]);
                按钮.AddListener(new 出售行(r, row, this).出售);
            }
        }
        if (_显示行数 == 0) 显示空提示();
    }

    /// <summary>A row with the item's name in its tier colour and the price of this tab.</summary>
    private SceneObject 新行(物品 r, long 价格)
    {
        var row = 物品预制体.Instantiate(物品列表容器);
        var 名 = row.Require("物品名称").RequireComponent<Label>();
        名.Text = r.名称;
        名.Color = Theme.Tier(r.阶级);
        名.Glow = Theme.TierGlow(r.阶级);
        row.Require("物品价格").RequireComponent<Label>().Text = 价格.ToString();
        _显示行数++;
        return row;
    }

    private static Button 行按钮(SceneObject row, string text)
    {
        row.Require("购买/按钮/Text").RequireComponent<Label>().Text = text;
        return row.Require("购买/按钮").RequireComponent<Button>();
    }
}
