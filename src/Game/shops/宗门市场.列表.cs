using Xianpai.Platform;

/// <summary>The rows of the two tabs: the goods on offer, or everything the player could sell.</summary>
public partial class 宗门市场
{
    /// <summary>Rebuilds the list for tab v: 0 the goods on offer, any other the player's inventory.</summary>
    public void 初始化市场物品(int v)
    {
        dll<ff>.a.ql(物品列表容器);
        _当前页 = v == 0 ? 0 : 1;
        _显示行数 = 0;
        _空提示.Owner.SetActive(false);
        _表头.SetActive(true);
        // The open tab in cinnabar, the other in jade; both stay clickable, and a click rebuilds.
        切换购买按钮.Colors = _当前页 == 0 ? Theme.Primary : Theme.Secondary;
        切换出售按钮.Colors = _当前页 == 0 ? Theme.Secondary : Theme.Primary;
        var 市场 = 规则;
        if (v == 0)
        {
            foreach (var r in 市场.出售物品)
            {
                bool 笔记信息 = 市场.有笔记(r);
                var row = 新行(r, r.出售价格);
                // Without a note the player does not know the range: the row says so.
                var 低 = row.Require("最低价").RequireComponent<Label>();
                var 高 = row.Require("最高价").RequireComponent<Label>();
                if (笔记信息) { 低.Show("{0}", r.最低价); 高.Show("{0}", r.最高价); }
                else { 低.Text = "未记录"; 高.Text = "未记录"; }
                var 按钮 = 行按钮(row, 按钮文字[0]);
                按钮.AddListener(new 购买行(r, 笔记信息, row, this).购买);
            }
        }
        else
        {
            var 收购 = 市场.生成收购列表();
            for (int i = 0; i < 收购.Count; i++)
            {
                var r = 收购[i];
                var row = 新行(r, r.收购价格);
                row.Require("最低价").RequireComponent<Label>().Show("{0}", r.最低价);
                row.Require("最高价").RequireComponent<Label>().Show("{0}", r.最高价);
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
        row.Require("物品价格").RequireComponent<Label>().Show("{0}", 价格);
        _显示行数++;
        return row;
    }

    private static Button 行按钮(SceneObject row, string text)
    {
        row.Require("购买/按钮/Text").RequireComponent<Label>().Text = text;
        return row.Require("购买/按钮").RequireComponent<Button>();
    }
}
