using System.Numerics;

namespace Morvelle.Engine.Interaction;

/// <summary>Everything the player did during one frame, as a host reads it or a script plays it.</summary>
public sealed record InputFrame
{
    /// <summary>View pixels, bottom-left origin.</summary>
    public Vector2 PointerPosition { get; init; }

    /// <summary>The button went down this frame.</summary>
    public bool PointerDown { get; init; }

    /// <summary>The button is down at the end of this frame.</summary>
    public bool PointerHeld { get; init; }

    /// <summary>The button went up this frame.</summary>
    public bool PointerUp { get; init; }

    /// <summary>The secondary (right) button went down this frame; it presses nothing and drags nothing.</summary>
    public bool SecondaryDown { get; init; }

    /// <summary>Wheel movement; positive y scrolls up.</summary>
    public Vector2 ScrollDelta { get; init; }

    /// <summary>Characters typed this frame.</summary>
    public string Text { get; init; } = "";

    /// <summary>Keys that went down (or repeated) this frame.</summary>
    public IReadOnlyList<Key> KeysPressed { get; init; } = [];

    /// <summary>The modifier keys held this frame.</summary>
    public KeyModifiers Modifiers { get; init; }
}
