using Morvelle.Engine.Physics;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.Rendering;

/// <summary>
/// The live renderables and colliders of the scene, in drawing order. Kept between frames: while
/// the scene's structure stands, a collection only reads the keys again; after a change it walks
/// the scene and compares what it meets with the last list. It builds a new one
/// only when the things met differ; when only their keys do (a layer, order or depth, such as a
/// rocking head's pieces moving by a rounding step in depth), it takes the new keys in place and
/// sorts again only if they are out of order.
/// </summary>
internal sealed class DrawList
{
    static DrawList() => RunState.Register(() => _last = null);

    private static DrawList? _last;

    // What the walk met, in walking order: the thing, which list it goes to, and its key.
    private readonly List<(Component Item, Kind Kind, SortKey Key)> _visited = [];
    // The cameras the walk met, and the scene's structure it walked.
    private readonly List<Camera> _cameras = [];
    private int _structure;

    public List<(SortKey Key, Renderable Renderable)> World { get; } = [];
    public List<(SortKey Key, Renderable Renderable)> Overlays { get; } = [];
    public List<(SortKey Key, BoxCollider2D Collider)> Colliders { get; } = [];

    /// <summary>The enabled cameras of this walk in drawing order: by depth, then hierarchy.</summary>
    public List<Camera> Cameras { get; } = [];

    public static DrawList Collect()
    {
        int structure = SceneGraph.StructureVersion;
        // Nothing came, went or moved in the hierarchy since the last walk: the same things stand
        // in the same order, and only their keys need reading.
        if (_last is { } same && same._structure == structure && same.Rekey() is { } rekeyed)
        {
            same.TakeCameras(same._cameras);
            if (rekeyed) same.SortAgain();
            return same;
        }

        var walk = new Walk(_last);
        var roots = SceneGraph.Roots;
        for (var i = 0; i < roots.Count; i++)
            walk.Visit(roots[i]);
        if (walk.SameAsBefore && _last is not null)
        {
            _last.Remember(walk.Cameras, structure);
            if (walk.Rekeyed) _last.SortAgain();
            return _last;
        }

        var list = new DrawList();
        list.Remember(walk.Cameras, structure);
        list._visited.AddRange(walk.Visited);
        foreach (var (item, kind, key) in list._visited)
        {
            switch (kind)
            {
                case Kind.World: list.World.Add((key, (Renderable)item)); break;
                case Kind.Overlay: list.Overlays.Add((key, (Renderable)item)); break;
                default: list.Colliders.Add((key, (BoxCollider2D)item)); break;
            }
        }
        list.World.Sort(ByKey);
        list.Colliders.Sort(ByKey);
        list.Overlays.Sort(OverlayOrder);
        _last = list;
        return list;
    }

    private void Remember(List<Camera> cameras, int structure)
    {
        _cameras.Clear();
        _cameras.AddRange(cameras);
        _structure = structure;
        TakeCameras(cameras);
    }

    private void SortAgain()
    {
        SortIfNeeded(World, ByKey);
        SortIfNeeded(Colliders, ByKey);
        SortIfNeeded(Overlays, OverlayOrder);
    }

    /// <summary>
    /// Reads every key again from its owners, in place: whether any changed, or null when a
    /// thing would now go to another list (a canvas turned from overlay to world) and the scene
    /// must be walked.
    /// </summary>
    private bool? Rekey()
    {
        var rekeyed = false;
        // Things in walking order share their outer groups: those are read once, for the first of them.
        SortKey.Entry[] before = [];
        foreach (var (item, kind, key) in _visited)
        {
            if (kind != Kind.Collider && ((Renderable)item).IsScreenOverlay != (kind == Kind.Overlay)) return null;
            var chain = key.Chain;
            for (var i = 0; i < chain.Length; i++)
            {
                var old = chain[i];
                SortKey.Entry fresh;
                if (i == chain.Length - 1)
                    fresh = kind == Kind.Collider
                        ? ColliderEntry((BoxCollider2D)item, FirstRenderable(item.GameObject), old.Hierarchy)
                        : RenderableEntry((Renderable)item, old.Hierarchy);
                else if (i < before.Length - 1 && ReferenceEquals(before[i].Owner, old.Owner))
                    fresh = before[i];
                else
                    fresh = GroupEntry((SortingGroup)old.Owner, old.Hierarchy);
                if (fresh.Equals(old)) continue;
                chain[i] = fresh;
                rekeyed = true;
            }
            before = chain;
        }
        return rekeyed;
    }

    private static SortKey.Entry GroupEntry(SortingGroup g, int order) =>
        new(SortingLayers.IndexOf(g.SortingLayerName), g.SortingOrder, g.GameObject.Transform.Position.Z, order, g);

    private static SortKey.Entry RenderableEntry(Renderable r, int order) =>
        new(SortingLayers.IndexOf(r.SortingLayerName), r.SortingOrder, r.SortDepth, order, r);

