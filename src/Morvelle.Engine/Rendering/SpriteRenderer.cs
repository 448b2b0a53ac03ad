using System.Numerics;
using Morvelle.Engine.Graphics;

namespace Morvelle.Engine.Rendering;

/// <summary>Draws a sprite with its pivot at the object's position, in world units.</summary>
public sealed class SpriteRenderer : Renderable
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the picture about the pivot.</summary>
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>World rect covered by the sprite (x and y; empty without a sprite).</summary>
    public Rect Bounds
    {
        get
        {
            if (Sprite is null) return new Rect(Transform.Position.X, Transform.Position.Y, 0, 0);
            var m = Transform.LocalToWorldMatrix;
            var q = LocalQuad(Sprite);
            var a = Vector3.Transform(new Vector3(q.BottomLeft, 0), m);
            var b = Vector3.Transform(new Vector3(q.BottomRight, 0), m);
            var c = Vector3.Transform(new Vector3(q.TopRight, 0), m);
            var d = Vector3.Transform(new Vector3(q.TopLeft, 0), m);
            return new Quad(new(a.X, a.Y), new(b.X, b.Y), new(c.X, c.Y), new(d.X, d.Y)).Bounds;
        }
    }

    public override void Draw(DrawContext context, Camera? camera)
    {
        if (Sprite is not { } sprite || camera is null || Color.A <= 0) return;
        var m = Transform.LocalToWorldMatrix * camera.WorldToPixelMatrix;
        var q = LocalQuad(sprite);
        context.DrawSprite(sprite, new Quad(Project(q.BottomLeft, m), Project(q.BottomRight, m), Project(q.TopRight, m), Project(q.TopLeft, m)), Color);
    }

    private Quad LocalQuad(Sprite sprite)
    {
        var r = sprite.LocalBounds;
        float x0 = r.XMin, x1 = r.XMax, y0 = r.YMin, y1 = r.YMax;
        if (FlipX) (x0, x1) = (-x0, -x1);
        if (FlipY) (y0, y1) = (-y0, -y1);
        return new Quad(new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1));
    }

    private static Vector2 Project(Vector2 local, Matrix4x4 m)
    {
        var p = Vector3.Transform(new Vector3(local, 0), m);
        return new Vector2(p.X, p.Y);
    }
}
