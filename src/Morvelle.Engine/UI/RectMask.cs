using Morvelle.Engine.Scene;

namespace Morvelle.Engine.UI;

/// <summary>
/// Clips its children to its object's rect, both when drawing and when picking: a hidden part of
/// a scrolled list can be neither seen nor pressed.
/// </summary>
public sealed class RectMask : Component
{
}
