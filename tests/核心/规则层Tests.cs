/*
 * Holds the rule layer apart from the scene, in two ways. 规则层Tests plays a few steps on a bare
 * session with no engine running. 规则层边界Tests inspects the rule classes by reflection: 规则类 gathers
 * them, 越界 decides whether a type is off limits, and IL lists the members a method body refers to.
 * A forbidden reach is thus found without running the code that makes it.
 */
using Xianpai.Platform;

namespace Xianpai.Tests.核心;

/// <summary>The session and its rule classes stand on their own: no scene, page or engine is running.</summary>
public class 规则层Tests
{
    [Fact]
    public void A_new_game_is_made_and_a_month_passes_with_no_engine_running()
    {
        var f = new RulesFixture();
        Assert.Null(EngineInstance.Current);
        var d = f.Session.dw;
        Assert.Equal((3000L, 241, "20-1"), (d.灵石, d.年龄, "20-" + d.储物.阶级));
        Assert.Equal(f.Data.物品大全.Values.Count(i => i.阶级 <= 2), f.Session.笔记词典.Count);
        // Starting from 1 leaves room for the month's healing: floor(5% of the maximum) is added,
        // while the age moves from 241 to 242 months.
        d.血量 = 1;
        f.Session.岁月.年龄加一();
        Assert.Equal(242, d.年龄);
        Assert.Equal(1 + (int)MathF.Floor(d.血量上限 * 0.05f), d.血量);
    }

    [Fact]
    public void A_full_inventory_sells_a_new_name_and_says_so()
    {
        var f = new RulesFixture();
        var s = f.Session;
        // One name more than the ring has slots: the first ones fill the bag, the last must be
        // sold. Single at the end also shows that the filling itself sent no message.
        var names = f.Data.物品大全.Values.Where(i => i.类型 != 物品类型.纳戒).Select(i => i.名称).Take(s.dw.储物.格子容量 + 1).ToList();
        foreach (var n in names.Take(s.dw.储物.格子容量)) s.进入背包(n);
        long before = s.dw.灵石;
        var last = f.Data.物品大全[names[^1]];
        f.Random.Int(last.最低价);   // the top of the overflow price's range
        s.进入背包(last.名称);
        Assert.False(s.背包.ContainsKey(last.名称));
        Assert.Equal(before + last.最低价, s.dw.灵石);
        Assert.Equal(string.Format("背包已满,多余物品已被低价({0}灵石)处理", last.最低价), f.Messages.Single());
    }
}

/// <summary>
/// The rule classes know no scene object: no page, no widget, no engine service reached from a
/// static, no save file. Every call, field access and object made in their code (read from the
/// compiled code itself) stays among the rules, the records, the standard library and the few
/// platform types a rule is handed (the random source, the clock, the preference store, the
/// resources the tables are read from).
/// </summary>
public class 规则层边界Tests
{
    /// <summary>
    /// A platform type missing from this list counts as a violation when a rule uses it, so handing
    /// the rules a new service means adding it here.
    /// </summary>
    private static readonly Type[] 允许的平台类型 =
    {
        typeof(Xianpai.Platform.IRandomSource), typeof(Xianpai.Platform.IClock), typeof(Xianpai.Platform.SystemClock),
        typeof(Xianpai.Platform.Preferences), typeof(Xianpai.Platform.ResourceStore), typeof(Xianpai.Platform.ResourceException),
    };

    /// <summary>The session, the tables, the draws and every rule class the session holds (with their nested types); the saved records are not rules.</summary>
    private static IEnumerable<Type> 规则类()
    {
        // The session's public properties are scanned, so a rule class exposed there is covered
        // without being listed. Nested types are added because the bodies of lambdas and iterators
        // live in them.
        var roots = new List<Type> { typeof(游戏会话), typeof(游戏数据), typeof(随机), typeof(遭遇格式) };
        roots.AddRange(typeof(游戏会话).GetProperties().Select(p => p.PropertyType).Where(t => t.Assembly == typeof(游戏会话).Assembly && t.IsClass && t != typeof(拍卖账本) && t != typeof(游戏数据) && t != typeof(dw)));
        return roots.SelectMany(t => new[] { t }.Concat(t.GetNestedTypes(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic))).Distinct();
    }

    /// <summary>
    /// Gives the name of the forbidden type, or null if used is allowed. Arrays, references and
    /// pointers are unwrapped and generic arguments looked into first, so a list of wj arrays
    /// yields wj. The platform check comes before the assembly check, which lets the remaining
    /// foreign types through.
    /// </summary>
    private static string 越界(Type owner, Type used)
    {
        if (used == null) return null;
        if (used.IsArray || used.IsByRef || used.IsPointer) return 越界(owner, used.GetElementType());
        if (used.IsGenericType && !used.IsGenericTypeDefinition)
            foreach (var a in used.GetGenericArguments()) if (越界(owner, a) is string s) return s;
        if (used.Namespace == "Xianpai.Platform" && !允许的平台类型.Contains(used)) return used.Name;
        if (used.Assembly != typeof(游戏会话).Assembly) return null;
        if (typeof(Xianpai.Platform.Script).IsAssignableFrom(used) || used == typeof(wj) || used == typeof(cd) || used == typeof(得失音效)
            || used.Name.StartsWith("dl", StringComparison.Ordinal) && used.IsGenericType)
            return used.Name;
        return null;
    }

