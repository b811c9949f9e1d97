namespace Xianpai.Tests.存档;

/// <summary>
/// The bytes of a save, against files written by the game's earlier writer: a faster writer must
/// make exactly the same file for the same game, or saves already on players' disks and the ones
/// made now would differ in ways no reader test can see.
/// </summary>
public class 存档字节Tests
{
    public static readonly TheoryData<string> 样例 = new() { nameof(存档样例.富局), nameof(存档样例.玩过的局), nameof(存档样例.新局) };

    private static wj 局(string 名) => 名 switch
    {
        nameof(存档样例.富局) => 存档样例.富局(),
        nameof(存档样例.玩过的局) => 存档样例.玩过的局(),
        _ => 存档样例.新局(),
    };

    private static byte[] 原样(string 名)
    {
        using var s = typeof(存档字节Tests).Assembly.GetManifestResourceStream("存档样例." + 名 + ".bin")
            ?? throw new InvalidOperationException("no sample file for " + 名);
        var m = new MemoryStream();
        s.CopyTo(m);
        return m.ToArray();
    }

    private static void 相同(byte[] expected, byte[] actual)
    {
        int i = 0;
        while (i < expected.Length && i < actual.Length && expected[i] == actual[i]) i++;
        Assert.True(i == expected.Length && i == actual.Length,
            $"the save differs from byte {i} on ({expected.Length} bytes expected, {actual.Length} written)");
    }

    [Theory]
    [MemberData(nameof(样例))]
    public void A_save_is_byte_for_byte_the_file_the_earlier_writer_made(string 名)
    {
        var bytes = 存档样例.写(局(名));
        相同(原样(名), bytes);
    }

    /// <summary>
    /// The game's own saves reuse their buffers and tables from one save to the next: a small game
    /// after a large one, and a large one again, must each be exactly its own file on the disk.
    /// </summary>
    [Fact]
    public void Saves_one_after_another_through_the_data_folder_are_each_their_own_file()
    {
        var folder = 存档样例.临时文件夹();
        try
        {
            foreach (var 名 in new[] { nameof(存档样例.富局), nameof(存档样例.新局), nameof(存档样例.玩过的局), nameof(存档样例.富局) })
            {
                cd.c(folder, 局(名));
                相同(原样(名), File.ReadAllBytes(cd.存档路径(folder)));
            }
        }
        finally { Directory.Delete(folder, true); }
    }
}
