namespace Orchardine.Game;

/// <summary>The prize of a masters match: a chest drops onto a podium, and the ornament that was won rises out of it.</summary>
public sealed class MasterGameRewardScene : BaseScene
{
    const int Chests = 3;
    const float BeforeShowSeconds = 0.1f;
    const float BeforeButtonSeconds = 2.5f;

    Node _box = null!;

    Node Panel => Node.Require("normal_canvas/bg");

    Node Title => Panel.Require("reward_title_label");

    Node Avatar => Panel.Require("AvatarRoot/Avatar");

    Node Platform => Panel.Require("Platform");

    Node CollectButton => Panel.Require("reward_button");

    public void StartBoosters(string title_content, string message_content, string button_content, int rank, Action? callback)
    {
        Panel.SetText("reward_title_label", title_content);
        Panel.SetText("reward_message_label", message_content);
        Platform.SetText("Rank/Text", $"{rank}");
        Avatar.Require<PlayerAvatarUI>().UpdatePlayer(MastersHelper.OrnamentOf(rank));
        Avatar.LocalScale = Vector3.Zero;
        _box = Platform.Require($"BoxRoot/Box{Math.Clamp(rank, 1, Chests)}");
        _box.LocalPosition = new Vector3(0, Camera.ScreenHeight / 2, 0);
        CollectButton.SetText("label", button_content);
        Panel.OnClick("reward_button", () =>
        {
            callback?.Invoke();
            Close(SceneEffects.ColorFadeOutEffect);
        });
    }

    protected override bool CustomizeOpenEffect(Action onDone, float duration)
    {
        // Coming back from under another popup, the chest is open already.
        if (CollectButton.Active)
            return false;
        StartRoutine(Present(onDone, duration));
        return true;
    }

    static void SlideIn(Node node, float offset, float seconds)
    {
        float place = node.AnchoredPosition.Y;
        node.AnchoredPosition += new Vector2(0, offset);
        node.TweenAnchoredY(place, seconds);
    }

    IEnumerator Present(Action onDone, float duration)
    {
        yield return Wait.Seconds(BeforeShowSeconds);
        if (!Title.Active)
            DropChest();
        yield return Wait.Seconds(BeforeButtonSeconds);
        CollectButton.Active = true;
        CollectButton.LocalScale = Vector3.Zero;
        CollectButton.TweenScale(1, 0.25f);
        yield return Wait.Seconds(duration);
        onDone();
    }

    void DropChest()
    {
        Title.Active = Platform.Active = true;
        SlideIn(Title, 300, 0.5f);
        Platform.LocalScale = Vector3.Zero;
        Tween.Sequence()
            .Add(Platform.TweenScale(1, 0.5f))
            .Call(() => _box.Active = true)
            .Add(_box.TweenLocalMoveY(0, 0.25f))
            .Add(_box.TweenScale(new Vector3(1.1f, 0.8f, 1), 0.1f))
            .Add(_box.TweenLocalMoveY(30, 0.1f)).With(_box.TweenScale(new Vector3(0.95f, 1.05f, 1), 0.1f))
            .Add(_box.TweenLocalMoveY(0, 0.1f)).With(_box.TweenScale(1, 0.1f))
            .Wait(0.3f)
            .Then(OpenChest);
    }

    void OpenChest()
    {
        _box.SetActive("Close", false);
        _box.SetActive("Open", true);
        MyAudioHelper.PlaySound("reward_tip");
        SlideIn(Avatar, -200, 0.25f);
        Avatar.TweenScale(1, 0.25f)
            .Then(() => Tween.Sequence().Add(Avatar.TweenAnchoredY(-40, 1)).Add(Avatar.TweenAnchoredY(0, 1)).Forever());
    }
}
