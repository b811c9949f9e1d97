using System.Xml;
using Xianpai.Platform;

/// <summary>
/// The game's data tables, read from the three data files at every launch and never saved: the
/// realms, the items (by kind and tier, and by display name) and the villains with their voices.
/// </summary>
public sealed class 游戏数据
{
    public const string 物品文件 = "xml/物品", 境界文件 = "xml/修炼阶段", 配音文件 = "xml/配音";

    // Empty until the files are read, as the state root's tables are before a launch has read them.
    public Dictionary<int, 境界规则> 境界生成规则;
    public Dictionary<string, 物品> 物品词典;
    public Dictionary<string, 物品> 物品大全;
    public List<string> 坏人列表;
    public Dictionary<string, 坏人配音> 坏人配音;

    /// <summary>
    /// Reads all three files. Each file is read on its own, so a fault in one does not hide the
    /// faults of the others; what the rules need of the data is checked once all three have been
    /// read. Returns one line per fault (none when the game can start).
    /// </summary>
    public List<string> 读取(ResourceStore 资源, 随机 随机)
    {
        var 问题 = new List<string>();
        void 试(Action 读)
        {
            try { 读(); }
            catch (数据错误 e) { 问题.Add(e.Message); }
        }
        试(() => 读物品(资源, 随机));
        试(() => 读境界(资源));
        试(() => 读配音(资源));
        if (问题.Count == 0) 问题.AddRange(数据检查.缺少的内容(this));
        return 问题;
    }

    /// <summary>Fills the item dictionary and the catalogue afresh. Pills roll their gains as they are read.</summary>
    public void 读物品(ResourceStore 资源, 随机 随机)
    {
        物品词典 = new Dictionary<string, 物品>();
        物品大全 = new Dictionary<string, 物品>();
        foreach (var 组 in 读文件(资源, 物品文件))
        {
            foreach (var e in 数据格式.子元素(组))
            {
                var wp = new 物品(e, 随机);
                if (!物品词典.TryAdd(string.Format("{0}-{1}", wp.类型, wp.阶级), wp))
                    throw new 数据错误(e, $"类型{wp.类型}、阶级{wp.阶级}的物品出现了第二件");
                if (!物品大全.TryAdd(wp.名称, wp))
                    throw new 数据错误(e, $"名为“{wp.名称}”的物品出现了第二件");
            }
        }
    }

    /// <summary>One realm rule per row, keyed 0, 1, 2, … in file order.</summary>
    public void 读境界(ResourceStore 资源)
    {
        境界生成规则 = new Dictionary<int, 境界规则>();
        int i = 0;
        foreach (var e in 读文件(资源, 境界文件))
        {
            境界生成规则.Add(i, new 境界规则(e, i));
            i++;
        }
    }

    public void 读配音(ResourceStore 资源)
    {
        坏人配音 = new Dictionary<string, 坏人配音>();
        坏人列表 = new List<string>();
        foreach (var e in 读文件(资源, 配音文件))
        {
            var f = 数据格式.文本(e, "文件夹名称");
            if (坏人配音.ContainsKey(f)) throw new 数据错误(e, $"文件夹名称“{f}”出现了第二次");
            坏人列表.Add(f);
            坏人配音.Add(f, new 坏人配音(f, e, 资源));
        }
    }

    /// <summary>The child nodes of the root element "数据" of a data file.</summary>
    public static List<XmlElement> 读文件(ResourceStore 资源, string 路径)
    {
        数据格式.当前资源 = 路径;
        string text;
        try { text = 资源.Text(路径); }
        catch (ResourceException) { throw new 数据错误(路径, 0, "文件缺失或无法读取"); }
        var doc = new 带行号文档 { XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            doc.读(reader);
        }
        catch (XmlException e) { throw new 数据错误(路径, e.LineNumber, "XML 格式有误，文件可能已损坏"); }
        var root = doc.DocumentElement;
        if (root == null || root.Name != "数据") throw new 数据错误(路径, 0, "根元素应为<数据>");
        return 数据格式.子元素(root);
    }
}
