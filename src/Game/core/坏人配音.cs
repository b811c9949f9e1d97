using System.Xml;
using Xianpai.Platform;

/// <summary>A villain's voice set: eight lines by slot, with their clips where they exist.</summary>
public class 坏人配音
{
    public string 名称;
    public string 名字 = "";
    public AudioClip[] 配音;
    public string[] 文本;

    public 坏人配音(string f, XmlElement e, ResourceStore 资源)
    {
        名称 = f;
        配音 = new AudioClip[8];
        文本 = new string[8];
        int i = 0;
        foreach (var line in 数据格式.子元素(e))
        {
            if (i >= 8) throw new 数据错误(e, "一个坏人最多8句台词");
            名字 = 数据格式.文本(e, "名字");
            var clip = 数据格式.文本(line, "音源名称");
            配音[i] = 资源.Audio(string.Format("素材/{0}/{1}", f, clip), optional: true);
            文本[i] = line.InnerText;
            if (文本[i].Length == 0) throw new 数据错误(line, $"第{i + 1}句台词是空的");
            i++;
        }
        // Every step of a robbery speaks its own line: a villain short of one would fall silent mid-robbery.
        if (i < 8) throw new 数据错误(e, $"一个坏人需要8句台词，这里只有{i}句");
    }
}
