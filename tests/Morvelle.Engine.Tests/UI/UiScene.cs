using System.Numerics;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;

namespace Morvelle.Engine.Tests.UI;

/// <summary>A headless host with one overlay canvas scaled from 1080 × 1920, and tree builders.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost(width, height);
        var go = GameObject.CreateUI("Canvas", null);
        Scaler = go.AddComponent<CanvasScaler>();
        Canvas = go.AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public CanvasScaler Scaler { get; }
    public RectTransform Root => Canvas.RectTransform!;

    public void Dispose() => Host.Dispose();

    public static RectTransform Node(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta,
        Vector2 anchoredPosition = default, Vector2? pivot = null)
    {
        var rt = GameObject.CreateUI(name, parent).RectTransform!;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.SizeDelta = sizeDelta;
        rt.AnchoredPosition = anchoredPosition;
        return rt;
    }

    /// <summary>A point-anchored box of the given size at the parent's centre.</summary>
    public static RectTransform Box(string name, Transform parent, float width, float height, Vector2 anchoredPosition = default) =>
        Node(name, parent, new Vector2(0.5f), new Vector2(0.5f), new Vector2(width, height), anchoredPosition);

    /// <summary>A box filling its parent.</summary>
    public static RectTransform Fill(string name, Transform parent) =>
        Node(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero);

    public static T With<T>(RectTransform rt) where T : Component, new() => rt.GameObject.AddComponent<T>();

    /// <summary>The view-pixel rect a node covers (bottom-left origin).</summary>
    public static Rect ScreenRect(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        return Rect.MinMax(c[0].X, c[0].Y, c[2].X, c[2].Y);
    }

    public static Vector2 Centre(RectTransform rt) => ScreenRect(rt).Center;

    /// <summary>A scroll view filling a 600 × 800 box: viewport with a mask, content pinned to the top.</summary>
    public ScrollRect ScrollView(float contentHeight, out RectTransform content)
    {
        var view = Box("Scroll", Root, 600, 800);
        var scroll = With<ScrollRect>(view);
        With<Image>(view);
        var viewport = Fill("Viewport", view);
        With<RectMask>(viewport);
        content = Node("Content", viewport, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, contentHeight), pivot: new Vector2(0.5f, 1));
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Inertia = false;
        return scroll;
    }
}
