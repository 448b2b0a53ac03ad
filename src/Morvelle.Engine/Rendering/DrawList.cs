using Morvelle.Engine.Physics;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.Rendering;

/// <summary>
/// The live renderables and colliders of the scene, in drawing order. Kept between frames: each
/// collection walks the scene and compares what it meets with the last list, and builds and sorts
/// a new one only when something differs (an object, its place, layer, order or depth).
/// </summary>
internal sealed class DrawList
{
    static DrawList() => RunState.Register(() => last = null);

    private static DrawList? last;

    // What the walk met, in walking order: the thing, which list it goes to, and its key.
    private readonly List<(Component Item, Kind Kind, SortKey Key)> visited = [];

    public List<(SortKey Key, Renderable Renderable)> World { get; } = [];
    public List<(SortKey Key, Renderable Renderable)> Overlays { get; } = [];
    public List<(SortKey Key, BoxCollider2D Collider)> Colliders { get; } = [];

    public static DrawList Collect()
    {
        var walk = new Walk(last);
        foreach (var root in SceneGraph.Roots.ToArray())
            walk.Visit(root);
        if (walk.SameAsBefore && last is not null) return last;

        var list = new DrawList();
        list.visited.AddRange(walk.Visited);
        foreach (var (item, kind, key) in list.visited)
        {
            switch (kind)
            {
                case Kind.World: list.World.Add((key, (Renderable)item)); break;
                case Kind.Overlay: list.Overlays.Add((key, (Renderable)item)); break;
                default: list.Colliders.Add((key, (BoxCollider2D)item)); break;
            }
        }
        list.World.Sort((a, b) => a.Key.CompareTo(b.Key));
        list.Colliders.Sort((a, b) => a.Key.CompareTo(b.Key));
        // Overlays: sorting order, then hierarchy.
        list.Overlays.Sort((a, b) =>
        {
            var c = a.Renderable.SortingOrder.CompareTo(b.Renderable.SortingOrder);
            return c != 0 ? c : a.Key.CompareTo(b.Key);
        });
        last = list;
        return list;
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
        private readonly List<SortKey.Entry> groups = [];
        private readonly List<(Component Item, Kind Kind, SortKey Key)> fresh = [];
        private int hierarchy;
        private int matched;
        private bool diverged = previous is null;

        public bool SameAsBefore => !diverged && matched == previous!.visited.Count;

        public IEnumerable<(Component Item, Kind Kind, SortKey Key)> Visited =>
            previous is null ? fresh : previous.visited.Take(matched).Concat(fresh);

        public void Visit(GameObject gameObject)
        {
            if (!gameObject.ActiveInHierarchy) return;
            var order = hierarchy++;
            var depth = gameObject.Transform.Position.Z;
            var components = gameObject.Components;
            var pushed = false;
            Renderable? first = null;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is SortingGroup { IsActiveAndEnabled: true } g && !pushed)
                {
                    groups.Add(new SortKey.Entry(SortingLayers.IndexOf(g.SortingLayerName), g.SortingOrder, depth, order, g));
                    pushed = true;
                }
            }
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not Renderable { IsActiveAndEnabled: true } r) continue;
                first ??= r;
                Add(r, r.IsScreenOverlay ? Kind.Overlay : Kind.World,
                    new SortKey.Entry(SortingLayers.IndexOf(r.SortingLayerName), r.SortingOrder, r.SortDepth, order, r));
            }
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not BoxCollider2D { IsActiveAndEnabled: true } c) continue;
                // A collider sorts like the renderer on its object, or like a default one.
                var entry = first is null
                    ? new SortKey.Entry(SortingLayers.IndexOf(SortingLayers.Default), 0, depth, order, c)
                    : new SortKey.Entry(SortingLayers.IndexOf(first.SortingLayerName), first.SortingOrder, first.SortDepth, order, c);
                Add(c, Kind.Collider, entry);
            }
            var t = gameObject.Transform;
            for (var i = 0; i < t.ChildCount; i++)
                Visit(t.GetChild(i).GameObject);
            if (pushed) groups.RemoveAt(groups.Count - 1);
        }

        private void Add(Component item, Kind kind, SortKey.Entry own)
        {
            if (!diverged && matched < previous!.visited.Count)
            {
                var (pastItem, pastKind, pastKey) = previous.visited[matched];
                if (ReferenceEquals(pastItem, item) && pastKind == kind && Matches(pastKey, own))
                {
                    matched++;
                    return;
                }
            }
            diverged = true;
            var chain = new SortKey.Entry[groups.Count + 1];
            groups.CopyTo(chain);
            chain[^1] = own;
            fresh.Add((item, kind, new SortKey(chain)));
        }

        private bool Matches(SortKey key, SortKey.Entry own)
        {
            var chain = key.Chain;
            if (chain.Length != groups.Count + 1 || !chain[^1].Equals(own)) return false;
            for (var i = 0; i < groups.Count; i++)
            {
                if (!chain[i].Equals(groups[i])) return false;
            }
            return true;
        }
    }
}
