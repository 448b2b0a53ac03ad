using Morvelle.Engine.Platform;

namespace Morvelle.Engine.Scene;

/// <summary>A named node of the scene tree carrying a <see cref="Scene.Transform"/> and components.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;

    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(name, parent, new Transform())
    {
    }

    private GameObject(string name, Transform? parent, Transform transform)
    {
        Name = name;
        InstanceId = SceneGraph.NextInstanceId();
        Transform = transform;
        transform.GameObject = this;
        transform.Created = transform.Started = true;
        _components.Add(transform);
        SceneGraph.AddRoot(this);
        transform.SyncLifecycle();
        if (parent is not null)
            transform.SetParent(parent, worldPositionStays: false);
    }

    /// <summary>An object with a <see cref="Scene.RectTransform"/>, for UI.</summary>
    public static GameObject CreateUI(string name, Transform? parent) => new(name, parent, new RectTransform());

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Increases with every object made; later objects have larger ids.</summary>
    public int InstanceId { get; }

    public Transform Transform { get; }

    public RectTransform? RectTransform => Transform as RectTransform;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and all its parents; false once destroyed.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool IsDestroyed { get; private set; }

    internal bool DestroyPending { get; private set; }

    /// <summary>Survives scene changes (roots only; see <see cref="SceneManager.KeepAcrossScenes"/>).</summary>
    internal bool KeptAcrossScenes { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
            return;
        _activeSelf = value;
        SceneGraph.StructureChanged();
        UpdateActivation();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add {typeof(T).Name} to '{Name}': the object was destroyed.");
        var component = new T { GameObject = this };
        _components.Add(component);
        SceneGraph.StructureChanged();
        component.SyncLifecycle();
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> (class or interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T t && !c.Destroyed)
                return t;
        }
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (Component c in _components)
        {
            if (c is T t && !c.Destroyed)
                found.Add(t);
        }
        return [.. found];
    }

    /// <summary>Depth first over this object and its children; inactive objects are skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
            return null;
        T? own = GetComponent<T>();
        if (own is not null)
            return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            T? found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return [.. found];
    }

    /// <summary>This object first, then up the parents.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject._activeInHierarchy)
                continue;
            T? found = t.GameObject.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(GameObject? gameObject)
    {
        if (gameObject is null || gameObject.IsDestroyed || gameObject.DestroyPending)
            return;
        gameObject.DestroyPending = true;
        SceneGraph.QueueDestroy(gameObject);
    }

    /// <summary>Removes the component at the end of the frame; a transform cannot be removed.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.Destroyed || component.DestroyPending)
            return;
        if (component is Scene.Transform)
        {
            Log.Error($"The transform of '{component.GameObject.Name}' cannot be destroyed; destroy the object instead.");
            return;
        }
        component.DestroyPending = true;
        SceneGraph.QueueDestroy(component);
    }

    /// <summary>The first active object with this tag, in creation order.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        GameObject[] all = FindAllWithTag(tag);
        return all.Length > 0 ? all[0] : null;
    }

    /// <summary>All active objects with this tag, oldest first.</summary>
    public static GameObject[] FindAllWithTag(string tag)
    {
        var found = new List<GameObject>();
        foreach (GameObject root in SceneGraph.Roots)
            root.CollectTagged(tag, found);
        found.Sort((a, b) => a.InstanceId.CompareTo(b.InstanceId));
        return [.. found];
    }

    /// <summary>
    /// An active object by name or path ("MainCanvas/Bottom/Button"). The first name may be any
    /// object in the scene, a leading "/" pins it to the roots; the rest walks down the children.
    /// </summary>
    public static GameObject? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        bool rootOnly = path.StartsWith('/');
        string[] parts = path.Trim('/').Split('/');
        if (parts.Length == 0 || parts[0].Length == 0)
            return null;
        foreach (GameObject start in SceneGraph.AllObjects(activeOnly: true))
        {
            if (start.Name != parts[0] || (rootOnly && start.Transform.Parent is not null))
                continue;
            GameObject? current = start;
            for (int i = 1; i < parts.Length && current is not null; i++)
                current = current.Transform.FindChildActive(parts[i])?.GameObject;
            if (current is not null)
                return current;
        }
        return null;
    }

    /// <summary>The object's path from its root, e.g. "MainCanvas/Bottom/Button".</summary>
    public string Path => Transform.Parent is null ? Name : Transform.Parent.GameObject.Path + "/" + Name;

    public override string ToString() => Name;

    /// <summary>Recomputes activity for this subtree, then runs the hooks that the change calls for.</summary>
    internal void UpdateActivation()
    {
        if (!SetHierarchyFlags())
            return;
        RefreshComponents();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
            return;
        // Everything below goes inactive first (OnDisable), then the hooks say goodbye (OnDestroy).
        _activeSelf = false;
        UpdateActivation();
        DestroyComponents();
        Transform.Detach();
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        SceneGraph.StructureChanged();
    }

    private void DestroyComponents()
    {
        foreach (Component c in _components.ToArray())
        {
            if (c is not Scene.Transform)
                c.DestroyNow();
        }
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.DestroyComponents();
        Transform.DestroyNow();
        IsDestroyed = true;
    }

    /// <returns>Whether anything in the subtree changed.</returns>
    private bool SetHierarchyFlags()
    {
        bool now = _activeSelf && !IsDestroyed && (Transform.Parent?.GameObject._activeInHierarchy ?? true);
        bool changed = now != _activeInHierarchy;
        _activeInHierarchy = now;
        for (int i = 0; i < Transform.ChildCount; i++)
            changed |= Transform.GetChild(i).GameObject.SetHierarchyFlags();
        return changed;
    }

    private void RefreshComponents()
    {
        foreach (Component c in _components.ToArray())
            c.SyncLifecycle();
        foreach (Transform child in Transform.ChildrenSnapshot())
            child.GameObject.RefreshComponents();
    }

    private void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
            return;
        foreach (Component c in _components)
        {
            if (c is T t && !c.Destroyed)
                found.Add(t);
        }
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.CollectInChildren(found, includeInactive);
    }

    private void CollectTagged(string tag, List<GameObject> found)
    {
        if (!_activeInHierarchy)
            return;
        if (Tag == tag)
            found.Add(this);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.CollectTagged(tag, found);
    }
}
