namespace Orchardine.Game;

/// <summary>What a dialog of the system calls when one of its buttons is pressed.</summary>
public sealed class DialogOnClickListener
{
    public Action<object, int>? onClickDelegate;

    public void onClick(object dialog, int which) => onClickDelegate?.Invoke(dialog, which);
}
