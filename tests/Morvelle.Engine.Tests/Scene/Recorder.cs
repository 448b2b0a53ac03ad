using System.Collections;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.Tests.Scene;

/// <summary>A component that writes every hook it gets, labelled with its object's name, into <see cref="Sink"/>.</summary>
internal sealed class Recorder : Component
{
    public static List<string> Sink { get; set; } = [];

    private static List<string> Journal => Sink;

    private string Label => GameObject.Name;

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
