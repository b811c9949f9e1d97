using System.Xml;
using Xianpai.Platform;

/// <summary>Utilities: the random draws, hit tests, clearing a list, reading a data file.</summary>
public class ff : dll<ff>
{
    /// <summary>A fraction from a to b, both ends included.</summary>
    public float sjs(float a, float b) => Engine.Random.Range(a, b);

    /// <summary>A whole number from a to b, both ends included.</summary>
    public int sjs(int a, int b)
    {
        if (b <= a) return a;
        if (b < int.MaxValue) return Engine.Random.Range(a, b + 1);
        // b + 1 does not exist: draw one lower and shift, so b stays reachable.
        if (a > int.MinValue) return Engine.Random.Range(a - 1, b) + 1;
        // Every 32-bit value: two 16-bit halves.
        return (Engine.Random.Range(0, 1 << 16) << 16) | Engine.Random.Range(0, 1 << 16);
    }

    /// <summary>True if x is at least a fraction drawn from a to b.</summary>
    public bool mz(float x, float a, float b) => x >= sjs(a, b);

    /// <summary>True if x is at least a whole number drawn from a to b.</summary>
    public bool mz(int x, int a, int b) => x >= sjs(a, b);

    public void qhcj(string 场景名) => Engine.LoadScene(场景名);

    /// <summary>The colour an HTML colour text names (white when it names none).</summary>
    public Color ys(string 颜色) => Color.TryParse(颜色, out var c) ? c : Color.White;

    /// <summary>Destroys every child of a container. Destruction waits for the frame's end, so indices hold during the loop.</summary>
    public void ql(SceneObject 容器)
    {
        int n = 容器.ChildCount;
        for (int i = 0; i < n; i++) 容器.GetChild(i).Destroy();
    }

    /// <summary>The child nodes of the root element "数据" of a data file.</summary>
    public List<XmlElement> dqxml(string 路径)
    {
        数据格式.当前资源 = 路径;
        string text;
        try { text = Engine.Resources.Text(路径); }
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
