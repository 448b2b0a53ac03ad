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

    /// <summary>Holds a quad: its corners in Raylib's pixels (top-left origin), the colour premultiplied.</summary>
    public static void Add(uint texture, in Quad quad, Raylib_cs.Color color, float u0, float v0, float u1, float v1)
    {
        if (Order.Count == MaxRun) Emit();
        Queue[Order.Count] = new Held(texture, quad, color, u0, v0, u1, v1);
        Order.Add(texture, quad.Bounds);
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
            ref readonly Held held = ref Queue[i];
            Quad q = held.Quad;
            Rlgl.SetTexture(held.Texture);
            Rlgl.Begin(Quads);
            Rlgl.Color4ub(held.Color.R, held.Color.G, held.Color.B, held.Color.A);
            Rlgl.TexCoord2f(held.U0, held.V0);
            Rlgl.Vertex2f(q.TopLeft.X, q.TopLeft.Y);
            Rlgl.TexCoord2f(held.U0, held.V1);
            Rlgl.Vertex2f(q.BottomLeft.X, q.BottomLeft.Y);
            Rlgl.TexCoord2f(held.U1, held.V1);
            Rlgl.Vertex2f(q.BottomRight.X, q.BottomRight.Y);
            Rlgl.TexCoord2f(held.U1, held.V0);
            Rlgl.Vertex2f(q.TopRight.X, q.TopRight.Y);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        Order.Clear();
    }

    private readonly record struct Held(uint Texture, Quad Quad, Raylib_cs.Color Color, float U0, float V0, float U1, float V1);
}
