using Xianpai.Platform;

/// <summary>
/// The gift-code page: the player types a code and redeems it; the gift codes' rules decide, and
/// every attempt answers with a toast.
/// </summary>
public class 兑换码 : 脚本父类
{
    public InputField 输入框;

    protected override void 创建()
    {
        base.创建();
        输入框 = t.Require("面板/输入框").RequireComponent<InputField>();
        // Enter in the field redeems, as the confirm control does.
        输入框.Submitted += _ => 使用兑换码();
        g.SetActive(false);
    }

    /// <summary>Shows the page with an empty field.</summary>
    public void 打开输入框()
    {
        g.SetActive(true);
        输入框.Text = "";
    }

    public void 关闭() => g.SetActive(false);

    /// <summary>Redeems the field's text exactly as typed, and shows what came of it.</summary>
    public void 使用兑换码()
    {
        var w = dl<wj>.a;
        w.ts.ts(w.会话.兑换码.使用兑换码(输入框.Text));
    }

    /// <summary>A catalogue item of tier exactly 5 that is not a ring, drawn uniformly in catalogue order.</summary>
    public 物品 随机返回一个六阶物品() => dl<wj>.a.会话.兑换码.随机返回一个六阶物品();
}
