using System.Collections;
using Xianpai.Platform;

/// <summary>The toast page: short messages that each disappear 3 seconds after they appeared.</summary>
public class 提示 : 脚本父类
{
    public Template 提示预制体;
    private static readonly Wait 三秒 = new(3f);
    private AudioClip _提示音;

    /// <summary>As many toasts as the canvas holds below one another; a newer one sends the oldest off early.</summary>
    public const int 最多 = 10;
    private readonly List<SceneObject> _显示中 = new();

    protected override void 创建()
    {
        base.创建();
        提示预制体 = Engine.Resources.Template("预制体/提示条");
        _提示音 = Engine.Resources.Audio("素材/提示", optional: true);
        dl<wj>.a.ts = this;
    }

    /// <summary>Shows a toast; the newest comes last, below and on top of the older ones.</summary>
    public void ts(string text)
    {
        if (_显示中.Count >= 最多)
        {
            _显示中[0].Destroy();
            _显示中.RemoveAt(0);
        }
        var ht = 提示预制体.Instantiate(t);
        _显示中.Add(ht);
        ht.Require("Text").RequireComponent<Label>().Text = text;
        // A coin or a gong that told the same news this frame is not drowned by the chime.
        t.Scene.PlayMinorEffect(_提示音);
        StartRoutine(弹出提示(ht));
    }

    private IEnumerator 弹出提示(SceneObject ht)
    {
        yield return 三秒;
        if (_显示中.Remove(ht)) ht.Destroy();
    }
}
