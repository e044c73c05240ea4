namespace Orchardine.Engine;

/// <summary>
/// Behaviour or looks attached to a node. Its public fields and settable properties can be set by a template.
/// An exception in a hook is logged and the frame goes on.
/// </summary>
public abstract partial class Component : Entity
{
    enum Hook { Created, Enabled, Disabled, Start, Update, Destroyed }

    bool created, started;

    /// <summary>The node that carries this component. Not yet set while the constructor runs.</summary>
    public Node Node { get; internal set; } = null!;

    /// <summary>A disabled component gets no start or update and does not draw; its routines go on.</summary>
    public bool Enabled
    {
        get;
        set
        {
            field = value;
            if (Node is not null)
                Reconcile();
        }
    } = true;

    /// <summary>Enabled, on a node that is active in the tree, and not destroyed.</summary>
    public bool IsRunning => HeardEnabled && !IsDestroyed;

    internal bool HeardEnabled { get; private set; }

    /// <summary>Once, inside the call that made it, or when its node first becomes active. Children hear it before their parent.</summary>
    protected virtual void OnCreated() { }

    protected virtual void OnEnabled() { }

    /// <summary>Once, after the code that made it has returned and before its first update or drawing.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnUpdate() { }

    protected virtual void OnDisabled() { }

    /// <summary>At the end of the frame of its destruction, if it was ever created.</summary>
    protected virtual void OnDestroyed() { }

    protected internal virtual void OnFocus(bool focused) { }

    protected internal virtual void OnPause(bool paused) { }

    protected internal virtual void OnQuit() { }

    /// <summary>The player closes the window. False keeps the game open, to ask the player first.</summary>
    protected internal virtual bool OnCloseRequested() => true;

    public override void Destroy()
    {
        if (IsDestroyed)
            return;
        Node.Detach(this);
        Doom();
    }

    public override string ToString() => $"{GetType().Name} on {Node?.Path}";

    /// <summary>Runs the hooks that bring the component in line with its own and its node's state.</summary>
    internal void Reconcile()
    {
        if (IsDestroyed)
            return;
        if (!created && Node.ActiveInTree)
        {
            created = true;
            World.Enlist(this);
            Run(Hook.Created);
        }
        bool shouldRun = created && Enabled && Node.ActiveInTree;
        if (IsDestroyed || shouldRun == HeardEnabled)
            return;
        HeardEnabled = shouldRun;
        if (shouldRun && !started)
            World.AwaitStart(this);
        Run(shouldRun ? Hook.Enabled : Hook.Disabled);
    }

    internal void Doom()
    {
        IsDestroyed = true;
        StopAllRoutines();
        if (created)
            World.AwaitBurial(this);
    }

    internal void RunStart()
    {
        if (started || !IsRunning)
            return;
        started = true;
        Run(Hook.Start);
    }

    internal void RunUpdate()
    {
        if (started && IsRunning)
            Run(Hook.Update);
    }

    internal void Bury()
    {
        if (HeardEnabled)
            Run(Hook.Disabled);
        HeardEnabled = false;
        Run(Hook.Destroyed);
    }

    void Run(Hook hook)
    {
        // Updates are noted where the world runs them.
        long began = hook == Hook.Update ? 0 : FrameProfile.Start();
        try
        {
            switch (hook)
            {
                case Hook.Created: OnCreated(); break;
                case Hook.Enabled: OnEnabled(); break;
                case Hook.Disabled: OnDisabled(); break;
                case Hook.Start: OnStart(); break;
                case Hook.Update: OnUpdate(); break;
                case Hook.Destroyed: OnDestroyed(); break;
            }
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
        if (began != 0)
            FrameProfile.Note(began, (Component: this, Hook: hook), static run => $"{run.Hook} {run.Component.GetType().Name}");
    }
}
