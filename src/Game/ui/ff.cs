using System.Xml;
using Xianpai.Platform;

/// <summary>Utilities: the random draws, hit tests, clearing a list, reading a data file.</summary>
public class ff : dll<ff>
{
    /// <summary>The draws of this game's random source (the rules hold one of these too).</summary>
    public 随机 随机
    {
        get
        {
            var src = Engine.Random;
            if (_随机 == null || _随机.源 != src) _随机 = new 随机(src);
            return _随机;
        }
    }
    private 随机 _随机;

    /// <summary>A fraction from a to b, both ends included.</summary>
    public float sjs(float a, float b) => 随机.sjs(a, b);

    /// <summary>A whole number from a to b, both ends included.</summary>
    public int sjs(int a, int b) => 随机.sjs(a, b);

    /// <summary>True if x is at least a fraction drawn from a to b.</summary>
    public bool mz(float x, float a, float b) => 随机.mz(x, a, b);

    /// <summary>True if x is at least a whole number drawn from a to b.</summary>
    public bool mz(int x, int a, int b) => 随机.mz(x, a, b);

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
    public List<XmlElement> dqxml(string 路径) => 游戏数据.读文件(Engine.Resources, 路径);
}
