/*
 * Turns a good save into one whose bytes are well formed but whose game breaks or strains a rule.
 * Make reads the save with the game's reader, changes the loaded objects as one drawn kind says,
 * and writes them out again, so each call starts from a fresh game. Fuzzer.Run shares one random
 * source between this class and Mutator, so adding or reordering draws here changes the later
 * files of a seed.
 */
namespace Xianpai.SaveFuzz;

/// <summary>
/// Well-formed saves of games the rules may or may not produce: values out of range, names the
/// catalogue lacks, notes whose key and item disagree. Written by the game's own writer.
/// </summary>
public sealed class GameValues
{
    private readonly Random _r;
    public GameValues(Random r) => _r = r;

    /// <summary>
    /// Each text must equal a case label in Make: the switch has no default, so a kind without a
    /// case would be reported as applied to an unchanged game.
    /// </summary>
    public static readonly string[] Kinds =
    {
        "negative stones", "stones at an edge", "zero count", "negative count", "huge count", "name not in the catalogue",
        "ring not of kind 20", "ring capacity", "realm index", "artifact value not finite", "tribulation maximum",
        "not the player", "age", "health", "cultivation", "tribulation progress", "note key disagrees", "note duplicated", "empty name",
        "item numbers", "ring shared with a note",
    };

    public byte[] Make(byte[] good, List<string> applied)
    {
        // Run calls Make outside its per-file catch, so a base save that does not read ends the
        // run.
        if (!cd.试读(new MemoryStream(good), out var 档)) throw new InvalidOperationException("the base save does not read");
        string kind = Kinds[_r.Next(Kinds.Length)];
        applied.Add(kind);
        var d = 档.dw;
        var 名 = 档.背包.Keys.ToList();
        // The list holds the same item objects as the dictionary, so a change made through it
        // reaches the written save.
        var 笔记 = 档.笔记词典.Values.ToList();
        switch (kind)
        {
            case "negative stones": d.灵石 = _r.Next(2) == 0 ? -1 : long.MinValue; break;
            case "stones at an edge": d.灵石 = _r.Next(2) == 0 ? 0 : long.MaxValue; break;
            case "zero count": if (名.Count > 0) 档.背包[名[_r.Next(名.Count)]] = 0; break;
            case "negative count": if (名.Count > 0) 档.背包[名[_r.Next(名.Count)]] = -_r.Next(1, int.MaxValue); break;
            case "huge count": if (名.Count > 0) 档.背包[名[_r.Next(名.Count)]] = int.MaxValue; break;
            case "name not in the catalogue": 档.背包["9品" + (char)('甲' + _r.Next(100)) + "旧丹"] = _r.Next(1, 5); break;
            // Draws -5 to 19 or 21 to 99, stepping round 20, the one kind Fuzzer.Invariants
            // allows.
            case "ring not of kind 20": d.储物.类型 = _r.Next(2) == 0 ? _r.Next(-5, 20) : _r.Next(21, 100); break;
            case "ring capacity": d.储物.格子容量 = _r.Next(3) switch { 0 => -1, 1 => 0, _ => int.MaxValue }; break;
            case "realm index": d.jj.索引 = _r.Next(3) switch { 0 => -1, 1 => 10_000, _ => int.MinValue }; break;
            case "artifact value not finite":
            {
                var p = _r.Next(2) == 0 || 笔记.Count == 0 ? d.储物 : 笔记[_r.Next(笔记.Count)];
                p.法宝属性 = _r.Next(3) switch { 0 => float.NaN, 1 => float.PositiveInfinity, _ => float.NegativeInfinity };
                break;
            }
            case "tribulation maximum": d.jj.渡劫把握上限 = _r.Next(2) == 0 ? 0 : -_r.Next(1, 1000); break;
            case "not the player": d.玩家 = false; break;
            case "age": d._年龄 = _r.Next(3) switch { 0 => -1, 1 => int.MaxValue, _ => d.jj.年龄上限 + 1 }; break;
            case "health": d._血量 = _r.Next(2) == 0 ? int.MinValue : 0; break;
            // The last choice lies within 99 of int.MaxValue, so a later gain of 100 would
            // overflow from any of them.
            case "cultivation": d.修为 = _r.Next(3) switch { 0 => int.MinValue, 1 => -1, _ => int.MaxValue - _r.Next(100) }; break;
            case "tribulation progress": d.渡劫把握 = _r.Next(3) switch { 0 => int.MinValue, 1 => -1, _ => int.MaxValue - _r.Next(100) }; break;
            case "note key disagrees":
                if (笔记.Count > 0)
                {
                    // Only the key changes; the item moves over untouched.
                    var k = 档.笔记词典.Keys.First();
                    var p = 档.笔记词典[k];
                    档.笔记词典.Remove(k);
                    档.笔记词典["99" + p.名称 + "?"] = p;
                }
                break;
            case "note duplicated":
                // Both keys lead to one shared object, not to two equal items.
                if (笔记.Count > 0) 档.笔记词典["另" + _r.Next(1000)] = 笔记[_r.Next(笔记.Count)];
                break;
            case "empty name":
                if (_r.Next(2) == 0) 档.背包[""] = 1;
                else if (笔记.Count > 0) 笔记[_r.Next(笔记.Count)].名称 = "";
                break;
            case "item numbers":
                if (笔记.Count > 0)
                {
                    var p = 笔记[_r.Next(笔记.Count)];
                    p.阶级 = _r.Next(2) == 0 ? -1 : 10_000;
                    // The price range stays in order, lowest below highest, but is wholly
                    // negative.
                    p.最低价 = int.MinValue;
                    p.最高价 = -1;
                    p.类型 = _r.Next(-3, 40);
                }
                break;
            case "ring shared with a note":
                档.笔记词典["20" + d.储物.阶级 + d.储物.名称] = d.储物;
                break;
        }
        var s = new MemoryStream();
        存档写入.写(s, 档);
        return s.ToArray();
    }
}
