using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;

namespace Xianpai.Tests.Platform;

/// <summary>
/// The symbols the AOT compiler of this SDK gives methods, and where two of them meet. The
/// compiler names a method "assembly_namespace_Type__method", each part cleaned to ASCII letters,
/// digits and underscores: every other character, a Chinese one included, becomes one underscore.
/// Types within an assembly and methods within a type are told apart by a counter ("_0", "_1"),
/// but nothing tells apart two methods of different types whose cleaned names come out alike, so
/// 兑换码.打开输入框 and 关闭广告.开启广告 both become Xianpai___________ and the build fails.
/// </summary>
public class NativeSymbolTests
{
    /// <summary>The newest AOT compiler seen here with that fault (the SDK's bundled pack version).</summary>
    private static readonly Version FaultyThrough = new(10, 0, 12);

    /// <summary>Symbols shared by more than one method, each with the methods that share it.</summary>
    internal static Dictionary<string, List<string>> Collisions(IEnumerable<string> assemblyFiles)
    {
        var owners = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var file in assemblyFiles)
        {
            using var pe = new PEReader(File.OpenRead(file));
            var md = pe.GetMetadataReader();
            string assembly = md.GetString(md.GetAssemblyDefinition().Name);
            string prefix = Clean(assembly) + "_";
            // In metadata order, as the compiler walks them: a repeated name takes the next counter.
            var typeNames = new HashSet<string>(StringComparer.Ordinal);
            foreach (var handle in md.TypeDefinitions)
            {
                var type = md.GetTypeDefinition(handle);
                string typeSymbol = Unique(prefix + TypePath(md, type), typeNames);
                var methodNames = new HashSet<string>(StringComparer.Ordinal);
                foreach (var mh in type.GetMethods())
                {
                    string name = md.GetString(md.GetMethodDefinition(mh).Name);
                    string symbol = typeSymbol + "__" + Unique(Clean(name), methodNames);
                    if (!owners.TryGetValue(symbol, out var list)) owners[symbol] = list = new List<string>();
                    list.Add($"{assembly}: {FullName(md, type)}.{name}");
                }
            }
        }
        var shared = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var (symbol, list) in owners) if (list.Count > 1) shared[symbol] = list;
        return shared;
    }

    /// <summary>The namespace (or the enclosing types) and the name, cleaned, as the compiler joins them.</summary>
    private static string TypePath(MetadataReader md, TypeDefinition type)
    {
        var outer = type.GetDeclaringType();
        if (!outer.IsNil) return TypePath(md, md.GetTypeDefinition(outer)) + "_" + Clean(md.GetString(type.Name));
        string ns = md.GetString(type.Namespace);
        return (ns.Length > 0 ? Clean(ns) + "_" : "") + Clean(md.GetString(type.Name));
    }

    private static string FullName(MetadataReader md, TypeDefinition type)
    {
        var outer = type.GetDeclaringType();
        if (!outer.IsNil) return FullName(md, md.GetTypeDefinition(outer)) + "+" + md.GetString(type.Name);
        string ns = md.GetString(type.Namespace);
        return ns.Length > 0 ? ns + "." + md.GetString(type.Name) : md.GetString(type.Name);
    }

    /// <summary>ASCII letters and underscores stay, digits too (after an underscore at the start); any other character becomes one underscore.</summary>
    private static string Clean(string s)
    {
        var b = new StringBuilder(s.Length + 1);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (char.IsAsciiLetter(c) || c == '_') b.Append(c);
            else if (char.IsAsciiDigit(c)) { if (i == 0) b.Append('_'); b.Append(c); }
            else
            {
                if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
                b.Append('_');
            }
        }
        return b.ToString();
    }

    private static string Unique(string name, HashSet<string> taken)
    {
        string result = name;
        for (int n = 0; taken.Contains(result); n++) result = name + "_" + n;
        taken.Add(result);
        return result;
    }

    [Fact]
    public void Two_methods_whose_cleaned_type_and_method_names_come_out_alike_share_a_symbol()
    {
        var shared = Collisions([typeof(NativeSymbolTests).Assembly.Location]);
        var ours = shared.Where(s => s.Value.Exists(m => m.Contains(".符号样例+", StringComparison.Ordinal))).ToList();

        // A type of four characters with a method of three, and one of three with a method of four:
        // one symbol. Four and five characters with three keep apart, and ASCII names never meet.
        var (symbol, methods) = Assert.Single(ours);
        Assert.Equal("Xianpai_Tests_Xianpai_Tests_Platform" + new string('_', 15), symbol);
        Assert.Equal(["Xianpai.Tests: Xianpai.Tests.Platform.符号样例+甲乙丙.子丑寅卯", "Xianpai.Tests: Xianpai.Tests.Platform.符号样例+甲乙丙丁.子丑寅"],
            methods.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Methods_of_one_type_whose_names_come_out_alike_are_told_apart_by_a_counter()
    {
        var shared = Collisions([typeof(NativeSymbolTests).Assembly.Location]);
        // 天, its overload and 地 all clean to "_" inside one type: the counter keeps them apart.
        Assert.DoesNotContain(shared, s => s.Value.Exists(m => m.Contains("符号样例+天地", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_native_build_stays_off_while_the_game_methods_collide_under_the_compiler_served()
    {
        var dir = AppContext.BaseDirectory;
        var shared = Collisions(new[] { "Xianpai.dll", "Xianpai.Engine.dll", "Xianpai.Desktop.dll" }.Select(f => Path.Combine(dir, f)));
        var script = File.ReadAllText(Path.Combine(dir, "../../../../scripts/build-game.sh"));
        var line = Regex.Match(script, @"^native=(true|false)$", RegexOptions.Multiline);
        Assert.True(line.Success, "scripts/build-game.sh has no native=true|false line");
        if (shared.Count == 0 || line.Groups[1].Value == "false") return;
        var compiler = ServedCompiler();
        Assert.True(compiler == null || compiler > FaultyThrough,
            $"native=true in scripts/build-game.sh, but the AOT compiler served ({compiler}) mangles these to one symbol each, " +
            "so every cold start of ./play would fail its native build:\n" +
            string.Join("\n", shared.Select(s => $"  {s.Key}: {string.Join(", ", s.Value)}")));
    }

    /// <summary>The version of the AOT compiler pack that the SDK on this machine publishes with, if it can be read.</summary>
    private static Version ServedCompiler()
    {
        // The runtime lives in <root>/shared/Microsoft.NETCore.App/<version>/; the SDKs in <root>/sdk/.
        var root = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "../../.."));
        var sdks = Path.Combine(root, "sdk");
        if (!Directory.Exists(sdks)) return null;
        Version best = null;
        foreach (var props in Directory.GetFiles(sdks, "Microsoft.NETCoreSdk.BundledVersions.props", SearchOption.AllDirectories))
        {
            var m = Regex.Match(File.ReadAllText(props), "ILCompilerPackVersion=\"([0-9.]+)");
            if (m.Success && Version.TryParse(m.Groups[1].Value, out var v) && (best == null || v > best)) best = v;
        }
        return best;
    }
}

/// <summary>Fixtures for the mangling: methods never called, named as the game names its own.</summary>
internal static class 符号样例
{
    internal sealed class 甲乙丙丁 { public void 子丑寅() { } }
    internal sealed class 甲乙丙 { public void 子丑寅卯() { } }
    internal sealed class 甲乙丙丁戊 { public void 子丑寅() { } }
    internal sealed class Abcd { public void Efg() { } }
    internal sealed class Abc { public void Defg() { } }
    internal sealed class 天地 { public void 天() { } public void 天(int a) { _ = a; } public void 地() { } }
}
