using System.Numerics;
using Morvelle.Engine.Rendering;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.Physics;

/// <summary>
/// A touchable rectangle in the object's local plane (z ignored). Added to an object with a
/// sprite and no size of its own, it takes the sprite's size.
/// </summary>
public sealed class BoxCollider2D : Component
{
    /// <summary>Local units.</summary>
    public Vector2 Size { get; set; }

    /// <summary>Centre of the box from the object's origin, local units.</summary>
    public Vector2 Offset { get; set; }

    public bool OverlapPoint(Vector2 world)
    {
        var local = Transform.InverseTransformPoint(new Vector3(world, Transform.Position.Z));
        var d = new Vector2(local.X, local.Y) - Offset;
        return MathF.Abs(d.X) <= Size.X / 2 && MathF.Abs(d.Y) <= Size.Y / 2;
    }

    protected override void OnCreate()
    {
        if (Size != Vector2.Zero || GetComponent<SpriteRenderer>()?.Sprite is not { } sprite) return;
        var bounds = sprite.LocalBounds;
        Size = bounds.Size;
        Offset = bounds.Center;
    }
}
