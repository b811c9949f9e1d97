using Xianpai.Platform;

/// <summary>The sound switch: the cross over the sound button shows when the game is muted.</summary>
public class 音效 : Script
{
    public SceneObject 叉叉;
    public AudioSource 背景音乐;
    public AudioSource 打劫语音;
    public AudioSource 按钮音效;

    protected override void Awake()
    {
        // The scene names the marker and the three sources by path from the sound button.
        var scene = Owner.Scene;
        叉叉 = Owner.Require("叉叉");
        背景音乐 = scene.Require("游戏首页").RequireComponent<AudioSource>();
        打劫语音 = scene.Require("打架/打架对话/坏人").RequireComponent<AudioSource>();
        按钮音效 = scene.Require("音源/按钮音效").RequireComponent<AudioSource>();
        scene.EffectsSource = 按钮音效;
        scene.ClickClip = 按钮音效.Clip;
        Apply();
    }

    public void 音效开关()
    {
        叉叉.SetActive(!叉叉.ActiveSelf);
        Apply();
    }

    private void Apply()
    {
        bool on = !叉叉.ActiveSelf;
        背景音乐.Enabled = on;
        打劫语音.Enabled = on;
        按钮音效.Enabled = on;
    }
}
