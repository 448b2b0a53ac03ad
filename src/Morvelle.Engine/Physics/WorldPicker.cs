using System.Numerics;
using Morvelle.Engine.Interaction;
using Morvelle.Engine.Rendering;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.Physics;

/// <summary>The world hit test for the pointer: the front-most collider under the point, as the main camera sees it.</summary>
public sealed class WorldPicker : IPointerPicker
{
    public static WorldPicker Instance { get; } = new();

    public GameObject? Pick(Vector2 screenPosition) => Renderer.PickWorld(screenPosition) is [var front, ..] ? front.GameObject : null;
}
