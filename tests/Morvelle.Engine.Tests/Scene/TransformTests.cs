using System.Numerics;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.Tests.Scene;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void RotateAroundAPointMovesAndTurns()
    {
        var go = new GameObject("g");
        go.Transform.Position = new Vector3(2, 0, 5);
        go.Transform.RotateAround(new Vector3(1, 0, 5), Vector3.UnitZ, 90);
        Near(new Vector3(1, 1, 5), go.Transform.Position);
        Near(new Vector3(0, 0, 90), go.Transform.EulerAngles);

        go.Transform.RotateAround(new Vector3(1, 0, 5), Vector3.UnitZ, -180);
        Near(new Vector3(1, -1, 5), go.Transform.Position);
        Near(new Vector3(0, 0, 270), go.Transform.EulerAngles);
    }

    [Fact]
    public void ReparentingKeepsWorldPlacementOrLocalPlacement()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);

        var kept = new GameObject("kept");
        kept.Transform.Position = new Vector3(1, 0, 0);
        kept.Transform.SetParent(parent.Transform);
        Near(new Vector3(1, 0, 0), kept.Transform.Position);
        Near(new Vector3(0, 4.5f, 0), kept.Transform.LocalPosition);
        Near(new Vector3(0, 0, 0), kept.Transform.EulerAngles);
        Near(Vector3.One, kept.Transform.LossyScale);

        var moved = new GameObject("moved");
        moved.Transform.Position = new Vector3(1, 0, 0);
        moved.Transform.SetParent(parent.Transform, worldPositionStays: false);
        Near(new Vector3(1, 0, 0), moved.Transform.LocalPosition);
        Near(new Vector3(10, 2, 0), moved.Transform.Position);
        Near(new Vector3(0, 0, 90), moved.Transform.EulerAngles);

        // World and local round-trip through the whole chain.
        var point = new Vector3(3, -7, 2);
        Near(point, moved.Transform.InverseTransformPoint(moved.Transform.TransformPoint(point)));

        // Moving the parent carries the children.
        parent.Transform.Position = new Vector3(0, 0, 0);
        Near(new Vector3(0, 2, 0), moved.Transform.Position);
    }

    [Theory]
    [InlineData(0, 0, 45)]
    [InlineData(30, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(0, 300, 200)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var go = new GameObject("g");
        go.Transform.LocalEulerAngles = new Vector3(x, y, z);
        Near(new Vector3(x, y, z), go.Transform.LocalEulerAngles);
    }

    [Fact]
    public void SiblingOrderAndPathsFollowTheTree()
    {
        var root = new GameObject("Root");
        var a = new GameObject("A", root.Transform);
        var b = new GameObject("B", root.Transform);
        var c = new GameObject("C", root.Transform);
        var deep = new GameObject("Deep", b.Transform);

        c.Transform.SetAsFirstSibling();
        a.Transform.SetSiblingIndex(5);
        Assert.Equal(["C", "B", "A"], Enumerable.Range(0, 3).Select(i => root.Transform.GetChild(i).GameObject.Name));
        Assert.Equal(2, a.Transform.GetSiblingIndex());

        Assert.Same(deep.Transform, root.Transform.Find("B/Deep"));
        Assert.Same(deep, GameObject.Find("Root/B/Deep"));
        Assert.Same(deep, GameObject.Find("B/Deep"));
        Assert.Null(GameObject.Find("/B/Deep"));
        Assert.Equal("Root/B/Deep", deep.Path);

        b.SetActive(false);
        Assert.Null(GameObject.Find("Root/B/Deep"));
        Assert.Same(deep.Transform, root.Transform.Find("B/Deep"));

        // A tree cannot be hung under itself.
        root.Transform.SetParent(deep.Transform);
        Assert.Null(root.Transform.Parent);
    }

    [Fact]
    public void TagsFindActiveObjectsOldestFirst()
    {
        var first = new GameObject("1") { Tag = "GamePopup" };
        var hidden = new GameObject("2", first.Transform) { Tag = "GamePopup" };
        var last = new GameObject("3") { Tag = "GamePopup" };
        last.Transform.SetAsFirstSibling();
        hidden.SetActive(false);

        Assert.Equal([first, last], GameObject.FindAllWithTag("GamePopup"));
        Assert.Same(first, GameObject.FindWithTag("GamePopup"));
        Assert.Null(GameObject.FindWithTag("Nothing"));
        Assert.Equal(GameObject.Untagged, new GameObject().Tag);
    }
}
