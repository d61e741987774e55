using System.Diagnostics.CodeAnalysis;

namespace Zelk.Engine;

/// <summary>Behaviour attached to a scene object. The loop calls only the step hooks that a class overrides.</summary>
public abstract class Component
{
    [NotCopied]
    private Lifecycle _state;

    [NotCopied]
    private List<Routine>? _routines;

    private bool _enabled = true;

    // Where this component stands in each of the loop's step lists.
    [NotCopied]
    internal StepSlots Slots;

    [Flags]
    private enum Lifecycle
    {
        Created = 1,
        Running = 2,
        Started = 4,
    }

    [field: NotCopied]
    public SceneObject Object { get; private set; } = null!;

    public Transform Transform => Object.Transform;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (Object is not null)
                Refresh();
        }
    }

    /// <summary>Enabled, on an active object.</summary>
    public bool IsRunning => (_state & Lifecycle.Running) != 0;

    public bool IsDestroyed => Object.IsDestroyed;

    /// <summary>Runs the first step at once. The routine ends early when the object is deactivated.</summary>
    public Routine StartRoutine(IEnumerable<Wait> steps)
    {
        var routine = new Routine(steps);
        if (!Object.IsActive)
        {
            routine.Stop();
            return routine;
        }
        (_routines ??= []).RemoveAll(static other => other.IsDone);
        _routines.Add(routine);
        routine.Begin();
        return routine;
    }

    public void StopAllRoutines()
    {
        _routines?.ForEach(static routine => routine.Stop());
        _routines?.Clear();
    }

    /// <summary>Once, when the object first becomes active, even if this component is disabled.</summary>
    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }

    /// <summary>Once, before this component's first step.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnFixedStep() { }

    protected virtual void OnFrame() { }

    protected virtual void OnLateFrame() { }

    protected virtual void OnDisable() { }

    /// <summary>Only for a component that was created.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected virtual void OnPause(bool paused) { }

    /// <summary>Before anything is destroyed at quit.</summary>
    protected virtual void OnQuit() { }

    internal void Bind(SceneObject owner) => Object = owner;

    /// <summary>Runs whichever hooks bring this component in line with its object's activity.</summary>
    internal void Refresh()
    {
        if (!Object.IsActive)
            StopAllRoutines();
        else if (Reach(Lifecycle.Created))
            Call(Hook.Create);

        var shouldRun = _enabled && Object.IsActive;
        if (shouldRun == IsRunning)
            return;
        _state ^= Lifecycle.Running;
        if (!shouldRun)
            Steps.Remove(this);
        else if ((_state & Lifecycle.Started) != 0)
            Steps.Add(this);
        else
            Steps.AwaitStart(this);
        Call(shouldRun ? Hook.Enable : Hook.Disable);
    }

    internal void Start()
    {
        if (!IsRunning || !Reach(Lifecycle.Started))
            return;
        Steps.Add(this);
        Call(Hook.Start);
    }

    internal void Finish()
    {
        if ((_state & Lifecycle.Created) != 0)
            Call(Hook.Destroy);
    }

    internal void Call(Hook hook)
    {
        try
        {
            Dispatch(hook);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }
    }

    private bool Reach(Lifecycle stage)
    {
        var first = (_state & stage) == 0;
        _state |= stage;
        return first;
    }

    // csharpier-ignore
    private void Dispatch(Hook hook)
    {
        switch (hook)
        {
            case Hook.FixedStep: OnFixedStep(); break;
            case Hook.Frame: OnFrame(); break;
            case Hook.LateFrame: OnLateFrame(); break;
            case Hook.Create: OnCreate(); break;
            case Hook.Enable: OnEnable(); break;
            case Hook.Start: OnStart(); break;
            case Hook.Disable: OnDisable(); break;
            case Hook.Destroy: OnDestroy(); break;
            case Hook.Pause: OnPause(true); break;
            case Hook.Resume: OnPause(false); break;
            case Hook.Quit: OnQuit(); break;
        }
    }
}

public static class ComponentExtensions
{
    /// <summary>Neither null nor destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this Component? component) => component is { IsDestroyed: false };

    /// <summary>Neither null nor destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? sceneObject) =>
        sceneObject is { IsDestroyed: false };

    /// <summary>Copies the component's whole object tree and returns the component's counterpart in the copy.</summary>
    public static T Instantiate<T>(this T template, Transform? parent = null)
        where T : Component => template.Object.Instantiate(parent).Get<T>()!;
}
