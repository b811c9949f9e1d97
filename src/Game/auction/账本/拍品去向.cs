/// <summary>How a lot of an auction ended, as the ledger remembers it.</summary>
public enum 拍品去向
{
    /// <summary>The hammer fell to the player.</summary>
    玩家拍得,
    /// <summary>The hammer fell to one of the computer seats.</summary>
    买家拍得,
    /// <summary>Nobody bid: the lot went back.</summary>
    流拍,
    /// <summary>The player skipped it.</summary>
    跳过,
    /// <summary>The player left before it came up.</summary>
    未上拍,
}
