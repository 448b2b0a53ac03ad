using Morvelle.Engine.Scene;

namespace Morvelle.Engine.Tests.Scene;

/// <summary>Notes at creation whether its builder had already set <see cref="Seen"/>.</summary>
internal sealed class Wired : Component
{
    public List<bool>? Seen { get; set; }

    protected override void OnCreate() => (Seen ?? []).Add(Seen is not null);
}
