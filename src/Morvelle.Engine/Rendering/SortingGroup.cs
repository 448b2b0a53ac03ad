using Morvelle.Engine.Scene;

namespace Morvelle.Engine.Rendering;

/// <summary>
/// Sorts its object's renderables and all below it as one unit among their neighbours; inside the
/// group they sort among themselves. Groups nest.
/// </summary>
public sealed class SortingGroup : Component
{
    public string SortingLayerName { get; set; } = SortingLayers.Default;

    public int SortingOrder { get; set; }
}
