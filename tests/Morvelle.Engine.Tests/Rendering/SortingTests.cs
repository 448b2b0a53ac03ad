using System.Numerics;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Rendering;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.Tests.Rendering;

public sealed class SortingTests : IDisposable
{
    private readonly HeadlessHost _host = new(1080, 1920);
    private readonly RecordingDrawContext _draw = new(1080, 1920);

    public SortingTests()
    {
        new GameObject("Camera").AddComponent<Camera>();
        Renderer.Use(_draw);
        _host.Drawn += Renderer.RenderFrame;
    }

    public void Dispose()
    {
        Renderer.Use(new NullDrawContext());
        _host.Dispose();
    }

    private static SpriteRenderer Piece(string name, Transform? parent = null, string layer = SortingLayers.Default, int order = 0, float z = 0)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = new Vector3(0, 0, z);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.Create(new Texture(new Bitmap(4, 4), name: name), name);
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    private static Transform Group(string name, int order, Transform? parent = null, string layer = SortingLayers.Default, float z = 0)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = new Vector3(0, 0, z);
        var g = go.AddComponent<SortingGroup>();
        g.SortingOrder = order;
        g.SortingLayerName = layer;
        return go.Transform;
    }

    private string[] Drawn()
    {
        _draw.Quads.Clear();
        _host.Step();
        return [.. _draw.Order];
    }

    [Fact]
    public void LayerThenOrderThenDepthThenHierarchy()
    {
        Piece("parts-low", layer: SortingLayers.Parts, order: -10);
        Piece("default-high", order: 10);
        Piece("near", order: 1, z: 1);
        Piece("far", order: 1, z: 5);
        Piece("tie-first", order: 2);
        Piece("tie-second", order: 2);

        Assert.Equal(["far", "near", "tie-first", "tie-second", "default-high", "parts-low"], Drawn());
    }

    [Fact]
    public void AGroupSortsAsOneUnitWhateverItsMembersSay()
    {
        var back = Group("back", 0);
        var front = Group("front", 1);
        Piece("front-member", front, order: -100, z: 50);
        Piece("back-member", back, order: 100, z: -50);
        Piece("loose", order: 0, z: 10); // same order as "back": the larger z is drawn first

        Assert.Equal(["loose", "back-member", "front-member"], Drawn());
    }

    [Fact]
    public void NestedGroupsSortLikeTheFigureLayers()
    {
        // Containers have order −key (key 0 in front); pieces carry group order on "Parts" and depth key.(99999 − group).
        var figure = new GameObject("figure").Transform;
        var containers = Enumerable.Range(0, 3).Select(k => Group($"c{k}", -k, figure)).ToArray();
        foreach (var (key, group) in new[] { (0, 1), (2, 7), (1, 3), (0, 4), (2, 2) })
        {
            var piece = Group($"g{key}-{group}", group, containers[key], SortingLayers.Parts, z: key + (99999 - group) / 100000f);
            Piece($"p{key}-{group}", piece, z: key + (99999 - group) / 100000f);
        }

        Assert.Equal(["p2-2", "p2-7", "p1-3", "p0-1", "p0-4"], Drawn());
    }

    [Fact]
    public void InactiveAndDisabledRenderersAreSkipped()
    {
        Piece("shown");
        Piece("disabled").Enabled = false;
        Piece("inactive").GameObject.SetActive(false);
        var hidden = Group("hidden-group", 0);
        hidden.GameObject.SetActive(false);
        Piece("in-hidden", hidden);

        Assert.Equal(["shown"], Drawn());
    }

    public static TheoryData<string, string[]> ChangesBetweenFrames => new()
    {
        { "order", ["b", "c", "a"] },
        { "depth", ["b", "a", "c"] },
        { "depth nudged", ["a", "b", "c"] },
        { "layer", ["b", "c", "a"] },
        { "group order", ["a", "c", "b"] },
        { "hidden", ["a", "c"] },
        { "disabled", ["a", "c"] },
        { "sibling moved", ["b", "a", "c"] },
        { "added", ["a", "b", "c", "d"] },
        { "destroyed", ["a", "c"] },
        { "built", ["a", "b", "c", "d"] },
    };

    [Theory]
    [MemberData(nameof(ChangesBetweenFrames))]
    public void AChangeBetweenFramesReordersTheNextFrame(string change, string[] expected)
    {
        var a = Piece("a");
        var group = Group("group", 0);
        var b = Piece("b", group);
        Piece("c", order: 1);
        Assert.Equal(["a", "b", "c"], Drawn());
        Assert.Equal(["a", "b", "c"], Drawn());

        switch (change)
        {
            case "order": a.SortingOrder = 2; break;
            case "depth": group.Position = new Vector3(0, 0, 5); break;
            case "depth nudged": group.Position = new Vector3(0, 0, -1e-4f); break;
            case "layer": a.SortingLayerName = SortingLayers.Parts; break;
            case "group order": group.GetComponent<SortingGroup>()!.SortingOrder = 5; break;
            case "hidden": b.GameObject.SetActive(false); break;
            case "disabled": b.Enabled = false; break;
            case "sibling moved": a.Transform.SetSiblingIndex(2); break;
            case "added": Piece("d", order: 1); break;
            case "built":
                // a template's renderer comes alive only once the whole copy is built
                Templates.Register("Test/D", () => Piece("d", order: 1).GameObject);
                Templates.Get("Test/D")!.Instantiate(null);
                break;
            default: GameObject.Destroy(b.GameObject); _host.Step(); break;
        }

        Assert.Equal(expected, Drawn());
    }
}
