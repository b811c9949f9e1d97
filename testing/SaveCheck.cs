namespace Xianpai.Testing;

/// <summary>
/// Compares the save file with the game in progress: the file is read back through the game's
/// own reader and checks, then compared member by member with the live game. (Bytes are not
/// compared: a table read back has its own internal counters, which the writer also writes.)
/// </summary>
public static class SaveCheck
{
    /// <summary>The game in progress as the save writer writes it.</summary>
    public static byte[] Bytes(wj w)
    {
        var m = new MemoryStream();
        存档写入.写(m, new sj(w));
        return m.ToArray();
    }

    /// <summary>Null when the file reads back equal to the game; otherwise what differs.</summary>
    public static string Problem(string path, wj w)
    {
        var file = File.ReadAllBytes(path);
        if (!cd.试读(new MemoryStream(file), out var 档, 境界表: w.境界生成规则))
            return "the save does not read back";
        if (Differ("", 档.dw, w.dw, 0) is string a) return "the save read back differs from the game at dw" + a;
        if (Differ("", 档.背包, w.背包, 0) is string b) return "the save read back differs from the game at 背包" + b;
        if (Differ("", 档.笔记词典, w.笔记词典, 0) is string c) return "the save read back differs from the game at 笔记词典" + c;
        return null;
    }

    /// <summary>
    /// Compares two values member by member: the public fields of game records, the entries of a
    /// table in their order, numbers by their exact bits. Null when equal, else the path that differs.
    /// </summary>
    public static string Differ(string at, object a, object b, int depth)
    {
        if (a == null || b == null) return a == null && b == null ? null : $"{at}: {Show(a)} ≠ {Show(b)}";
        if (depth > 8) return null;
        var t = a.GetType();
        if (t != b.GetType()) return $"{at}: {t.Name} ≠ {b.GetType().Name}";
        if (t.IsPrimitive || a is string || a is decimal) return a.Equals(b) ? null : $"{at}: {Show(a)} ≠ {Show(b)}";
        if (a is System.Collections.IDictionary da)
        {
            var db = (System.Collections.IDictionary)b;
            if (da.Count != db.Count) return $"{at}: {da.Count} entries ≠ {db.Count}";
            var ea = da.GetEnumerator();
            var eb = db.GetEnumerator();
            while (ea.MoveNext() && eb.MoveNext())
            {
                if (!Equals(ea.Key, eb.Key)) return $"{at}: key {ea.Key} ≠ {eb.Key} (order or name)";
                if (Differ($"{at}[{ea.Key}]", ea.Value, eb.Value, depth + 1) is string d) return d;
            }
            return null;
        }
        foreach (var f in t.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance))
            // A character's link to its game is not part of it (and is not saved).
            if (f.FieldType != typeof(游戏会话) && Differ($"{at}.{f.Name}", f.GetValue(a), f.GetValue(b), depth + 1) is string d) return d;
        return null;
    }

    private static string Show(object o) => o == null ? "null" : o.ToString();
}
