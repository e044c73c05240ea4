/*
 * Rebuilds a flow of small nodes each time the text is set: the old pieces are destroyed, the
 * source is cut into styled spans, then around pictures, then into lines and words, and the layout
 * is rebuilt. Pieces are appended in source order, so each cutting step puts the text before a
 * match first.
 */
using System.Text.RegularExpressions;

namespace Orchardine.Game;

/// <summary>
/// Flowing text with <c>&lt;label=style&gt;spans&lt;/label&gt;</c> and <c>&lt;img=pictures&gt;</c>. Each word, space, picture
/// and line break is a copy of a child of "Items", put into the flow layout "Content".
/// </summary>
public sealed partial class RichText : Component
{
    Node item_transform => Node.Require("Items");

    Node content_transform => Node.Require("Content");

    public string text
    {
        set
        {
            content_transform.DestroyChildren();
            PutSpans(value);
            Layout.Rebuild(Node);
        }
    }

    void PutSpans(string source)
    {
        // Marks where the text not yet put begins; without any span the whole source goes out
        // after the loop in the "label" style.
        int done = 0;
        foreach (Match span in SpanPattern().Matches(source))
        {
            PutPictures(source[done..span.Index], "label");
            string style = span.Groups["style"].Value;
            // A style with no Label of that name under "Items" falls back to "label", so its text
            // still shows.
            PutPictures(span.Groups["inner"].Value, item_transform.Get<Label>(style) is null ? "label" : style);
            done = span.Index + span.Length;
        }
        PutPictures(source[done..], "label");
    }

    void PutPictures(string source, [WidgetPath] string style)
    {
        if (source == "")
            return;
        int done = 0;
        foreach (Match picture in PicturePattern().Matches(source))
        {
            PutWords(source[done..picture.Index], style);
            Put("img").SetPicture("", picture.Groups["name"].Value);
            done = picture.Index + picture.Length;
        }
        PutWords(source[done..], style);
    }

    void PutWords(string source, [WidgetPath(Optional = true)] string style)
    {
        // One blank stands for each space: "a b", a line break and "c" put a, blank, b, a
        // line-ending span, then c. Two spaces in a row put an empty word between two blanks.
        foreach (var (lineIndex, line) in source.Split('\n').Index())
        {
            if (lineIndex > 0)
                Put("span").GetOrAdd<LayoutItem>().EndsLine = true;
            foreach (var (wordIndex, word) in line.Split(' ').Index())
            {
                if (wordIndex > 0)
                    Put("blank");
                var piece = Put(style);
                piece.SetText("", word);
                piece.GetOrAdd<SizeFitter>().Fit |= FitAxes.Width;
            }
        }
    }

    // Which items a template needs depends on the texts it is given.
    Node Put([WidgetPath(Optional = true)] string item)
    {
        var piece = item_transform.Require(item).Clone(content_transform);
        piece.Active = true;
        return piece;
    }

    [GeneratedRegex("<label=(?<style>[^<>]*)>(?<inner>[^>]*)</label>")]
    private static partial Regex SpanPattern();

    [GeneratedRegex("<img=(?<name>[^<>]*)>")]
    private static partial Regex PicturePattern();
}
