/// <summary>Stocking the goods: four tier bands, ten draws, each good priced around its highest price.</summary>
public partial class 宗门市场
{
    /// <summary>Ten goods of the sect's kinds, mostly of the low band, rarely of the top one.</summary>
    public void 生成出售物品列表() => 规则.生成出售物品列表();

    /// <summary>Appends one good of the band, priced from 0.8 to 1.4 × its highest price. An empty band adds nothing.</summary>
    public void 选择物品(List<物品> 列表) => 规则.选择物品(列表);
}
