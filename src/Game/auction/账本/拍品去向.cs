/// <summary>What became of a lot at an auction.</summary>
public enum 拍品去向
{
    玩家拍得,
    买家拍得,
    流拍,
    跳过,
    未上拍,
}
