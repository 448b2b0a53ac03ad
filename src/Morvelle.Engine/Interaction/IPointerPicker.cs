using System.Numerics;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.Interaction;

/// <summary>Finds the front-most object under a view-pixel position, or null.</summary>
public interface IPointerPicker
{
    GameObject? Pick(Vector2 screenPosition);
}
