using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;

namespace Xianpai.Platform;

/// <summary>
/// What the layout files may name: the game's script types, created by factory (no type is ever
/// looked up by a name from a file), the pages in the order they are drawn, and click handlers
/// "Type.Method", "Type.Method(arg, …)", "show:PATH", "hide:PATH", "open:PAGE" and "close:PAGE".
/// A handler is checked against the registered types when its layout
/// is read (<see cref="Check"/>), so a typo stops the game at start; it is bound to the one live
/// script of its type when the object is built.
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

    private readonly List<string> _pageFiles = new();

    /// <summary>
    /// A page: its layout file (each root there becomes a page of the scene, drawn where the scene
    /// file says &lt;Pages/&gt;, in the order registered) and the script its layout names. One line a page.
    /// </summary>
    public void Page<[DynamicallyAccessedMembers(Handlers)] T>(string layoutFile, Func<T> script) where T : Script
    {
        Script(script);
        Page(layoutFile);
    }

    /// <summary>A page whose layout needs no script of its own.</summary>
    public void Page(string layoutFile)
    {
        if (_pageFiles.Contains(layoutFile)) throw new ArgumentException($"the page {layoutFile} is registered twice");
        _pageFiles.Add(layoutFile);
    }

    internal IReadOnlyList<string> PageFiles => _pageFiles;

    /// <summary>The registered script types' names, for the errors that list them.</summary>
    internal IEnumerable<string> ScriptNames => _scripts.Keys;

    /// <summary>Where a new script type is registered, for the unknown-script error.</summary>
    public string WhereToRegister { get; set; } = "the layout bindings";

    /// <summary>A name the layout may pass for a whole-number argument ("gg.播放广告(修为盲袋)").</summary>
    public void Name(string name, int value) => _names[name] = value;

    internal Script Create(string name) => _scripts[name].Make();

    /// <summary>
    /// A click handler as a layout wrote it, checked when the layout was read: the method and its
    /// arguments are known; what is left is to find the live script it calls.
    /// </summary>
    internal sealed class Handler
    {
        public required string Text { get; init; }
        /// <summary>For "show:PATH" and "hide:PATH": the object, and whether it is shown.</summary>
        public string? TargetPath { get; init; }
        public bool Show { get; init; }
        /// <summary>For "open:PAGE" and "close:PAGE": the page.</summary>
        public string? PageName { get; init; }
        /// <summary>For "Type.Method(args)": the script type, its method and the arguments read from the layout.</summary>
        public string? TypeName { get; init; }
        public Type? Type { get; init; }
        public MethodInfo? Method { get; init; }
        public object?[]? Arguments { get; init; }

        /// <summary>The action on the scene's live objects. Throws with the reason when they are not there.</summary>
        public Action Bind(Scene scene)
        {
            if (PageName != null)
            {
                var page = scene.RequirePage(PageName);
                return Show ? page.Open : page.Close;
            }
            if (TargetPath != null)
            {
                var target = scene.Require(TargetPath);
                bool show = Show;
                return () => target.SetActive(show);
            }
            if (TypeName == null || Method is not { } method || Arguments is not { } args)
                throw new InvalidOperationException($"handler \"{Text}\" names neither an object, a page nor a method");
            var script = scene.FindScript(TypeName);
            if (script == null || script.GetType() != Type)
                throw new FormatException($"handler \"{Text}\": no script {TypeName} in the scene");
            if (args.Length == 0 && method.ReturnType == typeof(void)) return (Action)Delegate.CreateDelegate(typeof(Action), script, method);
            return () => method.Invoke(script, args);
        }
    }

    /// <summary>
    /// Checks a handler against the registered script types: its form, its type, a public method of
    /// that name taking as many arguments as given, and each argument against its parameter's type.
    /// Throws FormatException saying what is wrong and what would be right.
    /// </summary>
    internal Handler Check(string handler)
    {
        foreach (var verb in new[] { "show:", "hide:", "open:", "close:" })
        {
            if (!handler.StartsWith(verb, StringComparison.Ordinal)) continue;
            if (handler.Length == verb.Length) throw new FormatException($"handler \"{handler}\" names nothing after \"{verb}\"");
            string target = handler[verb.Length..];
            bool show = verb is "show:" or "open:";
            return verb is "open:" or "close:"
                ? new Handler { Text = handler, PageName = target, Show = show }
                : new Handler { Text = handler, TargetPath = target, Show = show };
        }
        int dot = handler.IndexOf('.');
        if (dot <= 0 || dot == handler.Length - 1)
            throw new FormatException($"handler \"{handler}\" is not Type.Method, Type.Method(arg), show:PATH, hide:PATH, open:PAGE or close:PAGE");
        string typeName = handler[..dot], rest = handler[(dot + 1)..], method = rest;
        var args = Array.Empty<string>();
        int open = rest.IndexOf('(');
        if (open >= 0)
        {
            if (!rest.EndsWith(')')) throw new FormatException($"handler \"{handler}\" lacks a closing parenthesis");
            method = rest[..open];
            var inner = rest[(open + 1)..^1].Trim();
            args = inner.Length == 0 ? args : inner.Split(',').Select(a => a.Trim()).ToArray();
        }
        if (!_scripts.TryGetValue(typeName, out var kind))
            throw new FormatException($"handler \"{handler}\": {typeName} is not a script type the game registered"
                + LayoutLoader.Hint(typeName, _scripts.Keys, "registered") + $"; register it in {WhereToRegister}");

        var named = kind.Type.GetMethods(BindingFlags.Public | BindingFlags.Instance).Where(m => m.Name == method).ToList();
        if (named.Count == 0)
            throw new FormatException($"handler \"{handler}\": {typeName} has no public method {method}"
                + LayoutLoader.Hint(method, HandlerNames(kind.Type), "its handlers"));
        string? lastError = null;
        foreach (var m in named)
        {
            var ps = m.GetParameters();
            if (ps.Length != args.Length) continue;
            var values = new object?[ps.Length];
            int i = 0;
            for (; i < ps.Length; i++)
            {
                if (!TryParseArg(args[i], ps[i].ParameterType, out values[i]))
                {
                    lastError = $"handler \"{handler}\": \"{args[i]}\" is not {What(ps[i].ParameterType)}"
                        + (ps[i].ParameterType == typeof(int) ? LayoutLoader.Hint(args[i], _names.Keys, "the names") : "");
                    break;
                }
            }
            if (i == ps.Length) return new Handler { Text = handler, TypeName = typeName, Type = kind.Type, Method = m, Arguments = values };
        }
        throw new FormatException(lastError ?? $"handler \"{handler}\": {typeName} has no public method {method} taking "
            + (args.Length == 0 ? "no argument" : args.Length == 1 ? "one argument" : $"{args.Length} arguments")
            + $" (it takes {string.Join(" or ", named.Select(m => m.GetParameters().Length).Distinct().Order())})");
    }

    /// <summary>The public methods a script type adds (not property accessors): what a click may call.</summary>
    private static IEnumerable<string> HandlerNames([DynamicallyAccessedMembers(Handlers)] Type type) =>
        type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => !m.IsSpecialName && typeof(Script).IsAssignableFrom(m.DeclaringType) && m.DeclaringType != typeof(Script))
            .Select(m => m.Name).Distinct();

    private static string What(Type t) =>
        t == typeof(int) ? "a whole number or a registered name" : t == typeof(float) ? "a number" : t == typeof(bool) ? "true or false" : "a " + t.Name;

    private bool TryParseArg(string arg, Type t, out object? value)
    {
        value = null;
        if (t == typeof(int))
        {
            if (int.TryParse(arg, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) value = i;
            else if (_names.TryGetValue(arg, out var named)) value = named;
        }
        else if (t == typeof(float) && float.TryParse(arg, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) value = f;
        else if (t == typeof(bool) && bool.TryParse(arg, out var b)) value = b;
        else if (t == typeof(string)) value = arg;
        return value != null;
    }
}
