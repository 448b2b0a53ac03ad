using System.Collections;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Tasks;

namespace Morvelle.Engine.Scene;

/// <summary>
/// A piece of behaviour on a <see cref="GameObject"/>. The engine calls the hooks in this order:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the component is added to an object that is active in
/// the hierarchy, or later when its object first becomes active. Objects built by a scene or a
/// template get it only after the whole tree was built and placed, so fields wired by the
/// builder are already set.</item>
/// <item><see cref="OnEnable"/> right after creation and every time the component becomes
/// enabled and its object active again.</item>
/// <item><see cref="OnStart"/> once, at the start of the first frame in which the component is
/// enabled and active after being created; a component added during a frame starts in the next
/// one.</item>
/// <item>Every frame, in this order across all components: pointer events, <see cref="OnStart"/>
/// of new components, <see cref="OnUpdate"/>, resumed tasks, <see cref="OnLateUpdate"/>,
/// <see cref="OnGui"/>, drawing, tasks waiting for the end of the frame, destroys.</item>
/// <item><see cref="OnDisable"/> when the component is disabled, its object deactivated or
/// destroyed; its tasks stop first.</item>
/// <item><see cref="OnDestroy"/> at the end of the frame in which <see cref="GameObject.Destroy(Component)"/>
/// or <see cref="GameObject.Destroy(GameObject)"/> was called (children included), only for
/// components that had been created.</item>
/// </list>
/// Exceptions thrown by a hook are logged and the frame goes on.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private List<GameTask>? _tasks;

    internal bool Created;
    internal bool Live;
    internal bool Started;
    internal bool Destroyed;
    internal bool DestroyPending;
    internal bool InStartQueue;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public RectTransform? RectTransform => GameObject.RectTransform;

    /// <summary>A disabled component gets no per-frame calls; its object and children still run.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            SceneGraph.StructureChanged();
            SyncLifecycle();
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, created and not destroyed.</summary>
    public bool IsActiveAndEnabled => Live;

    public bool IsDestroyed => Destroyed;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>
    /// Runs <paramref name="routine"/> up to its first yield at once, then resumes it each frame
    /// after <see cref="OnUpdate"/>: yield null waits a frame, <see cref="WaitSeconds"/> waits
    /// scaled seconds, <see cref="WaitEndOfFrame"/> waits until the frame was drawn, a nested
    /// <see cref="IEnumerator"/> runs inside and a <see cref="GameTask"/> is waited for. The task
    /// stops when this component is disabled or destroyed.
    /// </summary>
    public GameTask StartTask(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var task = new GameTask(this, routine);
        if (Destroyed || DestroyPending || !GameObject.ActiveInHierarchy)
        {
            Log.Warning($"{GetType().Name} on '{GameObject.Name}' cannot start a task: its object is inactive or destroyed.");
            task.Stop();
            return task;
        }
        (_tasks ??= []).Add(task);
        TaskRunner.Add(task);
        task.Step();
        return task;
    }

    public void StopTask(GameTask task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.Owner == this)
            task.Stop();
    }

    public void StopAllTasks()
    {
        if (_tasks is null)
            return;
        foreach (GameTask t in _tasks.ToArray())
            t.Stop();
        _tasks.Clear();
    }

    internal void ForgetTask(GameTask task) => _tasks?.Remove(task);

    /// <summary>See the class summary for when each hook runs.</summary>
    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void OnLateUpdate()
    {
    }

    /// <summary>Once per redraw, just before drawing: the place to refresh read-outs.</summary>
    protected virtual void OnGui()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Brings the hooks in line with the object's activity and <see cref="Enabled"/>.</summary>
    internal void SyncLifecycle()
    {
        if (Destroyed)
            return;
        bool active = GameObject.ActiveInHierarchy;
        if (active && !Created)
        {
            if (SceneGraph.IsBuilding)
            {
                SceneGraph.DeferCreation(this);
                return;
            }
            Created = true;
            Call(OnCreate, nameof(OnCreate));
            if (Destroyed)
                return;
            active = GameObject.ActiveInHierarchy;
        }
        bool shouldLive = Created && active && _enabled;
        if (shouldLive && !Live)
        {
            Live = true;
            SceneGraph.StructureChanged();
            if (!Started)
                SceneGraph.QueueStart(this);
            Call(OnEnable, nameof(OnEnable));
        }
        else if (!shouldLive && Live)
        {
            Live = false;
            SceneGraph.StructureChanged();
            StopAllTasks();
            Call(OnDisable, nameof(OnDisable));
        }
    }

    internal void CallStart() => Call(OnStart, nameof(OnStart));

    internal void CallUpdate()
    {
        try
        {
            OnUpdate();
        }
        catch (Exception e)
        {
            Report(e, nameof(OnUpdate));
        }
    }

    internal void CallLateUpdate()
    {
        try
        {
            OnLateUpdate();
        }
        catch (Exception e)
        {
            Report(e, nameof(OnLateUpdate));
        }
    }

    internal void CallGui()
    {
        try
        {
            OnGui();
        }
        catch (Exception e)
        {
            Report(e, nameof(OnGui));
        }
    }

    /// <summary>The end of a component: disable, then destroy; called at the end of the frame.</summary>
    internal void DestroyNow()
    {
        if (Destroyed)
            return;
        if (Live)
        {
            Live = false;
            StopAllTasks();
            Call(OnDisable, nameof(OnDisable));
        }
        if (Created)
            Call(OnDestroy, nameof(OnDestroy));
        StopAllTasks();
        Destroyed = true;
    }

    internal void Report(Exception e, string hook)
    {
        try
        {
            if (Application.FailureHandler?.Invoke(e) == true)
                return;
        }
        catch (Exception handlerError)
        {
            Log.Error($"The failure handler failed on {e.GetType().Name}: {handlerError}");
        }
        Log.Error($"{GetType().Name}.{hook} on '{GameObject?.Name}' failed: {e}");
    }

    private void Call(Action hook, string name)
    {
        try
        {
            hook();
        }
        catch (Exception e)
        {
            Report(e, name);
        }
    }
}
