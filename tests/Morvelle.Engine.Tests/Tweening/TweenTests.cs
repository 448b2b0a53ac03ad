using System.Numerics;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Scene;
using Morvelle.Engine.Tweening;

namespace Morvelle.Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost _host = new() { FrameTime = 0.05f };

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ScaleFromGrowsBackWithAnOvershootAndCallsOnComplete()
    {
        var panel = new GameObject("Panel");
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        var done = panel.AddComponent<Done>();
        Tween.ScaleFrom(panel, Tween.Args("x", 0, "y", 0, "time", 0.3f, "easeType", "easeOutBack", "oncomplete", "Finished"));
        Assert.Equal(new Vector3(0, 0, 1), panel.Transform.LocalScale);

        float largest = 0;
        for (int i = 0; i < 8; i++)
        {
            _host.Step();
            largest = MathF.Max(largest, panel.Transform.LocalScale.X);
        }
        Assert.True(largest > 2f, "easeOutBack overshoots");
        Assert.Equal(new Vector3(2, 2, 1), panel.Transform.LocalScale);
        Assert.Equal(1, done.Calls);
        Assert.Null(panel.GetComponent<TweenAnimation>());
    }

    [Fact]
    public void ShakeRotationSwingsAndEndsWhereItBegan()
    {
        var button = new GameObject("Button");
        button.Transform.LocalEulerAngles = new Vector3(0, 0, 10);
        var done = button.AddComponent<Done>();
        Tween.ShakeRotation(button, Tween.Args("z", 40, "time", 0.5, "oncomplete", "Finished"));
        var seen = new HashSet<float>();
        for (int i = 0; i < 12; i++)
        {
            _host.Step();
            seen.Add(button.Transform.LocalEulerAngles.Z);
        }
        Assert.True(seen.Count > 3);
        Assert.Equal(10, button.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(1, done.Calls);

        // A linear scale-from reaches halfway at half time.
        Tween.ScaleFrom(button, Tween.Args("x", 0, "y", 0, "time", 0.2f, "easeType", "linear"));
        _host.Step(2);
        Assert.Equal(0.5f, button.Transform.LocalScale.X, 3);
    }

    private sealed class Done : Component
    {
        public int Calls { get; private set; }

        public void Finished() => Calls++;
    }
}
