using Morvelle.Engine.Scene;

namespace Morvelle.App;

/// <summary>Marks the intro scene; it has no behaviour.</summary>
public sealed class IntroScene : Component
{
}
