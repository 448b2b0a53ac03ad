using System.Collections;
using System.Numerics;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Interaction;
using Morvelle.Engine.Scene;
using Morvelle.Engine.Tasks;

namespace Morvelle.Engine.Tests.Hosting;

public sealed class FrameOrderTests : IDisposable
{
    private static readonly List<string> Journal = [];
    private readonly HeadlessHost _host = new();

    public FrameOrderTests() => Journal.Clear();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void OneFrameRunsItsStepsInTheFixedOrder()
    {
        SceneManager.Register("Next", () => Journal.Add("scene-load"));
        var stepper = new GameObject("s").AddComponent<Stepper>();
        _host.Pointer.WorldPicker = new Picker(stepper.GameObject);
        _host.Drawn += () => Journal.Add("draw");
        _host.Step();
        Journal.Clear();

        new GameObject("n").AddComponent<Newcomer>();
        stepper.StartTask(Routine());
        GameObject.Destroy(stepper.GameObject);
        _host.Tap(new Vector2(10, 10));

        Assert.Equal(
            ["touch-down", "newcomer-start", "update", "task", "late-update", "draw", "end-of-frame-task", "destroy", "scene-load"],
            Journal.Take(9));

        static IEnumerator Routine()
        {
            yield return null;
            Journal.Add("task");
            yield return WaitEndOfFrame.Instance;
            Journal.Add("end-of-frame-task");
            // after the drawing: a frame that ends in a scene load is not drawn
            SceneManager.LoadScene("Next");
        }
    }

    [Fact]
    public void AFrameThatEndsInASceneLoadIsNotDrawnAndTheNewSceneIsDrawnInTheNext()
    {
        SceneManager.Register("Next", () => new GameObject("next").AddComponent<Stepper>());
        new GameObject("s").AddComponent<Stepper>();
        _host.Drawn += () => Journal.Add("draw");
        _host.Step();
        Journal.Clear();

        SceneManager.LoadScene("Next");
        _host.Step();
        Assert.Equal(["update", "late-update", "destroy"], Journal);

        Journal.Clear();
        _host.Step();
        Assert.Equal(["update", "late-update", "draw"], Journal);
    }

    private sealed class Picker(GameObject target) : IPointerPicker
    {
        public GameObject? Pick(Vector2 screenPosition) => target;
    }

    [Fact]
    public void TheFirstDrawnFrameIsTheOneAwaitedNotAFrameThatEndsInASceneLoad()
    {
        SceneManager.Register("Next", () => new GameObject("next").AddComponent<Stepper>());
        new GameObject("leaver").AddComponent<SceneLeaver>();

        _host.Step();
        Assert.False(_host.FirstFrameDrawn.IsCompleted);
        _host.Step();
        Assert.True(_host.FirstFrameDrawn.IsCompletedSuccessfully);
    }

    private sealed class SceneLeaver : Component
    {
        protected override void OnUpdate() => SceneManager.LoadScene("Next");
    }

    private sealed class Stepper : Component, ITouchHandler
    {
        public void OnTouchDown() => Journal.Add("touch-down");

        public void OnTouchDrag() => Journal.Add("touch-drag");

        public void OnTouchUp() => Journal.Add("touch-up");

        protected override void OnUpdate() => Journal.Add("update");

        protected override void OnLateUpdate() => Journal.Add("late-update");

        protected override void OnDestroy() => Journal.Add("destroy");
    }

    private sealed class Newcomer : Component
    {
        protected override void OnStart() => Journal.Add("newcomer-start");
    }
}
