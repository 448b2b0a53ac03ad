using System.Numerics;

namespace Morvelle.Engine.Interaction;

/// <summary>
/// Input frames waiting to be played, one per frame, in place of the devices. Tests and
/// automation scripts fill it; the host drains it.
/// </summary>
public sealed class InputQueue
{
    private readonly Queue<InputFrame> _frames = new();

    public int Count => _frames.Count;

    public void Enqueue(InputFrame frame) => _frames.Enqueue(frame);

    public bool TryDequeue(out InputFrame frame) => _frames.TryDequeue(out frame!);

    /// <summary>Press in one frame, release in the next.</summary>
    public void Tap(Vector2 position)
    {
        Enqueue(new InputFrame { PointerPosition = position, PointerDown = true, PointerHeld = true });
        Enqueue(new InputFrame { PointerPosition = position, PointerUp = true });
    }

    /// <summary>Press at <paramref name="from"/>, move in <paramref name="frames"/> even steps, release at <paramref name="to"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        frames = Math.Max(1, frames);
        Enqueue(new InputFrame { PointerPosition = from, PointerDown = true, PointerHeld = true });
        for (int i = 1; i <= frames; i++)
            Enqueue(new InputFrame { PointerPosition = Vector2.Lerp(from, to, i / (float)frames), PointerHeld = true });
        Enqueue(new InputFrame { PointerPosition = to, PointerUp = true });
    }

    public void Type(string text, Vector2 pointer) => Enqueue(new InputFrame { PointerPosition = pointer, Text = text });

    public void PressKey(Key key, Vector2 pointer) => PressKey(new KeyChord(key), pointer);

    /// <summary>The chord's modifiers held in the frame its key goes down.</summary>
    public void PressKey(KeyChord chord, Vector2 pointer) =>
        Enqueue(new InputFrame { PointerPosition = pointer, KeysPressed = [chord.Key], Modifiers = chord.Modifiers });

    /// <summary>A press of the secondary (right) button; it is over in the same frame.</summary>
    public void SecondaryTap(Vector2 position)
    {
        Enqueue(new InputFrame { PointerPosition = position, SecondaryDown = true });
        Enqueue(new InputFrame { PointerPosition = position });
    }

    public void Scroll(Vector2 position, Vector2 delta) => Enqueue(new InputFrame { PointerPosition = position, ScrollDelta = delta });

    public void Clear() => _frames.Clear();
}
