using System.Numerics;

namespace Morvelle.Engine.Graphics;

/// <summary>A piece of a texture with a pivot, drawn at <see cref="PixelsPerUnit"/> pixels per world unit.</summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    /// <param name="textureRect">pixels of the texture, origin top-left</param>
    /// <param name="pivot">0..1 within the rect, origin bottom-left</param>
    /// <param name="border">nine-slice border in pixels: X left, Y bottom, Z right, W top</param>
    public Sprite(Texture texture, Rect textureRect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit,
        Vector4 border = default, string name = "")
    {
        if (textureRect.XMin < 0 || textureRect.YMin < 0 || textureRect.XMax > texture.Width || textureRect.YMax > texture.Height || textureRect.IsEmpty)
            throw new ArgumentOutOfRangeException(nameof(textureRect), $"Sprite \"{name}\" rect {textureRect} is not inside {texture}");
        Texture = texture;
        TextureRect = textureRect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Name = name;
    }

    /// <summary>The whole texture with the pivot in the centre.</summary>
    public static Sprite Create(Texture texture, string name = "") =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), name: name);

    public Texture Texture { get; }
    public Rect TextureRect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public Vector4 Border { get; }
    public string Name { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Size in world units.</summary>
    public Vector2 Size => TextureRect.Size / PixelsPerUnit;

    /// <summary>The picture's rect in world units around the pivot (pivot at the origin, y up).</summary>
    public Rect LocalBounds
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public override string ToString() => $"Sprite {Name} {TextureRect}";
}
