using System.Globalization;
using System.Text;

/// <summary>
/// The ledger's file: UTF-8 text, one record a line, fields split by tabs.
/// <code>
/// 仙拍账本	1
/// 场	拍卖行	年龄	支出	税后收入	拍品数
/// 品	去向	寄拍(是/否)	阶级	起拍价	成交价	名称
/// …
/// 终	场次数
/// </code>
/// Every visit line is followed by exactly its lots. The closing line with the count makes a file
/// cut short at a line break read as damaged rather than as a shorter ledger. Reading is strict:
/// a size cap, strict UTF-8, plain decimal digits, every value in its range, nothing after the end.
/// </summary>
internal static class 账本格式
{
    internal enum 读取结果 { 无文件, 已读, 损坏 }

    internal const string 文件头 = "仙拍账本";
    internal const int 版本 = 1;
    internal const int 最多拍品 = 10;
    internal const int 名称最长 = 64;
    internal const int 最高阶级 = 100;

    /// <summary>Well above the largest ledger the game keeps (2000 visits of ten long lines).</summary>
    internal const long 最大字节 = 8L << 20;

    private static readonly string[] 去向文字 = { "玩家拍得", "买家拍得", "流拍", "跳过", "未上拍" };
    private static readonly UTF8Encoding 严格UTF8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Why a visit cannot go into the file, or null when it can.</summary>
    internal static string 检查(账本场次 s)
    {
        if (s == null) return "没有场次";
        if (s.拍卖行 < 0 || s.拍卖行 > 4) return $"拍卖行 {s.拍卖行} 不在 0-4";
        if (s.年龄 < 0) return $"年龄 {s.年龄} 为负";
        if (s.支出 < 0 || s.税后收入 < 0) return "支出与税后收入不能为负";
        if (s.拍品 == null || s.拍品.Count > 最多拍品) return $"拍品应为 0-{最多拍品} 件";
        foreach (var p in s.拍品)
        {
            if (p == null) return "拍品为空";
            if (!名称可用(p.名称)) return $"拍品名称 \"{p.名称}\" 不可用";
            if (p.阶级 < 1 || p.阶级 > 最高阶级) return $"阶级 {p.阶级} 不在 1-{最高阶级}";
            if (p.起拍价 < 0 || p.成交价 < 0) return "价格不能为负";
            if ((uint)p.去向 >= (uint)去向文字.Length) return $"去向 {(int)p.去向} 未知";
        }
        return null;
    }

    private static bool 名称可用(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 名称最长) return false;
        foreach (char c in name)
        {
            if (char.IsControl(c)) return false;
        }
        return true;
    }

    internal static byte[] 写(List<账本场次> 场次)
    {
        var b = new StringBuilder(64 + 场次.Count * 400);
        b.Append(文件头).Append('\t').Append(版本).Append('\n');
        foreach (var s in 场次)
        {
            b.Append("场\t").Append(s.拍卖行).Append('\t').Append(s.年龄).Append('\t').Append(s.支出)
                .Append('\t').Append(s.税后收入).Append('\t').Append(s.拍品.Count).Append('\n');
            foreach (var p in s.拍品)
            {
                b.Append("品\t").Append(去向文字[(int)p.去向]).Append('\t').Append(p.寄拍 ? "是" : "否")
                    .Append('\t').Append(p.阶级).Append('\t').Append(p.起拍价).Append('\t').Append(p.成交价)
                    .Append('\t').Append(p.名称).Append('\n');
            }
        }
        b.Append("终\t").Append(场次.Count).Append('\n');
        return 严格UTF8.GetBytes(b.ToString());
    }

    /// <summary>The file's bytes: none when there is no file, damage when it is too large or cannot be read.</summary>
    internal static 读取结果 字节(string path, out byte[] bytes)
    {
        bytes = null;
        try
        {
            if (!File.Exists(path)) return 读取结果.无文件;
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (f.Length > 最大字节) return 读取结果.损坏;
            bytes = new byte[f.Length];
            f.ReadExactly(bytes);
            return 读取结果.已读;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bytes = null;
            return 读取结果.损坏;
        }
    }

    /// <summary>Parses a file's bytes into 场次 (which is left empty unless they are all good).</summary>
    internal static 读取结果 读(byte[] bytes, List<账本场次> 场次)
    {
        var 读出 = new List<账本场次>();
        if (!解析(bytes, 读出)) return 读取结果.损坏;
        场次.AddRange(读出);
        return 读取结果.已读;
    }

    internal static bool 解析(byte[] bytes, List<账本场次> 场次)
    {
        string text;
        try
        {
            text = 严格UTF8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
        if (text.Length == 0 || text[^1] != '\n') return false;
        var lines = text[..^1].Split('\n');
        var head = lines[0].Split('\t');
        if (head.Length != 2 || head[0] != 文件头 || head[1] != 版本.ToString(CultureInfo.InvariantCulture)) return false;

        int i = 1;
        while (i < lines.Length)
        {
            var f = lines[i++].Split('\t');
            if (f[0] == "终")
            {
                // The closing line is the last line, and it counts what came before it.
                return f.Length == 2 && i == lines.Length && 整数(f[1], out int n) && n == 场次.Count;
            }
            if (f[0] != "场" || f.Length != 6 || 场次.Count >= 拍卖账本.最多场次) return false;
            if (!整数(f[1], out int 行) || !整数(f[2], out int 龄) || !长整数(f[3], out long 支)
                || !长整数(f[4], out long 收) || !整数(f[5], out int 件数) || 件数 > 最多拍品)
                return false;
            var s = new 账本场次 { 拍卖行 = 行, 年龄 = 龄, 支出 = 支, 税后收入 = 收 };
            for (int k = 0; k < 件数; k++)
            {
                if (i >= lines.Length) return false;
                var p = lines[i++].Split('\t');
                if (p.Length != 7 || p[0] != "品") return false;
                int 去向 = Array.IndexOf(去向文字, p[1]);
                if (去向 < 0 || (p[2] != "是" && p[2] != "否")) return false;
                if (!整数(p[3], out int 阶) || !长整数(p[4], out long 起) || !长整数(p[5], out long 成)) return false;
                s.拍品.Add(new 账本拍品
                {
                    名称 = p[6], 阶级 = 阶, 起拍价 = 起, 成交价 = 成, 去向 = (拍品去向)去向, 寄拍 = p[2] == "是",
                });
            }
            if (检查(s) != null) return false;
            场次.Add(s);
        }
        return false;   // no closing line: the file was cut short
    }

    // Plain decimal digits only: no sign, no spaces, no other digits the culture might allow.
    private static bool 整数(string s, out int v) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out v);

    private static bool 长整数(string s, out long v) =>
        long.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out v);
}
