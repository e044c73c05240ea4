namespace Orchardine.Game;

/// <summary>A button that has to be held: it counts six steps and clicks on the last.</summary>
public sealed class UILongButton : Component, IPressHandler, IHoverHandler
{
    const int Steps = 6;
    const float StepSeconds = 0.2f;

    public readonly Signal onClick = new();
    public readonly Signal onClickStart = new();
    public readonly IntEvent onClickUpdate = new();

    /// <summary>Raised whenever the pointer lets go, after a completed hold too.</summary>
    public readonly Signal onClickCancel = new();

    public bool interactable = true;

    public bool isRunning { get; private set; }

    void IPressHandler.OnPress(Pointer pointer)
    {
        StopAllRoutines();
        if (!interactable)
            return;
        isRunning = true;
        onClickStart.Raise();
        StartRoutine(Hold());
    }

    void IPressHandler.OnRelease(Pointer pointer) => LetGo();

    void IHoverHandler.OnExit(Pointer pointer) => LetGo();

    IEnumerator Hold()
    {
        if (!interactable)
            yield break;
        for (int step = 1; step <= Steps; step++)
        {
            yield return Wait.Seconds(StepSeconds);
            onClickUpdate.Raise(step);
        }
        onClick.Raise();
    }

    void LetGo()
    {
        StopAllRoutines();
        if (!interactable)
            return;
        isRunning = false;
        onClickCancel.Raise();
    }
}
