using System.Reflection;

namespace Xianpai.Tests.存档;

/// <summary>Game states to save, built field by field without the engine, and ways to compare them.</summary>
internal static class 存档样例
{
    /// <summary>
    /// A game some way in: every field of the character, realm and ring holds a value other than
    /// its default (so a field the save forgets shows up), and the ring is also in the notes: the
    /// same item object, referred to twice.
    /// </summary>
    public static wj 玩过的局()
    {
        var 戒 = new 物品
        {
            名称 = "三品纳戒", 阶级 = 3, 类型 = 20, 最高价 = 9000, 最低价 = 6000,
            介绍 = "可装十二件物品", 背包显示介绍 = "纳戒\n格子上限12",
            增加修为 = 1, 增加突破值 = 2, 攻击力 = 3, 防御力 = 4, 血量 = 5, 伤害 = 6, 回血 = 7,
            法宝属性 = 0.125f, 格子容量 = 12, 新物品 = true, 出售价格 = 5_000_000_000L, 收购价格 = -3_000_000_000L,
        };
        var 盾 = new 物品 { 名称 = "七品玄龟盾", 阶级 = 7, 类型 = 17, 最高价 = 80000, 最低价 = 50000, 法宝属性 = 0.35f, 介绍 = null, 背包显示介绍 = "" };
        var 丹 = new 物品 { 名称 = "二品聚气丹", 阶级 = 2, 类型 = 3, 增加修为 = 150, 增加突破值 = 2, 新物品 = true, 出售价格 = 1200 };
        var 剑 = new 物品 { 名称 = "五品青锋剑", 阶级 = 5, 类型 = 5, 攻击力 = 260, 防御力 = 10, 血量 = 35, 收购价格 = 7777 };

        var 背包 = new Dictionary<string, int> { [剑.名称] = 1, ["废丹"] = 2, [丹.名称] = 3, [盾.名称] = 1 };
        背包.Remove("废丹");   // leaves a free place in the table
        var 笔记 = new Dictionary<string, 物品>();
        foreach (var n in new[] { 盾, 戒, 丹, 剑 }) 笔记.Add(global::笔记本.笔记键(n), n);

        return new wj
        {
            背包 = 背包,
            笔记词典 = 笔记,
            dw = new dw
            {
                玩家 = true, 灵石 = 9_876_543_210L, 修为 = 4321, _年龄 = 300, _血量 = 777, 渡劫把握 = 6,
                储物 = 戒,
                jj = new 境界 { 索引 = 5, 境界名称 = "筑基", 修为上限 = 5000, 渡劫把握上限 = 20, 攻击力 = 90, 防御力 = 45, 血量上限 = 900, 年龄上限 = 2400 },
                临时血量上限 = 50, 临时攻击力 = -20, 临时防御力 = 15,
            },
        };
    }

    /// <summary>Right after a new game: the tables never held anything.</summary>
    public static wj 新局() => new()
    {
        背包 = new(),
        笔记词典 = new(),
        dw = new dw
        {
            玩家 = true, 灵石 = 3000, _年龄 = 241, _血量 = 100,
            储物 = new 物品 { 名称 = "一品纳戒", 阶级 = 1, 类型 = 20, 格子容量 = 5 },
            jj = new 境界 { 索引 = 4, 境界名称 = "炼气", 修为上限 = 100, 渡劫把握上限 = 10, 血量上限 = 100, 年龄上限 = 1200 },
        },
    };

