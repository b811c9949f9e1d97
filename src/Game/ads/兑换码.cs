using Xianpai.Platform;

/// <summary>
/// The gift-code page: six fixed codes, each guarded by a preference so that it is redeemed once
/// (the daily gift once a day). Every attempt answers with a toast; a refused code changes nothing.
/// Redeeming writes no save: the gift reaches the file with the next save made elsewhere.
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

    /// <summary>Redeems the field's text exactly as typed: nothing is trimmed and case counts.</summary>
    public void 使用兑换码()
    {
        var w = dl<wj>.a;
        var p = Engine.Prefs;
        string m;
        switch (输入框.Text)
        {
            case "qemtdk":
                m = p.Get(偏好.好戒指1) == 1 ? 换戒指(偏好.好戒指1, "九彩纳戒") : "无法再次兑换";
                break;
            case "rufocw":
                if (p.Get(偏好.好戒指2) != 1) m = "无法再次兑换";
                else if (w.dw.储物.阶级 != 13) m = "请先将纳戒升级为九彩纳戒";
                else m = 换戒指(偏好.好戒指2, "宝缘仙戒");
                break;
            case "gaypne":
                if (p.Get(偏好.gaypne) != 1) { m = "该礼包无法重复领取"; break; }
                p.Set(偏好.gaypne, 0);
                var bj = w.bj;
                foreach (var q in w.物品大全.Values)
                {
                    if (q.阶级 != 3) continue;
                    var wp = w.物品词典[string.Format("{0}-{1}", q.类型, q.阶级)];
                    bj.对比信息(wp, new 物品(wp));
                }
                m = "你已解锁全部三阶物品信息";
                break;
            case "mivesk":
                if (p.Get(偏好.mivesk) != 1) { m = "该礼包无法重复领取"; break; }
                p.Set(偏好.mivesk, 0);
                var 物 = 随机返回一个六阶物品();
                w.进入背包(物.名称);
                得失音效.进账();
                m = string.Format("你获得{0}*1", 物.名称);
                break;
            case "pown":
                // Only the day of the month is kept, so the 5th of a later month counts as the same day.
                int 今天 = Engine.Clock.Now.Day;
                if (p.Get(偏好.pown) == 今天) { m = "今天已领取活跃礼包"; break; }
                w.dw.灵石 += 2000;
                得失音效.进账();
                p.Set(偏好.pown, 今天);
                m = "获得活跃礼包:2000灵石";
                break;
            case "quom":
                if (p.Get(偏好.quom) != 1) { m = "该礼包无法重复领取"; break; }
                p.Set(偏好.quom, 0);
                for (int i = 0; i < 10; i++) w.进入背包(w.物品大全["1品灵丹"].名称);
                for (int i = 0; i < 10; i++) w.进入背包(w.物品大全["1品突破丹"].名称);
                得失音效.进账();
                m = "你获得新手礼包:1品灵丹*10 1品突破丹*10";
                break;
            default:
                m = "请输入正确的兑换码";
                break;
        }
        w.ts.ts(m);
    }

    /// <summary>Swaps the equipped ring for the catalogue's own record, selling the old one for 60–100 % of its lowest price.</summary>
    private static string 换戒指(string 守卫, string 新戒指)
    {
        var w = dl<wj>.a;
        Engine.Prefs.Set(守卫, 0);
        var 旧 = w.dw.储物;
        int lo = (int)MathF.Floor(0.6f * 旧.最低价);
        int 退款 = dll<ff>.a.sjs(lo, 旧.最低价);
        w.dw.储物 = w.物品大全[新戒指];
        w.dw.灵石 += 退款;
        得失音效.进账();
        return string.Format("{0}已替换,旧纳戒以{1}灵石价格出售", 新戒指, 退款);
    }

    /// <summary>A catalogue item of tier exactly 5 that is not a ring, drawn uniformly in catalogue order.</summary>
    public 物品 随机返回一个六阶物品()
    {
        var 候选 = new List<物品>();
        foreach (var q in dl<wj>.a.物品大全.Values)
            if (q.阶级 == 5 && q.类型 != 20) 候选.Add(q);
        return 候选[dll<ff>.a.sjs(0, 候选.Count - 1)];
    }
}
