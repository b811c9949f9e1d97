/*
 * Writes sample games with the game's save writer, reads the bytes back and compares the two
 * states. The first three tests stay in memory through 存档样例.写 and 存档样例.读, and the latter fails the
 * test itself when the reader rejects the bytes. The last two go through cd and real files, each
 * in a temporary folder that the finally block deletes even when an assertion fails.
 */
namespace Xianpai.Tests.存档;

/// <summary>What the reader makes of what the writer wrote.</summary>
public class 存档往返Tests
{
    [Fact]
    public void A_played_game_comes_back_field_for_field_as_new_objects()
    {
        var w = 存档样例.玩过的局();
        // A field the writer drops could read back as its default, so a sample field left at its
        // default would hide the loss. A field added to these classes therefore needs a value in
        // the sample.
        存档样例.无默认值(w.dw);
        存档样例.无默认值(w.dw.jj);
        存档样例.无默认值(w.dw.储物);

        var 档 = 存档样例.读(存档样例.写(w));

        存档样例.字段相同(w.dw, 档.dw);
        // 字段相同 compares the ring by its fields and would accept the very same object, so identity
        // is checked apart.
        Assert.NotSame(w.dw.储物, 档.dw.储物);
        Assert.Equal(w.背包.ToList(), 档.背包.ToList());
        Assert.Equal(w.笔记词典.Keys, 档.笔记词典.Keys);
        foreach (var (k, v) in w.笔记词典) 存档样例.字段相同(v, 档.笔记词典[k], k + ".");
        // One item referred to twice is still one item.
        Assert.Same(档.dw.储物, 存档样例.笔记(档, "三品纳戒"));
    }

    /// <summary>
    /// Covers a map never filled, one emptied after a single entry and one emptied after its table
    /// had grown.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(9, 9)]
    public void Empty_maps_read_back_empty_and_usable(int added, int removed)
    {
        var w = 存档样例.新局();
        for (int i = 0; i < added; i++) w.背包.Add("丹" + i, 1);
        for (int i = 0; i < removed; i++) w.背包.Remove("丹" + i);
        var 档 = 存档样例.读(存档样例.写(w));
        Assert.Empty(档.背包);
        Assert.Empty(档.笔记词典);
        档.背包.Add("新丹", 1);
        Assert.Equal(1, 档.背包["新丹"]);
    }

    [Fact]
    public void Places_freed_before_the_save_are_not_kept_a_name_added_after_loading_comes_last()
    {
        Dictionary<string, int> 背包() => new() { ["甲"] = 1, ["乙"] = 1, ["丙"] = 1 };

        // In memory the freed place is filled again, so the new name would sit in the middle…
        var 内存 = 背包();
        内存.Remove("乙");
        内存.Add("丁", 1);
        Assert.Equal(new[] { "甲", "丁", "丙" }, 内存.Keys);

        // …but a loaded inventory is built afresh from the file.
        var w = 存档样例.新局();
        w.背包 = 背包();
        w.背包.Remove("乙");
        // Notes of kind 1, tier 1: their keys are "11" and the name.
        w.笔记词典 = new() { ["11x"] = new 物品 { 名称 = "x", 类型 = 1, 阶级 = 1 }, ["11y"] = new 物品 { 名称 = "y", 类型 = 1, 阶级 = 1 } };
        w.笔记词典.Remove("11x");
        var 档 = 存档样例.读(存档样例.写(w));
        // The file holds only the live entries 甲 and 丙, so the loaded map has no free place and 丁
        // goes to the end.
        档.背包.Add("丁", 1);
        档.笔记词典.Add("11z", new 物品 { 名称 = "z", 类型 = 1, 阶级 = 1 });
        Assert.Equal(new[] { "甲", "丙", "丁" }, 档.背包.Keys);
        Assert.Equal(new[] { "11y", "11z" }, 档.笔记词典.Keys);
    }

    [Fact]
    public void Saving_and_loading_through_the_data_folder_hands_the_record_to_the_state_root()
    {
        var folder = 存档样例.临时文件夹();
        try
        {
            var w = 存档样例.玩过的局();
            cd.c(folder, w);
            Assert.True(cd.存档存在(folder));
            Assert.True(File.Exists(Path.Combine(folder, "kobet.txt")));

            var 新 = new wj();
            Assert.Equal(读档结果.已读档, cd.读取或新游戏(folder, 新));
            存档样例.字段相同(w.dw, 新.dw);
            Assert.Equal(w.背包.Keys, 新.背包.Keys);
            Assert.Equal(w.笔记词典.Keys, 新.笔记词典.Keys);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_save_without_a_game_in_progress_is_refused_before_the_file_is_touched()
    {
        var folder = 存档样例.临时文件夹();
        try
        {
            cd.c(folder, 存档样例.玩过的局());
            var good = File.ReadAllBytes(Path.Combine(folder, "kobet.txt"));
            Assert.Throws<InvalidOperationException>(() => cd.c(folder, new wj()));
            Assert.Equal(good, File.ReadAllBytes(Path.Combine(folder, "kobet.txt")));
            // A second successful save would have turned the first into the backup, so its absence
            // shows the refused one moved nothing.
            Assert.False(File.Exists(Path.Combine(folder, "kobet.txt.bak")));
        }
        finally { Directory.Delete(folder, true); }
    }
}
