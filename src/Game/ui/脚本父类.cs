using Xianpai.Platform;

/// <summary>The page base: each page's own widget, page object and layout rectangle, cached at creation.</summary>
public abstract class 脚本父类 : Script
{
    public SceneObject t;
    public SceneObject g;
    public RectTransform rt;
    /// <summary>The page this script's object is, when it is one (opened and closed through the scene's pages).</summary>
    protected Page 页面 { get; private set; }

    protected override void Awake() => 创建();

    /// <summary>The creation step; every page runs this first, then its own steps.</summary>
    protected virtual void 创建()
    {
        t = Owner;
        g = Owner;
        rt = Owner.Rect;
        页面 = Owner.GetComponent<Page>();
    }

    /// <summary>A sibling page: an object beside this page under the same parent (or at the top of the scene).</summary>
    protected SceneObject 兄弟(string name) => t.Parent != null ? t.Parent.Require(name) : t.Scene.Require(name);

    /// <summary>A text label by path under the page.</summary>
    protected Label 文本(string path) => t.Require(path).RequireComponent<Label>();
    protected Button 按钮(string path) => t.Require(path).RequireComponent<Button>();
}
