using System.Xml;
using Xianpai.Platform;

/// <summary>Utilities: the random draws, hit tests, clearing a list, reading a data file.</summary>
public class ff : dll<ff>
{
    /// <summary>A fraction from a to b, both ends included.</summary>
    public float sjs(float a, float b) => Engine.Random.Range(a, b);

    /// <summary>A whole number from a to b, both ends included.</summary>
    public int sjs(int a, int b) => b <= a ? a : Engine.Random.Range(a, b == int.MaxValue ? b : b + 1);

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
        var text = Engine.Resources.Text(路径);
        var doc = new XmlDocument { XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            doc.Load(reader);
        }
        catch (XmlException e) { throw new 数据错误(null, $"not well-formed XML (line {e.LineNumber}): {e.Message}"); }
        var root = doc.DocumentElement;
        if (root == null || root.Name != "数据") throw new 数据错误(null, "the root element must be \"数据\"");
        return 数据格式.子元素(root);
    }
}
