using System.Numerics;
using Raylib_cs;

namespace Morvelle.Engine.Graphics;

/// <summary>
/// Draws with Raylib's batcher. The game area is drawn into an off-screen target of its own size
/// and then copied into the letterbox, so a screenshot can read the finished frame at any time.
/// Textures are stored premultiplied and blended as such, which keeps scaled edges and render
/// target alpha right.
/// </summary>
internal sealed class RaylibDrawContext : DrawContext, IDisposable
{
    private const int Quads = 0x0007; // RL_QUADS

    private RenderTexture _screen;

    public RaylibDrawContext(int width, int height) => _screen = new RenderTexture(width, height);

    public override int ScreenWidth => _screen.Width;
    public override int ScreenHeight => _screen.Height;

    /// <summary>The finished game-area picture of the last frame.</summary>
    public RenderTexture Screen => _screen;

    public void Resize(int width, int height)
    {
        if (width == _screen.Width && height == _screen.Height) return;
        _screen.Dispose();
        _screen = new RenderTexture(width, height);
    }

    public void BeginFrame()
    {
        Gpu.Collect();
        ResetState();
        BindTarget(null);
        ApplyClip(null);
    }

    public void EndFrame()
    {
        ApplyClip(null);
        Raylib.EndTextureMode();
    }

    /// <summary>Copies the game area into <paramref name="windowRect"/> (window pixels, top-left origin).</summary>
    public void Present(Rect windowRect)
    {
        if (windowRect.X > 0 || windowRect.Y > 0) Raylib.ClearBackground(Raylib_cs.Color.Black); // the bars
        var gl = Gpu.Target(_screen);
        // The game area is opaque (cleared every frame), so a plain copy does.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(gl.Texture,
            new Rectangle(0, 0, _screen.Width, -_screen.Height),
            new Rectangle(windowRect.X, windowRect.Y, windowRect.Width, windowRect.Height),
            Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public override void DrawTexture(Texture texture, Rect source, in Quad dest, Color tint)
    {
        var id = Gpu.Bind(texture);
        float u0 = source.XMin / texture.Width, u1 = source.XMax / texture.Width;
        float v0 = source.YMin / texture.Height, v1 = source.YMax / texture.Height;
        if (texture.Owner is not null) (v0, v1) = (1 - v0, 1 - v1); // render targets are stored bottom-up
        Quad(id, dest, tint, u0, v0, u1, v1);
    }

    public override void FillQuad(in Quad dest, Color color) => Quad(Rlgl.GetTextureIdDefault(), dest, color, 0, 0, 1, 1);

    public override void Clear(Color color)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Raylib.ClearBackground(Premultiplied(color));
        ApplyClip(Clip);
    }

    protected override void ApplyClip(Rect? clip)
    {
        Rlgl.DrawRenderBatchActive();
        if (clip is not { } c)
        {
            Rlgl.DisableScissorTest();
            return;
        }
        // GL scissor boxes count from the bottom-left, as our target pixels do.
        int x0 = (int)MathF.Round(c.XMin), y0 = (int)MathF.Round(c.YMin);
        int x1 = (int)MathF.Round(c.XMax), y1 = (int)MathF.Round(c.YMax);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    protected override void BindTarget(RenderTexture? target)
    {
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(Gpu.Target(target ?? _screen));
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableBackfaceCulling(); // mirrored sprites turn their quads around
    }

    public void Dispose() => _screen.Dispose();

    private void Quad(uint textureId, in Quad q, Color tint, float u0, float v0, float u1, float v1)
    {
        // Raylib's target projection has y down; ours has y up.
        float h = TargetHeight;
        var c = Premultiplied(tint);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(q.TopLeft.X, h - q.TopLeft.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(q.BottomLeft.X, h - q.BottomLeft.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(q.BottomRight.X, h - q.BottomRight.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(q.TopRight.X, h - q.TopRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static Raylib_cs.Color Premultiplied(Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new Raylib_cs.Color(
            (byte)MathF.Round(Math.Clamp(c.R, 0f, 1f) * a * 255f),
            (byte)MathF.Round(Math.Clamp(c.G, 0f, 1f) * a * 255f),
            (byte)MathF.Round(Math.Clamp(c.B, 0f, 1f) * a * 255f),
            (byte)MathF.Round(a * 255f));
    }
}
