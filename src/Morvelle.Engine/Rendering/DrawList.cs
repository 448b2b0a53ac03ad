using Morvelle.Engine.Physics;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.Rendering;

/// <summary>The live renderables and colliders of the scene, in drawing order.</summary>
internal sealed class DrawList
{
    private readonly List<SortKey.Entry> _groups = [];
    private int _hierarchy;

    public List<(SortKey Key, Renderable Renderable)> World { get; } = [];
    public List<(SortKey Key, Renderable Renderable)> Overlays { get; } = [];
    public List<(SortKey Key, BoxCollider2D Collider)> Colliders { get; } = [];

    public static DrawList Collect()
    {
        var list = new DrawList();
        foreach (var root in SceneGraph.Roots.ToArray())
            list.Visit(root);
        list.World.Sort((a, b) => a.Key.CompareTo(b.Key));
        list.Colliders.Sort((a, b) => a.Key.CompareTo(b.Key));
        // Overlays: sorting order, then hierarchy.
        list.Overlays.Sort((a, b) =>
        {
            var c = a.Renderable.SortingOrder.CompareTo(b.Renderable.SortingOrder);
            return c != 0 ? c : a.Key.CompareTo(b.Key);
        });
        return list;
    }

    private void Visit(GameObject gameObject)
    {
        if (!gameObject.ActiveInHierarchy) return;
        var hierarchy = _hierarchy++;
        var depth = gameObject.Transform.Position.Z;
        var components = gameObject.Components;
        var pushed = false;
        Renderable? first = null;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is SortingGroup { IsActiveAndEnabled: true } g && !pushed)
            {
                _groups.Add(new SortKey.Entry(SortingLayers.IndexOf(g.SortingLayerName), g.SortingOrder, depth, hierarchy, g));
                pushed = true;
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Renderable { IsActiveAndEnabled: true } r) continue;
            first ??= r;
            var key = Key(new SortKey.Entry(SortingLayers.IndexOf(r.SortingLayerName), r.SortingOrder, r.SortDepth, hierarchy, r));
            (r.IsScreenOverlay ? Overlays : World).Add((key, r));
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not BoxCollider2D { IsActiveAndEnabled: true } c) continue;
            // A collider sorts like the renderer on its object, or like a default one.
            var entry = first is null
                ? new SortKey.Entry(SortingLayers.IndexOf(SortingLayers.Default), 0, depth, hierarchy, c)
                : new SortKey.Entry(SortingLayers.IndexOf(first.SortingLayerName), first.SortingOrder, first.SortDepth, hierarchy, c);
            Colliders.Add((Key(entry), c));
        }
        var t = gameObject.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            Visit(t.GetChild(i).GameObject);
        if (pushed) _groups.RemoveAt(_groups.Count - 1);
    }

    private SortKey Key(SortKey.Entry own)
    {
        var chain = new SortKey.Entry[_groups.Count + 1];
        _groups.CopyTo(chain);
        chain[^1] = own;
        return new SortKey(chain);
    }
}
