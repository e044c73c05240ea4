namespace Orchardine.Game;

/// <summary>Raised with a state word and the screen.</summary>
public sealed class SceneEvent : Signal<string, BaseScene>;

/// <summary>The base of every screen and popup: its canvases, input locks, state and transitions.</summary>
public class BaseScene : DelayBehaviour
{
    public const string Loaded = "Loaded";
    public const string Opening = "Opening";
    public const string Opened = "Opened";
    public const string Showing = "Showing";
    public const string Showed = "Showed";
    public const string Hiding = "Hiding";
    public const string Hided = "Hided";

    /// <summary>Whether the screen covers a wait; under it, landing coins make no sound.</summary>
    public virtual bool CoversWait => false;

    /// <summary>Whether coins that land while it is the top screen of the default stack chink.</summary>
    public virtual bool HearsCoins => false;
    public const string Closing = "Closing";
    public const string Closed = "Closed";
    public const string Animationed = "Animationed";

    const int BackgroundCanvasDepth = 30;

    readonly HashSet<string> raycasters = [];
    readonly SceneEvent events = new();
    Action? finishTransition;

    /// <summary>A switch of the debug console; nothing else depends on it.</summary>
    public static bool AutoUnloadAssetDefault { get; set; } = true;

    /// <summary>The main canvas. Unless the template names one it is "normal_canvas", or else the first there is.</summary>
    public UICanvas UICanvas
    {
        get => field ??= Node.Get<UICanvas>("normal_canvas")
            ?? Node.GetInChildren<UICanvas>(includeInactive: true)
            ?? throw new InvalidOperationException($"{Node.Path} has no canvas.");
        set;
    }

    /// <summary>A second canvas, sorted below the main one, for a screen's own background.</summary>
    public UICanvas? BackgroundCanvasUI { get; set; }

    [Live]
    public bool IsPopScene { get; set; }

    [Live]
    public string SceneState { get; set; } = "";

    /// <summary>What the back key does while this screen is on top; without one the key is swallowed.</summary>
    public Action? OnEscClick { get; set; }

    /// <summary>Unscaled seconds that the screen has been active.</summary>
    [Live]
    public double TimeSinceSceneLoad { get; set; }

    /// <summary>The id of the tweens of this screen's transitions.</summary>
    public string EffectId => $"______effect_{InstanceId}";

    string BusyKey => $"{InstanceId}_Scene_Effect";

    /// <summary>Closes the screen on its own stack, the way popups usually close; false when it is closing already.</summary>
    public bool Close() => Close(SceneEffects.ScaleFadeOutEffect, SceneEffects.ScaleFadeInEffect);

    public bool Close(SceneEffect? closeEffect, SceneEffect? showEffect = null, float grayColor = MySceneManager.UsualGray) =>
        Node.Parent?.Get<MySceneManager>()?.Close(this, closeEffect, showEffect, grayColor) ?? false;

    public void UpdateLayer(int layer)
    {
        UICanvas.UpdateLayer(layer);
        BackgroundCanvasUI?.UpdateLayer(layer - BackgroundCanvasDepth);
    }

    public int GetLayer() => UICanvas.GetLayer();

    public void SetGraphicRaycaster(bool raycaster)
    {
        UICanvas.SetGraphicRaycaster(raycaster);
        BackgroundCanvasUI?.SetGraphicRaycaster(raycaster);
    }

    /// <summary>Whether the screen takes touches: no lock is held and no transition runs.</summary>
    public bool GetGraphicRaycaster() => UICanvas.GetGraphicRaycaster();

    /// <summary>Takes a lock that keeps touches off this screen.</summary>
    public void AppendGraphicRaycaster(out string raycaster)
    {
        raycaster = Chance.NewGuid().ToString();
        raycasters.Add(raycaster);
        SetGraphicRaycaster(false);
    }

    public void DeleteGraphicRaycaster(string raycaster)
    {
        if (raycasters.Remove(raycaster))
            SetGraphicRaycaster(raycasters.Count == 0);
    }

    /// <summary>Announces the word, then stores it: listeners still see the state before.</summary>
    public void SetSceneState(string sceneState)
    {
        EventInvoke(sceneState);
        SceneState = sceneState;
    }

    public void EventInvoke(string key) => events.Raise(key, this);

    public void AddListener(Action<string, BaseScene>? listener) => events.Add(listener);

    public void RemoveListener(Action<string, BaseScene>? listener) => events.Remove(listener);

    public void RemoveAllListeners() => events.Clear();

    /// <summary>Ends a running transition at once, with its final word and its callback.</summary>
    public void CompleteEffect()
    {
        Tween.Complete(EffectId);
        // A screen that animates itself may never get to report, for its routines die when it is hidden.
        finishTransition?.Invoke();
    }

    /// <summary>Plays a transition between its two words; touches and the back key are held meanwhile.</summary>
    public virtual void PlayEffect(
        SceneEffect? effect, float duration, string doingEvent, string sceneState, bool showing, Action? onDone)
    {
        CompleteEffect();
        EscapeInputHelper.Get().AppendBusy(BusyKey);
        AppendGraphicRaycaster(out string touchLock);
        bool finished = false;
        finishTransition = Finish;
        SetSceneState(doingEvent);

        bool animatesItself = effect != null
            && (showing ? CustomizeOpenEffect(Finish, duration) : CustomizeCloseEffect(Finish, duration));
        if (!animatesItself)
            (effect ?? SceneEffects.DelayEffect)(this, duration, Finish);

        void Finish()
        {
            if (finished)
                return;
            finished = true;
            EscapeInputHelper.Get().RemoveBusy(BusyKey);
            DeleteGraphicRaycaster(touchLock);
            SetSceneState(sceneState);
            onDone?.Invoke();
        }
    }

    /// <summary>A screen that opens and shows in its own way answers true, and must call <paramref name="onDone"/>.</summary>
    protected virtual bool CustomizeOpenEffect(Action onDone, float duration) => false;

    /// <summary>The same for hiding and closing.</summary>
    protected virtual bool CustomizeCloseEffect(Action onDone, float duration) => false;

    protected override void OnUpdate() => TimeSinceSceneLoad += Time.UnscaledDelta;
}
