#nullable enable
/// <summary>What starting play did with the save file.</summary>
public enum 读档结果
{
    /// <summary>No save: a new game was made.</summary>
    新游戏,
    /// <summary>The save was read.</summary>
    已读档,
    /// <summary>The save was damaged (and kept aside); the backup of the save before it was read.</summary>
    已从备份恢复,
    /// <summary>The save was damaged (and kept aside) and no backup read: a new game was made.</summary>
    损坏后新游戏,
}
