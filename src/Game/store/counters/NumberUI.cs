namespace Orchardine.Game;

/// <summary>Writes a grant's amount into the first label on or below its node. A grant of minutes shows as a duration.</summary>
public abstract class NumberUI : Component
{
    public virtual void UpdateNumberUI(BoosterConfig booster_config) => Node.GetInChildren<Label>()?.Text =
        booster_config.minute > 0 ? booster_config.minute.ToNumbersMinutes() : Format(booster_config.number);

    protected abstract string Format(long number);
}

/// <summary>Shows 1,500.</summary>
public sealed class LongNumberUI : NumberUI
{
    protected override string Format(long number) => number.ToLongString();
}

/// <summary>Shows 1.5k.</summary>
public sealed class ShortNumberUI : NumberUI
{
    protected override string Format(long number) => number.ToShortString();
}

/// <summary>Shows x3.</summary>
public sealed class XNumberUI : NumberUI
{
    protected override string Format(long number) => "x" + number.ToLongString();
}
