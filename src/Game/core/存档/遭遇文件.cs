using Xianpai.Platform;

/// <summary>
/// The robbery in progress, kept in a small file of its own beside the save (the save's format is
/// fixed): written, through the same crash-safe writer, at every step of a robbery, removed when it
/// ends, and taken up again at the start of play, so that closing the game on a demand, in a battle
/// or on the defeat panel brings it back exactly there. A file that does not read is put aside like
/// a damaged save, and play goes on without it.
/// </summary>
public static class 遭遇文件
{
    public const string 文件名 = "遭遇.txt";
    internal const string 损坏提示 = "遭遇记录损坏，已另存";

    internal static string 路径(string folder) => Path.Combine(folder, 文件名);

    /// <summary>Writes the robbery that holds the road, or removes the file when none does.</summary>
    public static void 记下(打架规则 规则)
    {
        var q = Engine.Writes;
        string path = 路径(Engine.DataPath);
        var r = 规则.记下();
        if (r == null) q.Delete(path);
        else q.Write(path, 遭遇格式.写(r));
    }

    /// <summary>
    /// At the start of play: takes up the robbery the file kept, if any. True when one was taken
    /// up (the caller shows it). A file that does not read, or names what the tables lack, is put
    /// aside and the player told.
    /// </summary>
    public static bool 恢复(游戏会话 会话)
    {
        string path = 路径(Engine.DataPath);
        cd.等待写完();
        if (File.Exists(path))
        {
            遭遇记录 r = null;
            try
            {
                var bytes = File.ReadAllBytes(path);
                r = 遭遇格式.读(bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            if (r != null && 会话.打架.恢复(r)) return true;
            try { cd.另存损坏文件(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            会话.说(损坏提示);
        }
        return false;
    }

    /// <summary>A new life: no robbery of the old one may come back.</summary>
    public static void 删除() => Engine.Writes.Delete(路径(Engine.DataPath));
}
