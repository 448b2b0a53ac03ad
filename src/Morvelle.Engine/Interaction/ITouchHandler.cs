namespace Morvelle.Engine.Interaction;

/// <summary>
/// A world object (one with a collider) that reacts to the finger: down on it, every frame
/// while held (wherever the pointer is), and up.
/// </summary>
public interface ITouchHandler
{
    void OnTouchDown();

    void OnTouchDrag();

    void OnTouchUp();
}
