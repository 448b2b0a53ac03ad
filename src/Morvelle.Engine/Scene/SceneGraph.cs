using Morvelle.Engine.Platform;

namespace Morvelle.Engine.Scene;

/// <summary>
/// The live scene: root objects in order, the components waiting for their first frame, the
/// per-frame lists and the destroys waiting for the end of the frame.
/// </summary>
internal static class SceneGraph
{
    static SceneGraph() => RunState.Register(Reset);

    private static readonly List<GameObject> RootList = [];
    private static readonly List<Component> StartQueue = [];
    private static readonly List<Component> Updaters = [];
    private static readonly List<Component> LateUpdaters = [];
    private static readonly List<Component> GuiHandlers = [];
    private static readonly List<GameObject> DestroyObjects = [];
    private static readonly List<Component> DestroyComponents = [];
    private static readonly List<Component> DeferredCreation = [];
    private static Component[] _buffer = new Component[256];
    private static int _building;
    private static int _nextId;

    public static IReadOnlyList<GameObject> Roots => RootList;

    /// <summary>
    /// Changes whenever an object moves in the hierarchy, turns active or inactive, or gains,
    /// loses, enables or disables a component; lets a walker keep what it found until then.
    /// </summary>
    public static int StructureVersion { get; private set; }

    public static void StructureChanged() => StructureVersion++;

    /// <summary>While a scene or a template is being built, creation hooks wait for the whole tree.</summary>
    public static bool IsBuilding => _building > 0;

    public static int NextInstanceId() => ++_nextId;

    public static bool HasPendingStarts => StartQueue.Count > 0;

    public static int RootIndex(GameObject gameObject) => RootList.IndexOf(gameObject);

    public static void AddRoot(GameObject gameObject) => RootList.Add(gameObject);

    public static void RemoveRoot(GameObject gameObject) => RootList.Remove(gameObject);

    public static void MoveRoot(GameObject gameObject, int index)
    {
        RootList.Remove(gameObject);
        RootList.Insert(Math.Clamp(index, 0, RootList.Count), gameObject);
    }

    /// <summary>Every object, depth first in sibling order.</summary>
    public static IEnumerable<GameObject> AllObjects(bool activeOnly)
    {
        var stack = new Stack<Transform>();
        for (int i = RootList.Count - 1; i >= 0; i--)
            stack.Push(RootList[i].Transform);
        while (stack.Count > 0)
        {
            Transform t = stack.Pop();
            if (activeOnly && !t.GameObject.ActiveInHierarchy)
                continue;
            yield return t.GameObject;
            for (int i = t.ChildCount - 1; i >= 0; i--)
                stack.Push(t.GetChild(i));
        }
    }

    public static void BeginBuild() => _building++;

    /// <summary>Ends a build; the outermost one creates and enables what was built, in build order.</summary>
    public static void EndBuild()
    {
        if (--_building > 0)
            return;
        while (DeferredCreation.Count > 0)
        {
            Component[] pending = [.. DeferredCreation];
            DeferredCreation.Clear();
            foreach (Component c in pending)
                c.SyncLifecycle();
        }
    }

    public static void DeferCreation(Component component) => DeferredCreation.Add(component);

    public static void QueueStart(Component component)
    {
        if (component.InStartQueue)
            return;
        component.InStartQueue = true;
        StartQueue.Add(component);
    }

    public static void QueueDestroy(GameObject gameObject) => DestroyObjects.Add(gameObject);

    public static void QueueDestroy(Component component) => DestroyComponents.Add(component);

    /// <summary>
    /// Starts what is new, and what those starts make in turn, so that a screen whose pieces
    /// build their own parts in their first frame is whole within that frame.
    /// </summary>
    public static void RunStarts()
    {
        while (StartQueue.Count > 0)
            RunStartBatch();
    }

    private static void RunStartBatch()
    {
        Component[] batch = [.. StartQueue];
        StartQueue.Clear();
        foreach (Component c in batch)
        {
            c.InStartQueue = false;
            if (!c.Live || c.Started || c.Destroyed)
                continue;
            c.Started = true;
            ComponentHooks hooks = ComponentHooks.For(c.GetType());
            if (hooks.Update)
                Updaters.Add(c);
            if (hooks.LateUpdate)
                LateUpdaters.Add(c);
            if (hooks.Gui)
                GuiHandlers.Add(c);
            c.CallStart();
        }
    }

    public static void RunUpdates()
    {
        int n = Snapshot(Updaters);
        for (int i = 0; i < n; i++)
        {
            if (_buffer[i].Live)
                _buffer[i].CallUpdate();
        }
        Array.Clear(_buffer, 0, n);
    }

    public static void RunLateUpdates()
    {
        int n = Snapshot(LateUpdaters);
        for (int i = 0; i < n; i++)
        {
            if (_buffer[i].Live)
                _buffer[i].CallLateUpdate();
        }
        Array.Clear(_buffer, 0, n);
    }

    public static void RunGui()
    {
        int n = Snapshot(GuiHandlers);
        for (int i = 0; i < n; i++)
        {
            if (_buffer[i].Live)
                _buffer[i].CallGui();
        }
        Array.Clear(_buffer, 0, n);
    }

    /// <summary>Carries out the destroys asked for during the frame, and any those ask for in turn.</summary>
    public static void FlushDestroys()
    {
        if (DestroyObjects.Count == 0 && DestroyComponents.Count == 0)
            return;
        while (DestroyObjects.Count > 0 || DestroyComponents.Count > 0)
        {
            Component[] components = [.. DestroyComponents];
            DestroyComponents.Clear();
            foreach (Component c in components)
            {
                c.DestroyNow();
                c.GameObject.RemoveComponent(c);
            }
            GameObject[] objects = [.. DestroyObjects];
            DestroyObjects.Clear();
            foreach (GameObject go in objects)
                go.DestroyNow();
        }
        Purge();
    }

    /// <summary>Destroys every root that is not kept across scenes, at once.</summary>
    public static void DestroySceneObjects()
    {
        foreach (GameObject root in RootList.ToArray())
        {
            if (!root.KeptAcrossScenes)
                root.DestroyNow();
        }
        FlushDestroys();
        Purge();
    }

    private static void Reset()
    {
        RootList.Clear();
        StartQueue.Clear();
        Updaters.Clear();
        LateUpdaters.Clear();
        GuiHandlers.Clear();
        DestroyObjects.Clear();
        DestroyComponents.Clear();
        DeferredCreation.Clear();
        _building = 0;
    }

    private static void Purge()
    {
        Updaters.RemoveAll(c => c.Destroyed);
        LateUpdaters.RemoveAll(c => c.Destroyed);
        GuiHandlers.RemoveAll(c => c.Destroyed);
        StartQueue.RemoveAll(c => c.Destroyed);
    }

    private static int Snapshot(List<Component> list)
    {
        if (_buffer.Length < list.Count)
            _buffer = new Component[list.Count * 2];
        list.CopyTo(_buffer);
        return list.Count;
    }
}
