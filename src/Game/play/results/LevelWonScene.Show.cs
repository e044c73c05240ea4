/*
 * Holds the steps of the win celebration. SetStage has to come first, as it hides what
 * Congratulate, DropStars, RaiseFrame and PopButtons later bring in. DropStars collects its glows
 * in a shared list, which RaiseFrame empties from the screen, so the frame must rise after the
 * stars have dropped.
 */
namespace Orchardine.Game;

// The motion of the celebration: the title, the stars and the rising frame.
public abstract partial class LevelWonScene
{
    const float StarGap = 0.45f;
    const float RiseSeconds = 1.2f;
    const float FadeSeconds = 0.3f;

    static readonly Vector3 RibbonsFrom = new(0, 7, 0);
    static readonly float[] GlowSizes = [0.8f, 1.1f, 0.8f];

    readonly List<Node> glows = [];

    Node Title => Stage.Require("congratulation");

    Node Stars => Stage.Require("play_stars");

    /// <summary>
    /// Any count other than 2 or 3 gets the one-star praise, so 0 still finds a node.
    /// </summary>
    Node Praise(int stars) => Stage.Require(stars is 2 or 3 ? $"star{stars}msg" : "star1msg");

    void SetStage(bool offersReplay)
    {
        MyAudioHelper.PlaySound("youwin");
        MyParticleSystemHelper.Instantiate("ribbons", Node, RibbonsFrom, GetLayer() + 1);
        ReplayButton.Active = offersReplay;
        if (!offersReplay)
            NextButton.AnchoredPosition = NextButton.AnchoredPosition with { X = 0 };
        Frame.Require<CanvasGroup>().Alpha = 0;
        // All three praises are shrunk to nothing, but only the one for the earned stars is scaled
        // up again, which keeps the other two out of sight.
        foreach (var widget in (Node[])[Title, Praise(1), Praise(2), Praise(3), Stars, ReplayButton, NextButton])
            widget.LocalScale = Vector3.Zero;
    }

    IEnumerator Congratulate(int stars)
    {
        Appear(Title, fromAlpha: 0.3f, 0.4f);
        yield return Wait.Seconds(0.1f);
        Appear(Praise(stars), fromAlpha: 0.1f, 0.4f);
        yield return Wait.Seconds(0.2f);
        Appear(Stars, fromAlpha: 0.2f, 0.2f);
        yield return Wait.Seconds(0.8f);
    }

    static void Appear(Node widget, float fromAlpha, float fadeSeconds)
    {
        var group = widget.Require<CanvasGroup>();
        group.Alpha = fromAlpha;
        group.TweenFade(1, fadeSeconds);
        widget.DOScale(0, 1.1f, 0.5f, 0.95f, 0.15f).Add(widget.TweenScale(1, 0.1f));
    }

    IEnumerator DropStars(int earned)
    {
        // The cap keeps the index into GlowSizes in range: 5 earned stars drop three, and 0 drop
        // none.
        for (int number = 1; number <= Math.Min(earned, GlowSizes.Length); number++)
        {
            var star = Stars.Require<Image>($"level_star_{number}");
            star.Node.Active = true;
            // Starting transparent and four times too large, the star seems to fall into place. It
            // lands after 0.25 s, well before the next one starts at 0.45 s.
            star.Node.LocalScale = new Vector3(4);
            star.Color = Color.White.WithAlpha(0);
            star.Node.TweenScale(1, 0.25f);
            star.TweenFade(1, 0.25f);
            MyAudioHelper.PlaySound($"play_star_completed_{number}");
            LightUp(star.Node, GlowSizes[number - 1]);
            yield return Wait.Seconds(StarGap);
        }

        yield return Wait.Seconds(0.4f);
    }

    void LightUp(Node star, float size)
    {
        // The glow is a child of the scene, not of the star, so it would stay behind when the row
        // of stars rises.
        var glow = LoaderHelper.Create("xingxingguang", Node);
        (glow.Position, glow.Rotation) = (star.Position, star.Rotation);
        foreach (var part in glow.Children)
            part.LocalScale *= size;
        glow.UpdateSortingOrderLayer(GetLayer() - 1);
        glows.Add(glow);
    }

    IEnumerator RaiseFrame(int stars)
    {
        // Needs the same star count as Congratulate, or a praise that was never shown would fade
        // and the visible one would stay.
        foreach (var words in (Node[])[Title, Praise(stars)])
        {
            words.Require<CanvasGroup>().TweenFade(0, FadeSeconds);
            words.TweenLocalMoveY(words.LocalPosition.Y + 350, RiseSeconds);
        }

        Stars.TweenLocalMoveY(350, RiseSeconds);
        Frame.LocalPosition = Frame.LocalPosition with { Y = -400 };
        Frame.TweenLocalMoveY(-50, RiseSeconds);
        Frame.Require<CanvasGroup>().TweenFade(1, FadeSeconds);
        glows.ForEach(glow => glow.Destroy());
        // The fades end after 0.3 s; the wait covers the longer rise.
        yield return Wait.Seconds(RiseSeconds);
    }

    IEnumerator PopButtons()
    {
        ReplayButton.PopIn();
        NextButton.PopIn();
        yield return Wait.Seconds(0.15f);
    }
}
