using Morvelle.Engine.Scene;

namespace Morvelle.Engine.Tests.Scene;

/// <summary>Runs <see cref="Spawn"/> once, in its first update.</summary>
internal sealed class Spawner : Component
{
    public Action? Spawn { get; set; }

    protected override void OnUpdate()
    {
        Spawn?.Invoke();
        Spawn = null;
    }
}
