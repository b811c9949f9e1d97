using Xianpai.Platform;

namespace Xianpai.Desktop;

/// <summary>
/// Every character the game is going to show, by font size, gathered once when the scene is built:
/// the layout's texts (hidden pages too), the templates' texts, and the names and lines from the
/// game data (items, realms, villains) at each size the game fills in at run time. The glyphs are
/// made from this before the pages that need them first open.
/// </summary>
internal sealed class GlyphPlan
{
    // Digits and punctuation that numbers and messages use on every page.
    private const string Common = "0123456789+-×/%.,:：，。！？、（）…·~";
    public const string TemplateFolder = "预制体";

    private readonly Dictionary<float, HashSet<int>> _bySize = new();

    public IReadOnlyDictionary<float, HashSet<int>> BySize => _bySize;

    public int GlyphCount
    {
        get { int n = 0; foreach (var s in _bySize.Values) n += s.Count; return n; }
    }

    public static GlyphPlan Collect(Scene scene, ResourceStore resources, wj state)
    {
        var plan = new GlyphPlan();
        // Sizes of labels the layout leaves empty: the game writes names and numbers into them.
        var filled = new HashSet<float>();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) plan.Walk(roots[i], filled);

        if (resources != null)
        {
            var labels = new List<Label>();
            foreach (var path in TemplatePaths(resources)) resources.Template(path).CollectLabels(labels);
            foreach (var l in labels)
            {
                plan.Add(l.FontSize, l.Text);
                filled.Add(l.FontSize);
            }
        }

        if (state != null)
        {
            foreach (var size in filled)
            {
                if (state.物品大全 != null)
                    foreach (var item in state.物品大全.Values) { plan.Add(size, item.名称); plan.Add(size, item.介绍); plan.Add(size, item.背包显示介绍); }
                if (state.境界生成规则 != null)
                    foreach (var realm in state.境界生成规则.Values) plan.Add(size, realm.境界名称);
                if (state.坏人配音 != null)
                    foreach (var v in state.坏人配音.Values)
                    {
                        plan.Add(size, v.名字);
                        if (v.文本 != null) foreach (var line in v.文本) plan.Add(size, line);
                    }
            }
        }
        foreach (var set in plan._bySize.Values) AddAll(set, Common);
        return plan;
    }

    /// <summary>The templates in the resources, by the path the game loads them with ("预制体/提示条").</summary>
    private static IEnumerable<string> TemplatePaths(ResourceStore resources)
    {
        var dir = Path.Combine(resources.Root, TemplateFolder);
        if (!Directory.Exists(dir)) yield break;
        var files = Directory.GetFiles(dir, "*.xml", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var f in files)
            yield return Path.GetRelativePath(resources.Root, f)[..^4].Replace(Path.DirectorySeparatorChar, '/');
    }

    private void Walk(SceneObject o, HashSet<float> filled)
    {
        var label = o.GetComponent<Label>();
        if (label != null)
        {
            Add(label.FontSize, label.Text);
            if (label.Text.Length == 0) filled.Add(label.FontSize);
            var field = o.GetComponent<InputField>();
            if (field != null) Add(label.FontSize, field.Placeholder);
        }
        for (int i = 0; i < o.ChildCount; i++) Walk(o.GetChild(i), filled);
    }

    public void Add(float size, string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        if (!_bySize.TryGetValue(size, out var set)) _bySize[size] = set = new HashSet<int>();
        AddAll(set, text);
    }

    private static void AddAll(HashSet<int> set, string text)
    {
        for (int i = 0; i < text.Length; i += LineBreaker.Step(text, i))
        {
            int cp = LineBreaker.CodePoint(text, i);
            if (cp > ' ') set.Add(cp);
        }
    }
}
