using System.Numerics;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.Tests.Scene;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];

    public SceneTests() => Recorder.Sink = _journal;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void LoadingASceneReplacesTheCurrentOneAtTheEndOfTheFrameAndKeepsKeptObjects()
    {
        GameObject? sound = null;
        SceneManager.Register("Intro", () =>
        {
            new GameObject("IntroCanvas").AddComponent<Recorder>();
            sound = new GameObject("SoundManager");
            new GameObject("Child", sound.Transform).AddComponent<Recorder>();
            SceneManager.KeepAcrossScenes(sound.Transform.GetChild(0).GameObject);
        });
        SceneManager.Register("Main", () => new GameObject("MainCanvas").AddComponent<Recorder>());
        SceneManager.LoadScene("Intro");
        _host.Step();
        Assert.Equal("Intro", SceneManager.ActiveSceneName);

        SceneManager.LoadScene("Main");
        SceneManager.LoadScene("Nowhere");
        Assert.NotNull(GameObject.Find("IntroCanvas"));
        _journal.Clear();
        _host.Step();

        Assert.Equal("Main", SceneManager.ActiveSceneName);
        Assert.Null(GameObject.Find("IntroCanvas"));
        Assert.Same(sound, GameObject.Find("SoundManager"));
        Assert.NotNull(GameObject.Find("MainCanvas"));
        Assert.Contains("IntroCanvas.destroy", _journal);
        Assert.DoesNotContain("Child.destroy", _journal);
        Assert.Equal("MainCanvas.enable", _journal[^1]);
        _host.Step();
        Assert.Contains("MainCanvas.start", _journal);
    }

    [Fact]
    public void ATemplateIsBuiltAnewUnderItsParentKeepingItsLocalPlacement()
    {
        Templates.Register("Prefabs/Popup", () =>
        {
            var root = new GameObject("Popup");
            root.Transform.LocalPosition = new Vector3(1, 2, 0);
            new GameObject("Panel", root.Transform).AddComponent<ParentSeer>();
            return root;
        });
        var canvas = new GameObject("Canvas");
        canvas.Transform.Position = new Vector3(100, 0, 0);
        canvas.SetActive(false);

        Template template = Templates.Get("Prefabs/Popup")!;
        GameObject a = template.Instantiate(canvas.Transform);
        GameObject b = template.Instantiate(canvas.Transform);
        Assert.NotSame(a, b);
        Assert.Equal(new Vector3(1, 2, 0), a.Transform.LocalPosition);
        Assert.Equal(new Vector3(101, 2, 0), a.Transform.Position);

        // Created only once the parent is active, and seeing it then.
        ParentSeer seer = a.GetComponentInChildren<ParentSeer>(includeInactive: true)!;
        Assert.Null(seer.SawCanvas);
        canvas.SetActive(true);
        Assert.Equal("Canvas", seer.SawCanvas);

        Assert.Null(Templates.Get("Prefabs/Missing"));
    }

    private sealed class ParentSeer : Component
    {
        public string? SawCanvas { get; private set; }

        protected override void OnCreate() => SawCanvas = Transform.Root.GameObject.Name;
    }
}