    [Fact]
    public void The_rule_classes_reach_no_page_widget_or_engine_service()
    {
        var types = 规则类().ToList();
        // Guards the gathering: with an empty list the loop below would find no problem and pass.
        Assert.Contains(typeof(拍卖规则), types);
        Assert.Contains(typeof(打架规则), types);
        var problems = new List<string>();
        foreach (var t in types)
        {
            const System.Reflection.BindingFlags all = System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic
                | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.DeclaredOnly;
            foreach (var f in t.GetFields(all)) if (越界(t, f.FieldType) is string s) problems.Add($"{t.Name}.{f.Name}: {s}");
            foreach (var m in t.GetMethods(all).Cast<System.Reflection.MethodBase>().Concat(t.GetConstructors(all)))
            {
                if (m is System.Reflection.MethodInfo mi && 越界(t, mi.ReturnType) is string r) problems.Add($"{t.Name}.{m.Name} returns {r}");
                foreach (var p in m.GetParameters()) if (越界(t, p.ParameterType) is string s) problems.Add($"{t.Name}.{m.Name}({p.Name}): {s}");
                foreach (var used in IL.MembersUsed(m))
                    if (越界(t, used.DeclaringType) is string s) problems.Add($"{t.Name}.{m.Name} uses {used.DeclaringType!.Name}.{used.Name}: {s}");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    [Fact]
    public void A_planted_reach_into_a_page_is_seen()
    {
        // 伸手 is read, not called. It reaches a page on purpose, so if reading or judging code
        // stops working, this test fails where the one above would pass with nothing found.
        var used = IL.MembersUsed(typeof(规则层边界Tests).GetMethod(nameof(伸手), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!);
        Assert.Contains(used, m => 越界(typeof(规则层边界Tests), m.DeclaringType) is not null);
    }

    private static object 伸手() => dl<wj>.a.pm;

    /// <summary>The members a method's compiled code refers to: calls, field reads and writes, objects made.</summary>
    private static class IL
    {
        /// <summary>
        /// Keyed by the opcode's 16-bit value. One-byte codes are their own key; codes after the
        /// prefix 0xFE are joined with it, so FE 01 becomes 0xFE01, which is -511 as a short.
        /// </summary>
        private static readonly Dictionary<short, System.Reflection.Emit.OpCode> Codes =
            typeof(System.Reflection.Emit.OpCodes).GetFields().Select(f => (System.Reflection.Emit.OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

        public static IEnumerable<System.Reflection.MemberInfo> MembersUsed(System.Reflection.MethodBase m)
        {
            var body = m.GetMethodBody()?.GetILAsByteArray();
            // Abstract and external methods have no body to read.
            if (body == null) yield break;
            int i = 0;
            while (i < body.Length)
            {
                short v = body[i++];
                if (v == 0xFE) v = (short)(0xFE00 | body[i++]);
                var op = Codes[v];
                // Bytes of operand after the opcode; with one wrong size the later reads would
                // land in the middle of an instruction. A switch has a 4-byte count and then 4
                // bytes per target, so three targets take 16.
                int size = op.OperandType switch
                {
                    System.Reflection.Emit.OperandType.InlineNone => 0,
                    System.Reflection.Emit.OperandType.ShortInlineBrTarget or System.Reflection.Emit.OperandType.ShortInlineI or System.Reflection.Emit.OperandType.ShortInlineVar => 1,
                    System.Reflection.Emit.OperandType.InlineVar => 2,
                    System.Reflection.Emit.OperandType.InlineI8 or System.Reflection.Emit.OperandType.InlineR => 8,
                    System.Reflection.Emit.OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(body, i),
                    _ => 4,
                };
                if (op.OperandType is System.Reflection.Emit.OperandType.InlineMethod or System.Reflection.Emit.OperandType.InlineField or System.Reflection.Emit.OperandType.InlineTok)
                {
                    // Kept in a variable because C# forbids yield return inside a try with a
                    // catch. A token that cannot be resolved leaves it null and is passed over.
                    // The generic arguments are needed to resolve tokens inside generic types and
                    // methods.
                    System.Reflection.MemberInfo member = null;
                    try
                    {
                        member = m.Module.ResolveMember(BitConverter.ToInt32(body, i),
                            m.DeclaringType!.IsGenericType ? m.DeclaringType.GetGenericArguments() : null,
                            m.IsGenericMethod ? m.GetGenericArguments() : null);
                    }
                    catch (ArgumentException) { }
                    if (member != null) yield return member;
                }
                i += size;
            }
        }
    }
}
