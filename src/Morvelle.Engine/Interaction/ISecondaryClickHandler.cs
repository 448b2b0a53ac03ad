namespace Morvelle.Engine.Interaction;

/// <summary>Told when the secondary (right) button goes down over the object or one of its children.</summary>
public interface ISecondaryClickHandler
{
    void OnSecondaryClick(PointerEvent e);
}
