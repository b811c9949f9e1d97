/// <summary>The auction page: halls, lots and bidding. Its rules arrive with the auctions.</summary>
public partial class 拍卖 : 脚本父类
{
}
