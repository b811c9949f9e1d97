/// <summary>
/// A robbery in progress, as it is kept beside the save so that closing the game in the middle of
/// one brings it back exactly where it was: the step, the villain and the robber. The player's own
/// health and battle bonuses are in the save, which every step of a robbery that changes them writes.
/// </summary>
public sealed class 遭遇记录
{
    public 打架阶段 阶段;
    public int 要价;
    public float 续要几率;
    public int 语音;
    public bool 放过;
    /// <summary>The villain's voice folder (his key in the voice table).</summary>
    public string 坏人;
    /// <summary>The robber's realm as rolled, and his health.</summary>
    public 境界 敌人境界;
    public int 敌人血量;
}
