using System.Numerics;
using Raylib_cs;

namespace Morvelle.Engine.Graphics;

/// <summary>
/// The quads drawn since the GPU state last changed, held back and handed to Raylib's batcher in
/// the order <see cref="QuadOrder"/> gives, so that each texture goes out in as few draw calls
/// as the overlaps allow. Whatever changes the state (a clip, a target, a clear) or reads or
/// overwrites pixels submits the held quads first.
/// </summary>
internal static class QuadBatch
{
    private const int Quads = 0x0007; // RL_QUADS

    // Ordering costs a look at every earlier quad of the run; long runs go out in parts.
    private const int MaxRun = 512;

    private static readonly QuadOrder Order = new();
    private static readonly Held[] Queue = new Held[MaxRun];

    /// <summary>Holds a quad: corners in Raylib's pixels (top-left origin), the colour premultiplied.</summary>
    public static void Add(uint texture, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight,
        Raylib_cs.Color color, float u0, float v0, float u1, float v1)
    {
        if (Order.Count == MaxRun) Emit();
        var min = Vector2.Min(Vector2.Min(topLeft, bottomLeft), Vector2.Min(bottomRight, topRight));
        var max = Vector2.Max(Vector2.Max(topLeft, bottomLeft), Vector2.Max(bottomRight, topRight));
        Queue[Order.Count] = new Held(texture, topLeft, bottomLeft, bottomRight, topRight, color, u0, v0, u1, v1);
        Order.Add(texture, Rect.MinMax(min, max));
    }

    /// <summary>Draws the held quads and everything Raylib has batched.</summary>
    public static void Submit()
    {
        Emit();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Forgets the held quads: their window is gone.</summary>
    public static void Discard() => Order.Clear();

    private static void Emit()
    {
        foreach (int i in Order.Order())
        {
            ref readonly Held q = ref Queue[i];
            Rlgl.SetTexture(q.Texture);
            Rlgl.Begin(Quads);
            Rlgl.Color4ub(q.Color.R, q.Color.G, q.Color.B, q.Color.A);
            Rlgl.TexCoord2f(q.U0, q.V0);
            Rlgl.Vertex2f(q.TopLeft.X, q.TopLeft.Y);
            Rlgl.TexCoord2f(q.U0, q.V1);
            Rlgl.Vertex2f(q.BottomLeft.X, q.BottomLeft.Y);
            Rlgl.TexCoord2f(q.U1, q.V1);
            Rlgl.Vertex2f(q.BottomRight.X, q.BottomRight.Y);
            Rlgl.TexCoord2f(q.U1, q.V0);
            Rlgl.Vertex2f(q.TopRight.X, q.TopRight.Y);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        Order.Clear();
    }

    private readonly record struct Held(uint Texture, Vector2 TopLeft, Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopRight,
        Raylib_cs.Color Color, float U0, float V0, float U1, float V1);
}
