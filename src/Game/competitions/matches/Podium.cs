namespace Orchardine.Game;

/// <summary>The stage of a prize popup, beside its title and button: it grows in, and the rank's chest drops onto it and opens.</summary>
public sealed class Podium : Component
{
    const int Chests = 3;
    const float BeforeShowSeconds = 0.1f;
    const float BeforeButtonSeconds = 2.5f;

    Node _box = null!;

    Node CollectButton => Node.Require("../reward_button");

    public static void SlideIn(Node node, float offset, float seconds)
    {
        float place = node.AnchoredPosition.Y;
        node.AnchoredPosition += new Vector2(0, offset);
        node.TweenAnchoredY(place, seconds);
    }

    public void SetRank(int rank)
    {
        Node.SetText("Rank/Text", $"{rank}");
        _box = Node.Require($"BoxRoot/Box{Math.Clamp(rank, 1, Chests)}");
        // Half a screen above its place, in the units of the popup's canvas.
        float screenHeight = Node.GetInParents<Canvas>()?.Node.Size.Y ?? Camera.ReferenceHeight;
        _box.LocalPosition = new Vector3(0, screenHeight / 2, 0);
    }

    /// <summary>Plays the popup's opening. False when it comes back from under another popup with all of that behind it.</summary>
    public bool Present(BaseScene popup, Action? begun, Action opened, Action onDone, float duration)
    {
        if (CollectButton.Active)
            return false;
        popup.StartRoutine(Steps());
        return true;

        IEnumerator Steps()
        {
            yield return Wait.Seconds(BeforeShowSeconds);
            if (!Node.Active)
            {
                begun?.Invoke();
                DropChest(opened);
            }

            yield return Wait.Seconds(BeforeButtonSeconds);
            CollectButton.Active = true;
            CollectButton.LocalScale = Vector3.Zero;
            CollectButton.TweenScale(1, 0.25f);
            yield return Wait.Seconds(duration);
            onDone();
        }
    }

    void DropChest(Action opened)
    {
        var title = Node.Require("../reward_title_label");
        title.Active = Node.Active = true;
        SlideIn(title, 300, 0.5f);
        Node.LocalScale = Vector3.Zero;
        Tween.Sequence()
            .Add(Node.TweenScale(1, 0.5f))
            .Call(() => _box.Active = true)
            .Add(_box.TweenLocalMoveY(0, 0.25f))
            .Add(_box.TweenScale(new Vector3(1.1f, 0.8f, 1), 0.1f))
            .Add(_box.TweenLocalMoveY(30, 0.1f)).With(_box.TweenScale(new Vector3(0.95f, 1.05f, 1), 0.1f))
            .Add(_box.TweenLocalMoveY(0, 0.1f)).With(_box.TweenScale(1, 0.1f))
            .Wait(0.3f)
            .Call(() => _box.SetActive("Close", false))
            .Call(() => _box.SetActive("Open", true))
            .Then(opened);
    }
}
