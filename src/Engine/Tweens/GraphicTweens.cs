using System.Text.RegularExpressions;

namespace Orchardine.Engine;

/// <summary>Tweens of what is drawn. Each is filed under its component and ends silently with it.</summary>
public static partial class GraphicTweens
{
    public static Tween TweenFade(this Graphic graphic, float alpha, float seconds) =>
        Tween.Value(() => graphic.Alpha, value => graphic.Alpha = value, alpha, seconds).TiedTo(graphic);

    public static Tween TweenFade(this CanvasGroup group, float alpha, float seconds) =>
        Tween.Value(() => group.Alpha, value => group.Alpha = value, alpha, seconds).TiedTo(group);

    public static Tween TweenFill(this Image image, float amount, float seconds) =>
        Tween.Value(() => image.FillAmount, value => image.FillAmount = value, amount, seconds).TiedTo(image);

    /// <summary>Types the text out letter by letter. Its tags stand whole from the start, so none is ever half shown.</summary>
    public static Tween TweenTyping(this Label label, string text, float seconds)
    {
        var pieces = TagOrLetter().Matches(text);
        int letters = pieces.Count(piece => !piece.Groups["tag"].Success);
        return Tween.Value(0, letters, seconds, typed =>
        {
            int left = typed;
            label.Text = string.Concat(pieces.Where(piece => piece.Groups["tag"].Success || left-- > 0).Select(piece => piece.Value));
        }).TiedTo(label);
    }

    [GeneratedRegex(@"(?<tag></?(color|size)(=[^>]*)?>)|\p{Cs}{2}|.", RegexOptions.Singleline)]
    private static partial Regex TagOrLetter();
}
