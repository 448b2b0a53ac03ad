using Morvelle.Engine.Scene;

namespace Morvelle.Feedback;

/// <summary>Marks a button that belongs to the figure; it has no behaviour of its own.</summary>
public sealed class ButtonCatEffect : Component
{
}
