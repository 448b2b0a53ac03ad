using System.Numerics;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Rendering;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static Camera MakeCamera(Vector3 position)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = position;
        return go.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void WorldAndScreenPointsMapOverTheWholeView(int width, int height)
    {
        HeadlessHost.SetScreen(width, height);
        var camera = MakeCamera(new Vector3(1, 2, -10));

        // 19.2 units from bottom to top; the camera's position is the centre.
        Assert.Equal(new Vector3(width / 2f, height / 2f, 10), camera.WorldToScreenPoint(new Vector3(1, 2, 0)));
        AssertNear(new Vector3(0, 0, 10), camera.WorldToScreenPoint(new Vector3(1 - 5.4f, 2 - 9.6f, 0)));
        AssertNear(new Vector3(width, height, 12), camera.WorldToScreenPoint(new Vector3(1 + 5.4f, 2 + 9.6f, 2)));

        var world = camera.ScreenToWorldPoint(new Vector3(width * 0.25f, height * 0.75f, 10));
        AssertNear(new Vector3(1 - 2.7f, 2 + 4.8f, 0), world);
        AssertNear(new Vector3(width * 0.25f, height * 0.75f, 10), camera.WorldToScreenPoint(world));
    }

    [Fact]
    public void MainIsTheTaggedCameraAndATargetSetsThePixelSize()
    {
        var other = new GameObject("Other").AddComponent<Camera>();
        var main = MakeCamera(Vector3.Zero);
        Assert.Same(main, Camera.Main);
        main.GameObject.SetActive(false);
        Assert.Same(other, Camera.Main);

        using var target = new RenderTexture(200, 100);
        other.TargetTexture = target;
        AssertNear(new Vector3(200, 100, 0), other.WorldToScreenPoint(new Vector3(9.6f * 2, 9.6f, 0)));
    }

    [Fact]
    public void RenderingIntoATargetHeadlessLeavesTheBackgroundColour()
    {
        var camera = MakeCamera(new Vector3(0, 0, -10));
        camera.BackgroundColor = Color.FromRgba32(10, 20, 30);
        using var target = new RenderTexture(8, 8);
        camera.TargetTexture = target;
        camera.Render();
        Assert.Equal(Color.FromRgba32(10, 20, 30), target.ReadPixels().GetPixel(3, 3));
    }

    [Fact]
    public void CamerasDrawByDepthThenHierarchyAndFollowADepthChangeOrACameraTurnedOff()
    {
        var draw = new RecordingDrawContext(540, 960);
        Renderer.Use(draw);
        _host.Drawn += Renderer.RenderFrame;
        try
        {
            // One sprite seen by three cameras side by side: where a quad lands tells whose it is.
            Camera[] cameras = [.. new[] { "A", "B", "C" }.Select((name, i) =>
            {
                var go = new GameObject(name);
                go.Transform.Position = new Vector3(i - 1, 0, -10);
                var camera = go.AddComponent<Camera>();
                camera.ClearBackground = false;
                return camera;
            })];
            new GameObject("Piece").AddComponent<SpriteRenderer>().Sprite = Sprite.Create(new Texture(new Bitmap(4, 4), name: "piece"), "piece");

            string[] Order()
            {
                draw.Quads.Clear();
                _host.Step();
                return [.. draw.Quads.Select(q => cameras.MinBy(c => MathF.Abs(c.WorldToScreenPoint(Vector3.Zero).X - q.Dest.At(0.5f, 0.5f).X))!.GameObject.Name)];
            }

            Assert.Equal(["A", "B", "C"], Order());
            cameras[0].Depth = 2;
            Assert.Equal(["B", "C", "A"], Order());
            cameras[1].GameObject.SetActive(false);
            Assert.Equal(["C", "A"], Order());
        }
        finally
        {
            Renderer.Use(new NullDrawContext());
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
