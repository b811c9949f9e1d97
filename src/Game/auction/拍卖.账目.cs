/// <summary>What this visit goes down as in the auction ledger: every lot and the visit's money.</summary>
public partial class 拍卖
{
    private void 记入账本(long 税后收入)
    {
        var w = dl<wj>.a;
        var 场 = new 账本场次 { 拍卖行 = 当前拍卖行, 年龄 = w.dw.年龄, 税后收入 = 税后收入 };
        for (int i = 0; i < 拍卖物品列表.Count; i++)
        {
            var lot = 拍卖物品列表[i];
            var 去向 = !lot.参与拍卖 ? 拍品去向.未上拍
                : _跳过[i] ? 拍品去向.跳过
                : lot.流拍 ? 拍品去向.流拍
                : lot.被玩家拍走 ? 拍品去向.玩家拍得
                : 拍品去向.买家拍得;
            // A consigned lot that never came up was still sold at its drawn price (or passed in).
            bool 有价 = lot.参与拍卖 || (lot.属于玩家拍品 && !lot.流拍);
            场.拍品.Add(new 账本拍品
            {
                名称 = lot.物品.名称,
                阶级 = lot.物品.阶级,
                起拍价 = lot.起拍价,
                成交价 = 有价 ? lot.竞拍价 : 0,
                去向 = 去向,
                寄拍 = lot.属于玩家拍品,
            });
            if (lot.被玩家拍走) 场.支出 += lot.竞拍价;
        }
        w.zb.记录(场);
    }
}
