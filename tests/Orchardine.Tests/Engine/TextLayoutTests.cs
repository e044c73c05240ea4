/*
 * Checks that TextLayout breaks a long path just after its separators and loses no character. The
 * path is measured on one endless line first, and then laid out in a fraction of that width.
 */
namespace Orchardine.Tests;

public class TextLayoutTests
{
    const float FontSize = 40;

    [Theory]
    [InlineData("/home/somebody/.local/share/Orchardine/device/saved-game.txt.unreadable-1", '/')]
    [InlineData(@"C:\Users\somebody\AppData\Local\Orchardine\device\saved-game.txt.unreadable-1", '\\')]
    public void APathTooLongForALineBreaksAfterItsSeparatorsAndKeepsEveryName(string path, char separator)
    {
        var text = Markup.Read(path, FontSize, tags: false);
        float whole = new TextLayout(text, FontSize, float.PositiveInfinity, 1).Size.X;

        // At two fifths of the full width the text needs at least three lines.
        var layout = new TextLayout(text, FontSize, whole / 2.5f, 1);

        Assert.False(layout.SplitsWord);
        Assert.True(layout.Lines.Count >= 3);
        // End is exclusive, so the line's last character is at End - 1. The last line is left out,
        // as it ends with the file name.
        Assert.All(layout.Lines[..^1], line => Assert.Equal(separator, text[line.End - 1].CodePoint));
        Assert.Equal(path, string.Concat(layout.Lines.Select(line => string.Concat(text[line.Start..line.End].Select(c => (char)c.CodePoint)))));
    }
}
