namespace Morvelle.Engine.Interaction;

/// <summary>A UI component that reacts to the pointer; the nearest one up the hierarchy from the hit gets the event.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent pointer);
}
