/// <summary>Hall entry and the way onto the floor.</summary>
public partial class 拍卖
{
    /// <summary>Opens the entry panel of hall v: its notice, its tier band, fresh lists and seats.</summary>
    public void 拍卖进场通知(int v)
    {
        进场面板.SetActive(true);
        g.SetActive(true);
        _进场提示.Text = 拍卖场提示[v];
        规则.进入拍卖行(v);
        显示场名(v);
    }

    /// <summary>Enters the floor from the entry or the consign panel and opens the first lot.</summary>
    public void 进场()
    {
        if (!规则.进场()) return;
        进场面板.SetActive(false);
        挂拍面板.SetActive(false);
        拍卖面板.SetActive(true);
        显示开拍();
    }

    public void 初始化拍卖面板()
    {
        规则.初始化拍卖面板();
        显示开拍();
    }

    /// <summary>The consigned lots first, in the order chosen, then draws from the hall's pool up to ten.</summary>
    public void 初始化拍卖会拍卖物品() => 规则.初始化拍卖会拍卖物品();

    /// <summary>Every table item of the hall's tiers, in the table's order: the table's own records.</summary>
    public List<物品> 生成拍卖物品池() => 规则.生成拍卖物品池();

    /// <summary>Ten swaps, each of lot i with a lot drawn from all ten.</summary>
    public void 打乱拍卖物品() => 规则.打乱拍卖物品();
}
