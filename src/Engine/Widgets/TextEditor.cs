using System.Globalization;

namespace Orchardine.Engine;

/// <summary>A text with a caret and the edits that a keyboard makes to it. It never splits what is read as one character.</summary>
sealed class TextEditor
{
    public string Text { get; private set; } = "";

    public int Caret { get; private set; }

    /// <summary>The whole text is selected, so the next edit replaces it.</summary>
    public bool AllSelected { get; private set; }

    public int Previous => StringInfo.ParseCombiningCharacters(Text).LastOrDefault(start => start < Caret);

    public int Next => Caret + StringInfo.GetNextTextElementLength(Text, Caret);

    public void Reset(string text)
    {
        Text = text;
        MoveTo(text.Length);
    }

    public void MoveTo(int index) => (Caret, AllSelected) = (Math.Clamp(index, 0, Text.Length), false);

    public void SelectAll() => AllSelected = Text != "";

    /// <summary>
    /// Inserts as much as there is room for; a <paramref name="maxLength"/> of 0 sets no limit. A pasted tab parts its words
    /// with a space, as a line break does in a field of one line.
    /// </summary>
    public void Insert(string typed, bool multiline, int maxLength)
    {
        if (AllSelected)
            Reset("");
        typed = typed.ReplaceLineEndings(multiline ? "\n" : " ").Replace('\t', ' ').Replace('\v', ' ');
        typed = string.Concat(typed.Where(letter => letter == '\n' || !char.IsControl(letter)));
        int room = maxLength - Text.Length;
        if (maxLength > 0 && typed.Length > room)
            typed = typed[..StringInfo.ParseCombiningCharacters(typed).LastOrDefault(start => start <= room)];
        Text = Text.Insert(Caret, typed);
        Caret += typed.Length;
    }

    /// <summary>Deletes the selection, or else from the caret to that index, on whichever side it lies.</summary>
    public void DeleteTo(int index)
    {
        var (from, to) = AllSelected ? (0, Text.Length) : (Math.Min(Caret, index), Math.Max(Caret, index));
        Text = Text.Remove(from, to - from);
        MoveTo(from);
    }
}
