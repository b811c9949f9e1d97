/*
 * Drives an input field through typed text, edit keys and a paste, checking the text after each
 * stage; Field puts it on an object with a Label, which mirrors the text.
 */
using Xianpai.Platform;

namespace Xianpai.Tests.Platform;

public class InputFieldTests
{
    private static InputField Field(int limit)
    {
        var o = new SceneObject("输入");
        o.AddComponent(new Label());
        return o.AddComponent(new InputField { CharacterLimit = limit });
    }

    [Fact]
    public void Typing_editing_and_pasting_keep_to_printable_text_within_the_limit()
    {
        var f = Field(8);
        f.Type("gay\tpne");
        Assert.Equal("gaypne", f.Text);
        f.Key(EditKey.Left);
        f.Key(EditKey.Left);
        // Two steps left from the end of "gaypne" leave the caret after the p, so Backspace takes
        // the p and Delete then takes the n.
        f.Key(EditKey.Backspace);
        Assert.Equal("gayne", f.Text);
        f.Key(EditKey.Delete);
        Assert.Equal("gaye", f.Text);
        f.Paste("码\n兑换码");
        Assert.Equal("gay码兑换码e", f.Text);   // the newline is dropped; the limit of 8 stops the rest
        Assert.Equal(f.Text, f.Owner.GetComponent<Label>().Text);
        f.Key(EditKey.End);
        // The text is already 8 long, so nothing more goes in.
        f.Type("更多");
        Assert.Equal(8, f.Text.Length);
    }

    [Fact]
    public void A_character_outside_the_basic_plane_is_kept_whole()
    {
        // The emoji is two UTF-16 units, so the text fills the limit of 4 exactly, and one
        // Backspace must remove both units.
        var f = Field(4);
        f.Type("a😀b");
        Assert.Equal("a😀b", f.Text);
        f.Key(EditKey.Left);
        f.Key(EditKey.Backspace);
        Assert.Equal("ab", f.Text);
    }
}
