#nullable enable
using System.Globalization;
using System.Text;

/// <summary>
/// The file of a robbery in progress: UTF-8 text, one field a line, "name TAB value", a header
/// line with the version first and "终" last, so a file cut short reads as damaged. Reading is
/// strict: every field once, in this order, every value in its range, nothing after the end.
/// </summary>
public static class 遭遇格式
{
    public const string 文件头 = "仙拍遭遇";
    public const int 版本 = 1;
    /// <summary>Far more than the file ever holds.</summary>
    public const int 最大字节 = 4096;
    private static readonly UTF8Encoding 严格UTF8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    private static readonly string[] 字段 =
    {
        "阶段", "要价", "续要几率", "语音", "放过", "坏人",
        "敌人境界", "敌人血量",
    };

    public static byte[] 写(遭遇记录 r)
    {
        var j = r.敌人境界;
        var b = new StringBuilder(512);
        b.Append(文件头).Append('\t').Append(版本).Append('\n');
        行(b, "阶段", ((int)r.阶段).ToString(Inv));
        行(b, "要价", r.要价.ToString(Inv));
        // A fraction written by its exact bits: read back it is the same number.
        行(b, "续要几率", BitConverter.SingleToInt32Bits(r.续要几率).ToString(Inv));
        行(b, "语音", r.语音.ToString(Inv));
        行(b, "放过", r.放过 ? "是" : "否");
        行(b, "坏人", r.坏人);
        行(b, "敌人境界", string.Join(",", j.索引, j.修为上限, j.渡劫把握上限, j.攻击力, j.防御力, j.血量上限, j.年龄上限) + "," + j.境界名称);
        行(b, "敌人血量", r.敌人血量.ToString(Inv));
        b.Append("终\n");
        return 严格UTF8.GetBytes(b.ToString());
    }

    private static void 行(StringBuilder b, string 名, string 值) => b.Append(名).Append('\t').Append(值).Append('\n');

    /// <summary>The robbery the bytes hold, or null when they are not one this game wrote.</summary>
    public static 遭遇记录? 读(byte[] bytes)
    {
        if (bytes.Length > 最大字节) return null;
        string text;
        try { text = 严格UTF8.GetString(bytes); }
        catch (DecoderFallbackException) { return null; }
        if (text.Length == 0 || text[^1] != '\n') return null;
        var lines = text[..^1].Split('\n');
        if (lines.Length != 字段.Length + 2 || lines[0] != 文件头 + "\t" + 版本.ToString(Inv) || lines[^1] != "终") return null;
        var 值 = new string[字段.Length];
        for (int i = 0; i < 字段.Length; i++)
        {
            var f = lines[i + 1].Split('\t');
            if (f.Length != 2 || f[0] != 字段[i]) return null;
            值[i] = f[1];
        }
        var r = new 遭遇记录();
        if (!整数(值[0], out int 阶段) || 阶段 is < (int)打架阶段.要钱 or > (int)打架阶段.失败 || 阶段 == (int)打架阶段.胜利) return null;
        r.阶段 = (打架阶段)阶段;
        if (!整数(值[1], out r.要价) || r.要价 is < 0 or > 打架规则.末次要价) return null;
        if (!int.TryParse(值[2], NumberStyles.AllowLeadingSign, Inv, out int bits)) return null;
        r.续要几率 = BitConverter.Int32BitsToSingle(bits);
        if (!(r.续要几率 >= 0f && r.续要几率 <= 1f)) return null;
        if (!整数(值[3], out r.语音) || r.语音 is < 0 or > 7) return null;
        if (值[4] is not ("是" or "否")) return null;
        r.放过 = 值[4] == "是";
        if (值[5].Length == 0 || 值[5].Length > 64) return null;
        r.坏人 = 值[5];
        var j = 值[6].Split(',', 8);
        if (j.Length != 8) return null;
        var n = new int[7];
        for (int i = 0; i < 7; i++) if (!整数(j[i], out n[i])) return null;
        if (j[7].Length == 0 || j[7].Length > 64 || n[2] <= 0 || n[6] <= 0) return null;
        r.敌人境界 = new 境界 { 索引 = n[0], 修为上限 = n[1], 渡劫把握上限 = n[2], 攻击力 = n[3], 防御力 = n[4], 血量上限 = n[5], 年龄上限 = n[6], 境界名称 = j[7] };
        if (!有符号(值[7], out r.敌人血量)) return null;
        return r;
    }

    // Plain decimal digits; health may fall below zero in a strike, so it takes a sign.
    private static bool 整数(string s, out int v) => int.TryParse(s, NumberStyles.None, Inv, out v);
    private static bool 有符号(string s, out int v) => int.TryParse(s, NumberStyles.AllowLeadingSign, Inv, out v);
}
