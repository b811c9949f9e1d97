using System.Globalization;
using System.Xml;

/// <summary>
/// Reading values out of the data files: whole numbers, fractions and "lo-hi" ranges. Every
/// failure names the file, the line, the entry and what is wrong, and stops the loading.
/// </summary>
public static class 数据格式
{
    /// <summary>The resource being read, for error messages.</summary>
    [ThreadStatic] internal static string 当前资源;

    public static string 文本(XmlElement e, string 属性)
    {
        var a = e.GetAttributeNode(属性);
        if (a == null) throw new 数据错误(e, $"缺少属性“{属性}”");
        return a.Value;
    }

    public static int 整数(XmlElement e, string 属性) => 整数(e, 属性, 文本(e, 属性));
    public static int 整数(XmlElement e, XmlAttribute a) => 整数(e, a.Name, a.Value);

    /// <summary>Plain decimal digits only: a sign or a space is a typing slip, not a number.</summary>
    private static int 整数(XmlElement e, string 属性, string v)
    {
        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            throw new 数据错误(e, $"属性“{属性}”应为不带符号和空格的整数，却是“{v}”");
        return n;
    }

    /// <summary>
    /// Digits with a decimal point. "NaN" and "Infinity" would parse, and a flying artifact at NaN
    /// would make its owner impossible to rob, so only finite values pass.
    /// </summary>
    public static float 小数(XmlElement e, string 属性)
    {
        var v = 文本(e, 属性);
        if (!float.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f))
            throw new 数据错误(e, $"属性“{属性}”应为小数（如 0.85），却是“{v}”");
        return f;
    }

    public static (int 低, int 高) 范围(XmlElement e, string 属性) => 范围(e, 属性, 文本(e, 属性));
    public static (int 低, int 高) 范围(XmlElement e, XmlAttribute a) => 范围(e, a.Name, a.Value);

    /// <summary>Two non-negative whole numbers joined by a hyphen, lower first; only the first two parts count.</summary>
    private static (int, int) 范围(XmlElement e, string 属性, string v)
    {
        var parts = v.Split('-');
        if (parts.Length < 2) throw new 数据错误(e, $"属性“{属性}”应为“小-大”形式的范围，却是“{v}”");
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var lo) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var hi))
            throw new 数据错误(e, $"属性“{属性}”的范围两端应为不带符号和空格的整数，却是“{v}”");
        if (lo > hi) throw new 数据错误(e, $"属性“{属性}”的范围应小的在前，却是“{v}”");
        return (lo, hi);
    }

    /// <summary>The child elements of an element the game walks; text, comments or instructions among them are an error.</summary>
    public static List<XmlElement> 子元素(XmlNode parent)
    {
        var list = new List<XmlElement>();
        foreach (XmlNode n in parent.ChildNodes)
        {
            switch (n.NodeType)
            {
                case XmlNodeType.Element: list.Add((XmlElement)n); break;
                case XmlNodeType.Whitespace:
                case XmlNodeType.SignificantWhitespace: break;
                default:
                    throw new 数据错误(parent as XmlElement, $"这里只能放条目，却有{节点名(n.NodeType)}");
            }
        }
        return list;
    }

    private static string 节点名(XmlNodeType t) => t switch
    {
        XmlNodeType.Comment => "注释",
        XmlNodeType.Text or XmlNodeType.CDATA => "文字",
        XmlNodeType.ProcessingInstruction => "处理指令",
        _ => t.ToString(),
    };
}
