namespace Orchardine.Game;

/// <summary>An undo record. It reverses exactly one change.</summary>
public interface IStepBuffer
{
    /// <summary>True only for the stop marker.</summary>
    bool Undo(SolitaireBoard board);
}

/// <summary>The stop marker, which every action of the player pushes first.</summary>
public sealed class UserStepBuffer : IStepBuffer
{
    public bool Undo(SolitaireBoard board) => true;
}

/// <summary>Any record but the stop marker.</summary>
public abstract class ChangeBuffer : IStepBuffer
{
    public bool Undo(SolitaireBoard board)
    {
        Reverse(board);
        return false;
    }

    protected abstract void Reverse(SolitaireBoard board);
}

/// <summary>The undo stack. One undo reverses the records of one action, newest first.</summary>
public sealed class StepBufferSystem
{
    public readonly Signal on_changed = new();

    readonly Stack<IStepBuffer> step_buffers = [];
    bool running;

    public void StartBuffer() => running = true;

    public bool HasBuffer() => step_buffers.Count > 0;

    public void AppendBuffer(IStepBuffer step_buffer)
    {
        if (!running)
            return;
        step_buffers.Push(step_buffer);
        on_changed.Raise();
    }

    /// <summary>Drops the marker of an action that changed nothing.</summary>
    public void ClearUserBuffer()
    {
        while (step_buffers.TryPeek(out var top) && top is UserStepBuffer)
            step_buffers.Pop();
        on_changed.Raise();
    }

    public void Undo(SolitaireBoard board)
    {
        board.FinishAnimations();
        while (step_buffers.TryPop(out var record) && !record.Undo(board))
        {
        }
        board.UpdateTopPokers();
        board.UpdatePokersColor();
        on_changed.Raise();
    }
}