    /// <summary>
    /// A rich game made by a fixed formula, with the shapes that make a writer go wrong: a hundred
    /// items in the ring and three hundred notes, names shared between the inventory and the notes
    /// (one text object written once), texts that are null, empty, or long enough for a two- and a
    /// three-byte length, places freed in both tables, one item under two notes, the ring among the
    /// notes, and numbers at their edges.
    /// </summary>
    public static wj 富局()
    {
        uint x = 2463534242;
        int 下一个(int n) { x ^= x << 13; x ^= x >> 17; x ^= x << 5; return (int)(x % (uint)n); }
        string[] 字 = { "灵", "丹", "剑", "盾", "符", "玉", "火", "冰", "雷", "木", "金", "水", "土", "风", "云", "龙" };
        string 长文(int n)
        {
            var b = new System.Text.StringBuilder();
            for (int i = 0; i < n; i++) b.Append(i % 7 == 6 ? "\n" : 字[下一个(字.Length)]).Append(i % 11 == 0 ? "a" : "");
            return b.ToString();
        }
        float[] 小数 = { 0f, -0f, 0.35f, float.NaN, float.PositiveInfinity, float.Epsilon, -1e30f };
        int[] 整数 = { 0, 1, -1, 127, 128, int.MaxValue, int.MinValue, 65535 };

        var 物品表 = new List<物品>();
        for (int i = 0; i < 320; i++)
        {
            int 阶 = 1 + i % 11;
            var p = new 物品
            {
                名称 = $"{阶}品{字[i % 16]}{字[i / 16 % 16]}{i}", 阶级 = 阶, 类型 = i % 23, 最高价 = 1000 * i, 最低价 = 整数[i % 整数.Length],
                增加修为 = 下一个(5000), 增加突破值 = -i, 攻击力 = 整数[(i + 3) % 整数.Length], 防御力 = 下一个(100), 血量 = i * i,
                伤害 = 下一个(9), 回血 = 下一个(9), 法宝属性 = 小数[i % 小数.Length], 格子容量 = i % 5 == 0 ? 64 : 0, 新物品 = i % 3 == 0,
                出售价格 = i % 4 == 0 ? long.MaxValue : i * 1_000_000_007L, 收购价格 = -i,
            };
            p.介绍 = (i % 6) switch { 0 => null, 1 => "", 2 => 长文(20), 3 => 长文(60), 4 => p.名称, _ => 长文(5) };
            p.背包显示介绍 = (i % 5) switch { 0 => p.介绍, 1 => null, 2 => 长文(45), _ => "格子上限" + i };
            物品表.Add(p);
        }
        物品表[7].介绍 = 长文(6000);   // more than 16383 bytes

        var 背包 = new Dictionary<string, int>();
        for (int i = 0; i < 110; i++) 背包.Add(物品表[i * 2].名称, 整数[i % 整数.Length] == 0 ? 1 : 整数[i % 整数.Length]);
        for (int i = 0; i < 10; i++) 背包.Remove(物品表[i * 8].名称);
        背包.Add("不在图鉴里的丹", 3);

        var 笔记 = new Dictionary<string, 物品>();
        foreach (var p in 物品表) 笔记.Add(global::笔记本.笔记键(p), p);
        for (int i = 0; i < 20; i++) 笔记.Remove(global::笔记本.笔记键(物品表[i * 13]));
        笔记.Add("另一条笔记", 物品表[1]);   // the same item under a second key
        var 戒 = 物品表[5];

        return new wj
        {
            背包 = 背包,
            笔记词典 = 笔记,
            dw = new dw
            {
                玩家 = true, 灵石 = long.MinValue + 1, 修为 = int.MaxValue, _年龄 = 300, _血量 = -5, 渡劫把握 = 6, 储物 = 戒,
                jj = new 境界 { 索引 = 9, 境界名称 = 长文(50), 修为上限 = 5000, 渡劫把握上限 = 20, 攻击力 = 90, 防御力 = 45, 血量上限 = 900, 年龄上限 = 2400 },
                临时血量上限 = 50, 临时攻击力 = -20, 临时防御力 = 15,
            },
        };
    }

    /// <summary>The note of the item of that name (the notebook keys notes by kind, tier and name).</summary>
    public static 物品 笔记(wj w, string 名称) => 笔记(w.笔记词典, 名称);
    public static 物品 笔记(sj 档, string 名称) => 笔记(档.笔记词典, 名称);
    private static 物品 笔记(Dictionary<string, 物品> 笔记词典, string 名称) => 笔记词典.Values.Single(n => n.名称 == 名称);

    public static byte[] 写(wj w)
    {
        var s = new MemoryStream();
        存档写入.写(s, new sj(w));
        return s.ToArray();
    }

    public static sj 读(byte[] bytes)
    {
        Assert.True(cd.试读(new MemoryStream(bytes), out var 档), "the save should read back");
        return 档;
    }

    /// <summary>Every public field of the two records equal; records inside compared the same way.</summary>
    public static void 字段相同(object expected, object actual, string path = "")
    {
        Assert.NotNull(actual);
        foreach (var f in expected.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            object e = f.GetValue(expected), a = f.GetValue(actual);
            if (e is 物品 or 境界) 字段相同(e, a, path + f.Name + ".");
            else Assert.True(Equals(e, a), $"{path}{f.Name}: expected {e}, got {a}");
        }
    }

    /// <summary>Fails for a field left at its default, which a round trip could not tell from a lost one.</summary>
    public static void 无默认值(object o)
    {
        foreach (var f in o.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            object v = f.GetValue(o);
            object d = f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null;
            Assert.False(Equals(v, d), $"{o.GetType().Name}.{f.Name} is left at its default in the sample");
        }
    }

    public static string 临时文件夹()
    {
        var d = Path.Combine(Path.GetTempPath(), "xianpai-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }
}
