using System.Xml;

/// <summary>
/// Malformed game data. The message is one line a player can act on: the file, the line, the
/// entry, what is wrong, and that reinstalling or restoring the file mends it.
/// </summary>
public sealed class 数据错误 : Exception
{
    public const string 补救 = "请重新安装游戏，或从备份恢复此文件。";

    public 数据错误(XmlElement e, string what) : base(Describe(数据格式.当前资源, e, what)) { }

    /// <summary>A fault found without an element at hand: a whole file, or something the file lacks.</summary>
    public 数据错误(string 资源, int 行, string what) : base(Line(资源, 行, null, what)) { }

    /// <summary>One line of the error panel.</summary>
    public static string Line(string 资源, int 行, string 条目, string what)
    {
        return $"{文件名(资源)}{(行 > 0 ? $" 第{行}行" : "")}{(条目 != null ? $"，{条目}" : "")}：{what}。{补救}";
    }

    /// <summary>The file behind a resource path as it lies in the game's folder.</summary>
    public static string 文件名(string 资源) => 资源 == null ? "游戏数据" : 资源.StartsWith("xml/") ? 资源 + ".xml" : 资源;

    private static string Describe(string 资源, XmlElement e, string what) =>
        Line(资源, e is 带行号元素 l ? l.行 : 0, e == null ? null : Locate(e), what);

    /// <summary>"第2个<灵丹>中的第1个<物品>“灵丹”": where an element stands, counted as a person would.</summary>
    private static string Locate(XmlElement e)
    {
        var parts = new List<string>();
        for (XmlNode n = e; n is XmlElement el && el.ParentNode is XmlElement; n = el.ParentNode)
        {
            int pos = 1;
            for (var s = el.PreviousSibling; s != null; s = s.PreviousSibling) if (s is XmlElement) pos++;
            string label = el.GetAttribute("名字");
            if (label.Length == 0) label = el.GetAttribute("文件夹名称");
            if (label.Length == 0 && el.Attributes.Count > 0 && el.ParentNode is XmlElement { ParentNode: XmlDocument }) label = el.Attributes[0].Value;
            parts.Insert(0, label.Length > 0 ? $"第{pos}个<{el.Name}>“{label}”" : $"第{pos}个<{el.Name}>");
        }
        return parts.Count == 0 ? null : string.Join("中的", parts);
    }
}

/// <summary>An element that remembers the line it began on, so a fault can name it.</summary>
public sealed class 带行号元素 : XmlElement
{
    internal 带行号元素(string prefix, string localName, string ns, XmlDocument doc, int 行) : base(prefix, localName, ns, doc) { this.行 = 行; }
    public int 行 { get; }
}

/// <summary>A document whose elements carry their line numbers from the reader that built them.</summary>
public sealed class 带行号文档 : XmlDocument
{
    private IXmlLineInfo _reader;

    public void 读(XmlReader reader)
    {
        _reader = reader as IXmlLineInfo;
        try { Load(reader); } finally { _reader = null; }
    }

    public override XmlElement CreateElement(string prefix, string localName, string namespaceURI) =>
        new 带行号元素(prefix, localName, namespaceURI, this, _reader?.LineNumber ?? 0);
}
