using System.Numerics;

namespace Morvelle.Engine.Interaction;

/// <summary>What a UI handler learns about the pointer; positions in view pixels, bottom-left origin.</summary>
public sealed class PointerEvent
{
    public Vector2 Position { get; init; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; init; }

    /// <summary>Where the button went down.</summary>
    public Vector2 PressPosition { get; init; }

    public Vector2 ScrollDelta { get; init; }
}
