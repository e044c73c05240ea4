namespace Orchardine.Game;

/// <summary>Changes each letter of its node's label while it is enabled. Several on one node apply in turn.</summary>
public abstract class LetterEffect : Component
{
    protected Label Label => field ??= Node.Require<Label>();

    protected abstract Letter Change(Letter letter);

    protected override void OnEnabled() => Install();

    protected override void OnDisabled() => Install();

    void Install()
    {
        var effects = Node.GetAll<LetterEffect>().FindAll(effect => effect.IsRunning);
        Label.LetterEffect = letter => effects.Aggregate(letter, (changed, effect) => effect.Change(changed));
    }
}

/// <summary>Gives every letter a whole gradient, from its top to its foot, in place of the label's colour.</summary>
public sealed class UIGradient : LetterEffect
{
    public Color topColor = Color.FromRgb(0xfff88d);
    public Color bottomColor = Color.FromRgb(0xffa238);

    protected override Letter Change(Letter letter) => letter with { Color = topColor };

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Label.BottomColor = bottomColor;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Label.BottomColor = null;
    }
}

/// <summary>Lifts each letter by a curve over the label's width (0 to 1), in units of the label's height.</summary>
public sealed class UICurved : LetterEffect
{
    public Curve? curveForText;

    protected override Letter Change(Letter letter)
    {
        var rect = Node.Rect;
        float lift = curveForText?.At(Maths.InverseLerp(rect.Left, rect.Right, letter.Center.X)) ?? 0;
        return letter with { Center = letter.Center + new Vector2(0, lift * rect.Height) };
    }
}
