/*
 * Writes values into labels through the Show overloads and compares the characters, the string and
 * the length with the expected text. Further tests watch what a label does over repeated writes:
 * it reuses its buffer without allocating, keeps a string once read, and raises its version only
 * when the characters differ.
 */
using Xianpai.Platform;

namespace Xianpai.Tests.Platform;

/// <summary>A label filled from a format writes what string.Format writes, into a buffer of its own.</summary>
public class LabelTextTests
{
    /// <summary>
    /// Cases cover repeated and reordered places, doubled braces, and format and width parts. With
    /// 7, "{{{0}}}" gives a literal brace, the value and a literal brace; {1,4} pads 5 to four
    /// characters.
    /// </summary>
    public static TheoryData<string, TextArg[], string> Formats => new()
    {
        { "灵石：{0}", [3000], "灵石：3000" },
        { "{0}", [-42], "-42" },
        { "年龄 {0}岁{1}月/{2}岁{3}月", [20, 3, 63, 11], "年龄 20岁3月/63岁11月" },
        { "{0}{1}\n作用：{2}\n当前价格：{3}灵石", ["(我的)", "白银纳戒", "储物", 228], "(我的)白银纳戒\n作用：储物\n当前价格：228灵石" },
        { "{1}{0}{1}", ["甲", "乙"], "乙甲乙" },
        { "{{{0}}} {{}}", [7], "{7} {}" },
        { "{0:N0} 与 {1,4}", [1234567, 5], "1,234,567 与    5" },
        { "", [1], "" },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Fills_a_format_as_string_format_does(string format, TextArg[] args, string expected)
    {
        var label = new Label { Text = "旧" };
        // The overloads take their values separately, so the array is spread by its length; four
        // values fall to the default.
        switch (args.Length)
        {
            case 1: label.Show(format, args[0]); break;
            case 2: label.Show(format, args[0], args[1]); break;
            case 3: label.Show(format, args[0], args[1], args[2]); break;
            default: label.Show(format, args[0], args[1], args[2], args[3]); break;
        }
        Assert.Equal(expected, label.Chars.ToString());
        Assert.Equal(expected, label.Text);
        Assert.Equal(expected.Length, label.Length);
    }

    [Fact]
    public void A_missing_value_throws_as_string_format_does()
    {
        var label = new Label();
        // Here place 1 has no value, and below a closing brace stands alone; both are format
        // errors.
        Assert.Throws<FormatException>(() => label.Show("{0} {1}", 1));
        Assert.Throws<FormatException>(() => label.Show("{0}}", 1));
    }

    [Fact]
    public void New_numbers_make_no_garbage_once_the_buffer_holds_the_longest()
    {
        var label = new Label();
        // Eight digits size the buffer before measuring, so the three-digit numbers from 100 fit
        // into it.
        label.Show("我出\n{0}灵石", 99_999_999);
        long n = 100;
        long bytes = Allocations.Of(() => { for (int i = 0; i < 50; i++) label.Show("我出\n{0}灵石", n++); });
        Assert.Equal(0, bytes);
        Assert.Equal($"我出\n{n - 1}灵石", label.Text);
        // The string, once read, is kept until the text changes.
        Assert.Same(label.Text, label.Text);
    }

    [Fact]
    public void The_version_moves_only_when_the_written_text_does()
    {
        var label = new Label();
        label.Show(4.2f, "0");
        int v = label.Version;
        // Both 4.2 and 3.6 round to "4", so the version stays; 3.4 gives "3" and moves it by one.
        label.Show(3.6f, "0");
        Assert.Equal(v, label.Version);
        label.Show(3.4f, "0");
        Assert.Equal("3", label.Text);
        Assert.Equal(v + 1, label.Version);
        // The same characters set as a string are no change either.
        label.Text = "3";
        Assert.Equal(v + 1, label.Version);
        label.Show("{0}", 3);
        Assert.Equal(v + 1, label.Version);
    }
}
