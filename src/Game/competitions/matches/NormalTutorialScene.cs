namespace Orchardine.Game;

/// <summary>A competition's help: hints and the arrows between them pop in one after another, and a tap anywhere answers.</summary>
public class NormalTutorialScene : BaseScene
{
    const float BetweenHintsSeconds = 0.1f;

    static readonly string[] HintsInOrder = ["helper_1", "arrow_1", "helper_2", "arrow_2", "helper_3", "arrow_3", "helper_4", "arrow_4"];

    /// <summary>The node that holds the hints.</summary>
    protected virtual string HintsPath => "normal_canvas/bk";

    /// <summary>The popup does not close itself: that is left to the callback.</summary>
    public virtual void StartDiceTutorial(Action callback) => Node.OnClick(HintsPath, callback);

    protected override bool CustomizeOpenEffect(Action onDone, float duration)
    {
        var opening = Tween.Sequence().Wait(duration);
        foreach (var (turn, hint) in HintsInOrder.Select(name => Node.Find($"{HintsPath}/{name}")).OfType<Node>().Index())
            opening.At(duration + turn * BetweenHintsSeconds, hint.PopIn());
        opening.TiedTo(this).Then(onDone);
        return true;
    }
}
