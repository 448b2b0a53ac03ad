using Morvelle.Engine.Interaction;
using Morvelle.Engine.Scene;

namespace Morvelle.App;

/// <summary>The root of the main scene: one finger at a time, as on the intro screen.</summary>
public sealed class MainScene : Component
{
    protected override void OnCreate() => Input.MultiTouchEnabled = false;
}
