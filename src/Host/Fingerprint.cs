using System.Security.Cryptography;

namespace Xianpai.Desktop;

/// <summary>
/// Names a saved game by what it holds: the save read back and written again, hashed. The same game
/// gets the same name whether it comes from a file or from the state in memory after a load; a
/// file that does not read, or a game not begun, has no name (null).
/// </summary>
public static class Fingerprint
{
    public static string? OfFile(byte[] bytes) =>
        cd.试读(new MemoryStream(bytes), out var 档) ? OfSave(档) : null;

    public static string? OfFile(string path) => File.Exists(path) ? OfFile(File.ReadAllBytes(path)) : null;

    public static string? OfGame(wj w) => w.dw == null ? null : OfSave(new sj(w));

    private static string? OfSave(sj 档)
    {
        // Written, read, written again: the dictionaries' counters are then those of a fresh read.
        var s = new MemoryStream();
        存档写入.写(s, 档);
        if (!cd.试读(new MemoryStream(s.ToArray()), out var again)) return null;
        var t = new MemoryStream();
        存档写入.写(t, again);
        return Convert.ToHexString(SHA256.HashData(t.ToArray()))[..16];
    }
}
