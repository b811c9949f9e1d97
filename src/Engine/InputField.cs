/*
 * Edits one line of text in a StringBuilder and publishes it as a string and on a Label of the
 * same owner. Text, Type, Paste and Key change _buffer and the caret, then Commit copies the
 * buffer to _text and the label; Enter raises Submitted instead. The caret counts UTF-16 units
 * from 0 to the buffer's length and steps over a surrogate pair as one character.
 */
using System.Text;

namespace Xianpai.Platform;

public enum EditKey { Backspace, Delete, Left, Right, Home, End, Enter }

/// <summary>
/// A one-line text entry: typing, backspace, delete, caret left and right, paste. Only printable
/// characters are taken, up to the length limit. The label on the same object shows the text.
/// </summary>
public sealed class InputField : Component
{
    private readonly StringBuilder _buffer = new();
    private string _text = "";

    /// <summary>
    /// Counted in UTF-16 units, so a surrogate pair uses two; zero or less lifts the limit. A new
    /// value governs later insertions and does not shorten the text already held.
    /// </summary>
    public int CharacterLimit { get; set; } = 32;
    private string _placeholder = "";
    private int _caret;
    private bool _focused;

    public string Placeholder { get => _placeholder; set => Set(ref _placeholder, value ?? ""); }
    public int Caret { get => _caret; private set => Set(ref _caret, value); }
    public bool Focused { get => _focused; internal set => Set(ref _focused, value); }

    public string Text
    {
        get => _text;
        set
        {
            // Emptied first, so that the limit counts the new text alone; null leaves the field
            // empty.
            _buffer.Clear();
            Insert(value ?? "", 0);
            Caret = _buffer.Length;
            Commit();
        }
    }

    public event Action<string>? Submitted;

    public void Type(string text)
    {
        Caret = Insert(text, Caret);
        Commit();
    }

    public void Paste(string text) => Type(text);

    public void Key(EditKey key)
    {
        switch (key)
        {
            case EditKey.Backspace:
                if (Caret > 0)
                {
                    // A surrogate pair before the caret is removed whole, since half of one is
                    // malformed text.
                    int n = Caret >= 2 && char.IsSurrogatePair(_buffer[Caret - 2], _buffer[Caret - 1]) ? 2 : 1;
                    _buffer.Remove(Caret - n, n); Caret -= n;
                }
                break;
            case EditKey.Delete:
                if (Caret < _buffer.Length)
                {
                    int n = Caret + 1 < _buffer.Length && char.IsSurrogatePair(_buffer[Caret], _buffer[Caret + 1]) ? 2 : 1;
                    _buffer.Remove(Caret, n);
                }
                break;
            case EditKey.Left:
                if (Caret > 0) Caret -= Caret >= 2 && char.IsSurrogatePair(_buffer[Caret - 2], _buffer[Caret - 1]) ? 2 : 1;
                break;
            case EditKey.Right:
                if (Caret < _buffer.Length) Caret += Caret + 1 < _buffer.Length && char.IsSurrogatePair(_buffer[Caret], _buffer[Caret + 1]) ? 2 : 1;
                break;
            case EditKey.Home: Caret = 0; break;
            case EditKey.End: Caret = _buffer.Length; break;
            // Returns before Commit because Enter edits nothing; handlers get the text last
            // committed.
            case EditKey.Enter: Submitted?.Invoke(_text); return;
        }
        Commit();
    }

    /// <summary>Inserts the printable characters of text at index while the limit allows; returns the new caret.</summary>
    private int Insert(string text, int index)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                // A pair that does not fit ends the insertion: with limit 3 and two units held, 2
                // + 2 > 3 stops here.
                if (_buffer.Length + 2 > CharacterLimit && CharacterLimit > 0) break;
                _buffer.Insert(index, text.Substring(i, 2)); index += 2; i++;
                continue;
            }
            // Line breaks and tabs are control characters, so pasting "a", a line break and "b"
            // gives "ab".
            if (char.IsControl(c) || char.IsSurrogate(c)) continue;
            if (CharacterLimit > 0 && _buffer.Length + 1 > CharacterLimit) break;
            _buffer.Insert(index, c); index++;
        }
        return index;
    }

    private void Commit()
    {
        var s = _buffer.ToString();
        if (s != _text) _text = s;
        var label = Owner?.GetComponent<Label>();
        if (label != null) label.Text = _text;
    }
}
