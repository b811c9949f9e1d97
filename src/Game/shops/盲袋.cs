/// <summary>The blind-bag page. Its rules arrive with the shops.</summary>
public partial class 盲袋 : 脚本父类
{
}
