using System.Collections;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.Tests.Scene;

/// <summary>A component that writes every hook it gets into a shared journal.</summary>
internal sealed class Recorder : Component
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "r";

    protected override void OnCreate() => Journal.Add(Label + ".create");

    protected override void OnEnable() => Journal.Add(Label + ".enable");

    protected override void OnStart() => Journal.Add(Label + ".start");

    protected override void OnUpdate() => Journal.Add(Label + ".update");

    protected override void OnLateUpdate() => Journal.Add(Label + ".late");

    protected override void OnDisable() => Journal.Add(Label + ".disable");

    protected override void OnDestroy() => Journal.Add(Label + ".destroy");

    public IEnumerator Ticks(string name)
    {
        Journal.Add(name + ".0");
        yield return null;
        Journal.Add(name + ".1");
        yield return null;
        Journal.Add(name + ".2");
    }
}
