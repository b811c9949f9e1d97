using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Xianpai.Platform;

/// <summary>
/// What the layout files may name: the game's script types, created by factory (no type is ever
/// looked up by a name from a file), and click handlers "Type.Method" or "Type.Method(arg)" bound
/// to the one script of that type in the scene. "show:PATH" and "hide:PATH" need no script.
/// </summary>
public sealed class LayoutBindings
{
    private const DynamicallyAccessedMemberTypes Handlers = DynamicallyAccessedMemberTypes.PublicMethods;
    private readonly Dictionary<string, int> _names = new();

    /// <summary>A script type with its factory. The annotation keeps its public methods in a trimmed build: they are the click handlers.</summary>
    private sealed class Kind
    {
        public Kind([DynamicallyAccessedMembers(Handlers)] Type type, Func<Script> make) { Type = type; Make = make; }

        [DynamicallyAccessedMembers(Handlers)]
        public Type Type { get; }
        public Func<Script> Make { get; }
    }

    private readonly Dictionary<string, Kind> _scripts = new();

    public void Script<[DynamicallyAccessedMembers(Handlers)] T>(Func<T> factory) where T : Script =>
        _scripts[typeof(T).Name] = new Kind(typeof(T), factory);

    public bool HasScript(string name) => _scripts.ContainsKey(name);

    /// <summary>Where a new script type is registered, for the unknown-script error.</summary>
    public string WhereToRegister { get; set; } = "the layout bindings";

    /// <summary>A name the layout may pass for a whole-number argument ("gg.播放广告(修为盲袋)").</summary>
    public void Name(string name, int value) => _names[name] = value;

    internal Script Create(string name) => _scripts[name].Make();

    /// <summary>Resolves a handler text to an action on the scene. Throws with the reason.</summary>
    internal Action Resolve(Scene scene, string handler)
    {
        if (handler.StartsWith("show:") || handler.StartsWith("hide:"))
        {
            bool show = handler[0] == 's';
            var target = scene.Require(handler[5..]);
            return () => target.SetActive(show);
        }
        int dot = handler.IndexOf('.');
        if (dot <= 0) throw new FormatException($"handler \"{handler}\" is not Type.Method, Type.Method(arg), show:PATH or hide:PATH");
        string typeName = handler[..dot];
        string rest = handler[(dot + 1)..];
        string method = rest, arg = null;
        int open = rest.IndexOf('(');
        if (open >= 0)
        {
            if (!rest.EndsWith(')')) throw new FormatException($"handler \"{handler}\" lacks a closing parenthesis");
            method = rest[..open];
            arg = rest[(open + 1)..^1];
        }
        var script = scene.FindScript(typeName)
            ?? throw new FormatException($"handler \"{handler}\": no script {typeName} in the scene");
        var type = _scripts.TryGetValue(typeName, out var kind) && kind.Type == script.GetType() ? kind.Type
            : throw new FormatException($"handler \"{handler}\": {typeName} is not a script type the game registered");
        var candidates = type.GetMethods(BindingFlags.Public | BindingFlags.Instance);
        foreach (var m in candidates)
        {
            if (m.Name != method) continue;
            var ps = m.GetParameters();
            if (arg == null && ps.Length == 0)
                return (Action)Delegate.CreateDelegate(typeof(Action), script, m);
            if (arg != null && ps.Length == 1)
            {
                object value = ParseArg(arg, ps[0].ParameterType, handler, _names);
                return () => m.Invoke(script, new[] { value });
            }
        }
        throw new FormatException($"handler \"{handler}\": {typeName} has no public method {method} taking {(arg == null ? "no argument" : "one argument")}");
    }

    private static object ParseArg(string arg, Type t, string handler, Dictionary<string, int> names)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        if (t == typeof(int) && int.TryParse(arg, System.Globalization.NumberStyles.Integer, inv, out var i)) return i;
        if (t == typeof(int) && names.TryGetValue(arg, out var named)) return named;
        if (t == typeof(float) && float.TryParse(arg, System.Globalization.NumberStyles.Float, inv, out var f)) return f;
        if (t == typeof(bool) && bool.TryParse(arg, out var b)) return b;
        if (t == typeof(string)) return arg;
        throw new FormatException($"handler \"{handler}\": \"{arg}\" is not a {t.Name}");
    }
}
