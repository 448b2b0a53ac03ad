using System.Numerics;
using Morvelle.Engine.Platform;

namespace Morvelle.Engine.Interaction;

/// <summary>
/// This frame's input: the mouse as a single finger, the keyboard's text and keys. Positions
/// are view pixels with the origin at the bottom-left.
/// </summary>
public static class Input
{
    static Input() => RunState.Register(Reset);

    private static InputFrame _frame = new();
    private static Vector2 _previousPosition;

    public static Vector2 PointerPosition => _frame.PointerPosition;

    /// <summary>How far the pointer moved since the previous frame.</summary>
    public static Vector2 PointerDelta => _frame.PointerPosition - _previousPosition;

    public static bool PointerDown => _frame.PointerDown;

    public static bool PointerHeld => _frame.PointerHeld;

    public static bool PointerUp => _frame.PointerUp;

    public static Vector2 ScrollDelta => _frame.ScrollDelta;

    /// <summary>The secondary (right) button went down this frame.</summary>
    public static bool SecondaryDown => _frame.SecondaryDown;

    public static KeyModifiers Modifiers => _frame.Modifiers;

    /// <summary>The back key (Escape) went down this frame.</summary>
    public static bool BackPressed => IsKeyPressed(Key.Escape);

    public static string TextTyped => _frame.Text;

    /// <summary>Kept for the game's sake; a mouse is one finger either way.</summary>
    public static bool MultiTouchEnabled { get; set; } = true;

    /// <summary>The chord's key went down with exactly its modifiers held: Ctrl+Z is not Ctrl+Shift+Z.</summary>
    public static bool IsPressed(KeyChord chord) => _frame.Modifiers == chord.Modifiers && IsKeyPressed(chord.Key);

    /// <summary>The key went down, whatever modifiers were held.</summary>
    public static bool IsKeyPressed(Key key)
    {
        foreach (Key k in _frame.KeysPressed)
        {
            if (k == key)
                return true;
        }
        return false;
    }

    internal static void Apply(InputFrame frame)
    {
        _previousPosition = _frame.PointerPosition;
        _frame = frame;
    }

    private static void Reset()
    {
        _frame = new InputFrame();
        _previousPosition = default;
        MultiTouchEnabled = true;
    }
}