    // A collider sorts like the renderer on its object, or like a default one.
    private static SortKey.Entry ColliderEntry(BoxCollider2D c, Renderable? first, int order) => first is null
        ? new(SortingLayers.IndexOf(SortingLayers.Default), 0, c.GameObject.Transform.Position.Z, order, c)
        : new(SortingLayers.IndexOf(first.SortingLayerName), first.SortingOrder, first.SortDepth, order, c);

    private static Renderable? FirstRenderable(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Renderable { IsActiveAndEnabled: true } r) return r;
        }
        return null;
    }

    private static int ByKey<T>((SortKey Key, T Item) a, (SortKey Key, T Item) b) => a.Key.CompareTo(b.Key);

    // Overlays: sorting order, then hierarchy.
    private static int OverlayOrder((SortKey Key, Renderable Renderable) a, (SortKey Key, Renderable Renderable) b)
    {
        var c = a.Renderable.SortingOrder.CompareTo(b.Renderable.SortingOrder);
        return c != 0 ? c : a.Key.CompareTo(b.Key);
    }

    private static void SortIfNeeded<T>(List<(SortKey Key, T Item)> list, Comparison<(SortKey Key, T Item)> order)
    {
        for (var i = 1; i < list.Count; i++)
        {
            if (order(list[i - 1], list[i]) <= 0) continue;
            list.Sort(order);
            return;
        }
    }

    // Found by the walk every frame, so a camera's depth may change without the list seeing it.
    private void TakeCameras(List<Camera> found)
    {
        Cameras.Clear();
        foreach (var camera in found)
        {
            var at = Cameras.Count;
            while (at > 0 && Cameras[at - 1].Depth > camera.Depth) at--;
            Cameras.Insert(at, camera);
        }
    }

    private enum Kind : byte
    {
        World,
        Overlay,
        Collider,
    }

    // One walk over the scene. While it meets what the last list met, in the same order and with
    // the same keys, it reuses those keys and allocates nothing.
    private sealed class Walk(DrawList? previous)
    {
        private readonly List<SortKey.Entry> _groups = [];
        private readonly List<(Component Item, Kind Kind, SortKey Key)> _fresh = [];

        public List<Camera> Cameras { get; } = [];
        private int _hierarchy;
        private int _matched;
        private bool _diverged = previous is null;

        public bool SameAsBefore => !_diverged && _matched == previous!._visited.Count;

        /// <summary>Some of the things met took new keys in place.</summary>
        public bool Rekeyed { get; private set; }

        public IEnumerable<(Component Item, Kind Kind, SortKey Key)> Visited =>
            previous is null ? _fresh : previous._visited.Take(_matched).Concat(_fresh);

        public void Visit(GameObject gameObject)
        {
            if (!gameObject.ActiveInHierarchy) return;
            var order = _hierarchy++;
            var components = gameObject.Components;
            var pushed = false;
            Renderable? first = null;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is SortingGroup { IsActiveAndEnabled: true } g && !pushed)
                {
                    _groups.Add(GroupEntry(g, order));
                    pushed = true;
                }
                else if (components[i] is Camera { IsActiveAndEnabled: true } camera)
                    Cameras.Add(camera);
            }
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not Renderable { IsActiveAndEnabled: true } r) continue;
                first ??= r;
                Add(r, r.IsScreenOverlay ? Kind.Overlay : Kind.World, RenderableEntry(r, order));
            }
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is BoxCollider2D { IsActiveAndEnabled: true } c) Add(c, Kind.Collider, ColliderEntry(c, first, order));
            }
            var t = gameObject.Transform;
            for (var i = 0; i < t.ChildCount; i++)
                Visit(t.GetChild(i).GameObject);
            if (pushed) _groups.RemoveAt(_groups.Count - 1);
        }

        private void Add(Component item, Kind kind, SortKey.Entry own)
        {
            if (!_diverged && _matched < previous!._visited.Count)
            {
                var (pastItem, pastKind, pastKey) = previous._visited[_matched];
                if (ReferenceEquals(pastItem, item) && pastKind == kind && pastKey.Chain.Length == _groups.Count + 1)
                {
                    if (!Matches(pastKey, own))
                    {
                        _groups.CopyTo(pastKey.Chain);
                        pastKey.Chain[^1] = own;
                        Rekeyed = true;
                    }
                    _matched++;
                    return;
                }
            }
            _diverged = true;
            var chain = new SortKey.Entry[_groups.Count + 1];
            _groups.CopyTo(chain);
            chain[^1] = own;
            _fresh.Add((item, kind, new SortKey(chain)));
        }

        private bool Matches(SortKey key, SortKey.Entry own)
        {
            var chain = key.Chain;
            if (!chain[^1].Equals(own)) return false;
            for (var i = 0; i < _groups.Count; i++)
            {
                if (!chain[i].Equals(_groups[i])) return false;
            }
            return true;
        }
    }
}
