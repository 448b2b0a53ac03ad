using System.Numerics;
using BenchmarkDotNet.Attributes;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;

namespace Morvelle.Bench.UI;

/// <summary>
/// The item grid's shape at its largest: 150 widgets (50 cells of image, button and label in a
/// masked scroll view). Drawing the tree each frame must stay well under 8 ms; a static tree
/// must not pay for layout.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private HeadlessHost _host = null!;
    private Canvas _canvas = null!;
    private readonly NullDrawContext _context = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(540, 960);
        var canvasGo = GameObject.CreateUI("Canvas", null);
        canvasGo.AddComponent<CanvasScaler>();
        _canvas = canvasGo.AddComponent<Canvas>();

        var view = GameObject.CreateUI("Scroll", canvasGo.Transform).RectTransform!;
        view.SizeDelta = new Vector2(1080, 1000);
        view.GameObject.AddComponent<Image>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var viewport = GameObject.CreateUI("Viewport", view).RectTransform!;
        viewport.AnchorMin = Vector2.Zero;
        viewport.AnchorMax = Vector2.One;
        viewport.SizeDelta = Vector2.Zero;
        viewport.GameObject.AddComponent<RectMask>();
        var content = GameObject.CreateUI("Content", viewport).RectTransform!;
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        float cell = (1080 - 20 * 6 - 40) / 7f;
        grid.CellSize = new Vector2(cell, cell);
        grid.Spacing = new Vector2(20, 20);
        grid.Padding = new Padding(20);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 7;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        scroll.Viewport = viewport;
        var icon = Sprite.Create(new Texture(new Bitmap(128, 128)), "icon");
        for (int i = 0; i < 50; i++)
        {
            var go = GameObject.CreateUI($"Cell{i}", content);
            go.AddComponent<Image>().Sprite = icon;
            go.AddComponent<Button>();
            var label = GameObject.CreateUI("Label", go.Transform).AddComponent<Text>();
            label.Content = $"Item {i:D4}";
            label.FontSize = 28;
            label.Alignment = Alignment.LowerCenter;
        }
        _host.Step(2);
        _canvas.Draw(_context, null);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void DrawStaticTree()
    {
        _context.BeginFrame();
        _canvas.Draw(_context, null);
    }

    [Benchmark]
    public void FrameUpdates() => _host.Step();

    [Benchmark]
    public void FullLayoutPass()
    {
        _canvas.MarkLayoutDirty();
        _canvas.UpdateLayout();
    }
}
