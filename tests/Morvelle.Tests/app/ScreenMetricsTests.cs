using System.Numerics;
using Morvelle.App;
using Morvelle.Core;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;

namespace Morvelle.Tests.App;

public sealed class ScreenMetricsTests : IDisposable
{
    private readonly HeadlessHost _host = new(1080, 1920) { FrameTime = 0.02f };
    private readonly float[] _saved = [UIInfo.canvasWidth, UIInfo.canvasHeight, UIInfo.resolutionX, UIInfo.resolutionY, UIInfo.canvasResizeScaleY];
    private readonly List<string> _log = [];

    public ScreenMetricsTests() => Log.Written += OnLog;

    public void Dispose()
    {
        Log.Written -= OnLog;
        (UIInfo.canvasWidth, UIInfo.canvasHeight, UIInfo.resolutionX, UIInfo.resolutionY, UIInfo.canvasResizeScaleY) =
            (_saved[0], _saved[1], _saved[2], _saved[3], _saved[4]);
        _host.Dispose();
    }

    private void OnLog(LogLevel level, string message) => _log.Add(message);

    [Fact]
    public void GridSizesAtAFullWidthCanvasAndTheCanvasSpeed()
    {
        UIInfo.canvasWidth = 1080;
        Assert.Equal(1080, UIInfo.GetSelectScrollWidth());
        Assert.Equal(131.43f, UIInfo.GetItemScrollChildWidth(), 0.01f);
        Assert.Equal(171.43f, UIInfo.GetKindScrollHeight(), 0.01f);
        Assert.Equal(428.57f, UIInfo.GetItemScrollHeight(), 0.01f);

        UIInfo.canvasResizeScaleY = 0.5f;
        _host.Step();
        Assert.Equal(3 * 1000 * 0.5f * 0.02f, UIInfo.GetCanvasSpeed(UIInfo.bottomOpenSpeed), 0.001f);
    }

    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(900, 1920, 1f)]
    [InlineData(1440, 1920, 1.3333f)]
    public void UIResizeWidensOnlyOnScreensWiderThanTheReference(float canvasWidth, float canvasHeight, float expected)
    {
        (UIInfo.resolutionX, UIInfo.resolutionY, UIInfo.canvasWidth, UIInfo.canvasHeight) = (1080, 1920, canvasWidth, canvasHeight);
        var go = new GameObject("Wide");
        go.Transform.LocalScale = new Vector3(1, 1, 7);
        go.AddComponent<UIResize>();
        _host.Step();
        Assert.Equal(expected, go.Transform.LocalScale.X, 0.001f);
        Assert.Equal(expected, go.Transform.LocalScale.Y, 0.001f);
        Assert.Equal(7, go.Transform.LocalScale.Z);
    }

    [Fact]
    public void ASafeAreaIsAppliedAndLoggedOncePerChange()
    {
        HeadlessHost.SetScreen(1080, 1920, safeArea: new Rect(0, 60, 1080, 1800));
        var panel = GameObject.CreateUI("SafePanel", null);
        var safe = panel.AddComponent<SafeArea>();
        _host.Step(3);

        Assert.Same(panel.RectTransform, safe.Panel);
        Assert.Equal(new Rect(0, 60, 1080, 1800), safe.LastSafeArea);
        Assert.Equal(new Vector2(0, 60 / 1920f), panel.RectTransform!.AnchorMin);
        Assert.Equal(new Vector2(1, 1860 / 1920f), panel.RectTransform.AnchorMax);
        Assert.Equal(["New safe area applied to SafePanel: x=0, y=60, w=1080, h=1800 on full extents w=1080, h=1920"], _log);

        HeadlessHost.SetScreen(1080, 1920, safeArea: new Rect(0, 0, 1080, 1900.5f));
        _host.Step(2);
        Assert.Equal(2, _log.Count);
        Assert.EndsWith("h=1900.5 on full extents w=1080, h=1920", _log[1]);
    }

    [Fact]
    public void UIManagerShowsHidesTogglesAndConvertsDensityUnits()
    {
        HeadlessHost.SetScreen(1080, 1920, dpi: 480);
        var manager = new GameObject("UI").AddComponent<UIManager>();
        var popup = new GameObject("Popup");
        Assert.Equal(30f, manager.DPToPx(10));

        manager.InActive(popup);
        Assert.False(popup.ActiveSelf);
        manager.ToggleActive(popup);
        Assert.True(popup.ActiveSelf);
        manager.ToggleActive(popup);
        manager.Active(popup);
        Assert.True(popup.ActiveSelf);

        var animation = popup.AddComponent<Morvelle.Engine.Tweening.Animation>();
        var progress = new List<float>();
        animation.Length = 0.05f;
        animation.Sample = (_, t) => progress.Add(t);
        manager.PlayAnimation(animation);
        _host.Step(4);
        Assert.Equal(0, progress[0]);
        Assert.Equal(1, progress[^1]);
        Assert.False(animation.IsPlaying);
    }

    [Fact]
    public void BasicComponentInitialisesInOrderBeforeItsFirstUpdate()
    {
        var steps = new List<string>();
        var c = new GameObject("Screen").AddComponent<Ordered>();
        c.Steps = steps;
        _host.Step();
        Assert.Equal(["variables", "ui", "size", "follow-up", "update"], steps);
    }

    [Fact]
    public void FPSCheckShowsTheSmoothedFrameTime()
    {
        var go = GameObject.CreateUI("Fps", null);
        var readout = go.AddComponent<Text>();
        go.AddComponent<FPSCheck>();
        _host.Step();
        Assert.Equal("2.0ms (500fps)", readout.Content);
        _host.Step(200);
        Assert.Equal("20.0ms (50fps)", readout.Content);
    }

    private sealed class Ordered : BasicComponent
    {
        public List<string> Steps { get; set; } = [];

        protected override void Init()
        {
            base.Init();
            Steps.Add("follow-up");
        }

        protected override void InitVariables() => Steps.Add("variables");

        protected override void InitUI() => Steps.Add("ui");

        protected override void InitUISize() => Steps.Add("size");

        protected override void OnUpdate() => Steps.Add("update");
    }
}
