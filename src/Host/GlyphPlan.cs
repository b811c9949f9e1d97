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

    /// <summary>
    /// What is made first: what shows at launch (the introduction, the front page under it and what
    /// they share, with the numbers and realm names its strip fills in), then the pages in the
    /// scene's order, the templates, the realms' and the robbers' names and lines (a first month's
    /// fishing may bring one), and last the items' names and texts at every size.
    /// </summary>
    private enum Tier { Shown, Pages, Templates, Lines, Data }

    private readonly Dictionary<float, HashSet<int>> _bySize = new();
    private readonly Dictionary<float, HashSet<int>>[] _tiers = [new(), new(), new(), new(), new()];

    /// <summary>Every character planned, by font size.</summary>
    public IReadOnlyDictionary<float, HashSet<int>> BySize => _bySize;

    /// <summary>The characters by font size, in the order they are to be made (a character may come again at a later step).</summary>
    public IEnumerable<(float Size, HashSet<int> CodePoints)> InOrder
    {
        get
        {
            foreach (var tier in _tiers)
                foreach (var (size, set) in tier) yield return (size, set);
        }
    }

    public static GlyphPlan Collect(Scene scene, ResourceStore resources, wj state)
    {
        var plan = new GlyphPlan();
        // Sizes of labels the layout leaves empty: the game writes names and numbers into them.
        var filled = new HashSet<float>();
        var shownFilled = new HashSet<float>();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].ActiveSelf) plan.Walk(roots[i], Tier.Shown, shownFilled);
        for (int i = 0; i < roots.Count; i++)
            if (!roots[i].ActiveSelf) plan.Walk(roots[i], Tier.Pages, filled);
        filled.UnionWith(shownFilled);

        if (resources != null)
        {
            var labels = new List<Label>();
            foreach (var path in TemplatePaths(resources)) resources.Template(path).CollectLabels(labels);
            foreach (var l in labels)
            {
                plan.Add(Tier.Templates, l.FontSize, l.Text);
                filled.Add(l.FontSize);
            }
        }

        foreach (var size in shownFilled)
        {
            AddAll(plan.Set(Tier.Shown, size), Common);
            if (state?.境界生成规则 != null)
                foreach (var realm in state.境界生成规则.Values) plan.Add(Tier.Shown, size, realm.境界名称);
        }
        if (state != null)
        {
            foreach (var size in filled)
            {
                if (state.境界生成规则 != null)
                    foreach (var realm in state.境界生成规则.Values) plan.Add(Tier.Lines, size, realm.境界名称);
                if (state.坏人配音 != null)
                    foreach (var v in state.坏人配音.Values)
                    {
                        plan.Add(Tier.Lines, size, v.名字);
                        if (v.文本 != null) foreach (var line in v.文本) plan.Add(Tier.Lines, size, line);
                    }
            }
            foreach (var size in filled)
            {
                if (state.物品大全 != null)
                    foreach (var item in state.物品大全.Values)
                    {
                        plan.Add(Tier.Data, size, item.名称);
                        plan.Add(Tier.Data, size, item.介绍);
                        plan.Add(Tier.Data, size, item.背包显示介绍);
                    }
            }
        }
        foreach (var size in new List<float>(plan._bySize.Keys)) AddAll(plan.Set(Tier.Data, size), Common);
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

    private void Walk(SceneObject o, Tier tier, HashSet<float> filled)
    {
        var label = o.GetComponent<Label>();
        if (label != null)
        {
            Add(tier, label.FontSize, label.Text);
            if (label.Text.Length == 0) filled.Add(label.FontSize);
            var field = o.GetComponent<InputField>();
            if (field != null) Add(tier, label.FontSize, field.Placeholder);
        }
        for (int i = 0; i < o.ChildCount; i++) Walk(o.GetChild(i), tier, filled);
    }

    private void Add(Tier tier, float size, string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        AddAll(Set(tier, size), text);
    }

    /// <summary>The tier's set of a size; what goes in it goes in the whole plan's too.</summary>
    private PlannedSet Set(Tier tier, float size)
    {
        if (!_tiers[(int)tier].TryGetValue(size, out var set)) _tiers[(int)tier][size] = set = new HashSet<int>();
        if (!_bySize.TryGetValue(size, out var all)) _bySize[size] = all = new HashSet<int>();
        return new PlannedSet(set, all);
    }

    private readonly record struct PlannedSet(HashSet<int> Tier, HashSet<int> All);

    private static void AddAll(PlannedSet into, string text)
    {
        for (int i = 0; i < text.Length; i += LineBreaker.Step(text, i))
        {
            int cp = LineBreaker.CodePoint(text, i);
            if (cp > ' ') { into.Tier.Add(cp); into.All.Add(cp); }
        }
    }
}
