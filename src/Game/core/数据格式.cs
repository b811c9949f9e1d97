using System.Globalization;
using System.Xml;

/// <summary>
/// Reading values out of the data files: whole numbers, fractions and "lo-hi" ranges. Every
/// failure names the resource, the element and what is wrong, and stops the loading.
/// </summary>
public static class 数据格式
{
    /// <summary>The resource being read, for error messages.</summary>
    [ThreadStatic] internal static string 当前资源;

    public static string 文本(XmlElement e, string 属性)
    {
        var a = e.GetAttributeNode(属性);
        if (a == null) throw new 数据错误(e, $"missing attribute \"{属性}\"");
        return a.Value;
    }

    public static int 整数(XmlElement e, string 属性) => 整数(e, 属性, 文本(e, 属性));
    public static int 整数(XmlElement e, XmlAttribute a) => 整数(e, a.Name, a.Value);

    private static int 整数(XmlElement e, string 属性, string v)
    {
        if (!int.TryParse(v.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            throw new 数据错误(e, $"attribute \"{属性}\" is not a whole number: \"{v}\"");
        return n;
    }

    public static float 小数(XmlElement e, string 属性)
    {
        var v = 文本(e, 属性);
        if (!float.TryParse(v.Trim(), NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var f))
            throw new 数据错误(e, $"attribute \"{属性}\" is not a decimal fraction: \"{v}\"");
        return f;
    }

    public static (int 低, int 高) 范围(XmlElement e, string 属性) => 范围(e, 属性, 文本(e, 属性));
    public static (int 低, int 高) 范围(XmlElement e, XmlAttribute a) => 范围(e, a.Name, a.Value);

    /// <summary>Two non-negative whole numbers joined by a hyphen; only the first two parts count.</summary>
    private static (int, int) 范围(XmlElement e, string 属性, string v)
    {
        var parts = v.Split('-');
        if (parts.Length < 2) throw new 数据错误(e, $"attribute \"{属性}\" is not a range \"lo-hi\": \"{v}\"");
        if (!int.TryParse(parts[0].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var lo) ||
            !int.TryParse(parts[1].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var hi))
            throw new 数据错误(e, $"attribute \"{属性}\" has a bound that is not a whole number: \"{v}\"");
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
                    throw parent is XmlElement pe
                        ? new 数据错误(pe, $"only elements may stand here, found {n.NodeType}")
                        : new 数据错误(null, $"only elements may stand under the root, found {n.NodeType}");
            }
        }
        return list;
    }
}

/// <summary>Malformed game data: the message says which resource, which element and what is wrong.</summary>
public sealed class 数据错误 : Exception
{
    public 数据错误(XmlElement e, string what) : base(Describe(e, what)) { }

    private static string Describe(XmlElement e, string what)
    {
        var where = 数据格式.当前资源 ?? "data";
        if (e == null) return $"{where}: {what}";
        return $"{where}: {Locate(e)}: {what}";
    }

    /// <summary>"element 3 of group 2 (名字=灵丹)" style location of an element.</summary>
    private static string Locate(XmlElement e)
    {
        var parts = new List<string>();
        for (XmlNode n = e; n is XmlElement el && el.ParentNode is XmlElement parent; n = parent)
        {
            int pos = 1;
            for (var s = el.PreviousSibling; s != null; s = s.PreviousSibling) if (s is XmlElement) pos++;
            string label = el.GetAttribute("名字");
            if (label.Length == 0) label = el.GetAttribute("文件夹名称");
            parts.Insert(0, label.Length > 0 ? $"<{el.Name}> #{pos} \"{label}\"" : $"<{el.Name}> #{pos}");
        }
        return parts.Count == 0 ? $"<{e.Name}>" : string.Join(" / ", parts);
    }
}
