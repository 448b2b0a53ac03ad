using System.Numerics;
using Morvelle.Engine.Rendering;
using Raylib_cs;

namespace Morvelle.Engine.Graphics;

/// <summary>
/// Draws with Raylib's batcher, into the window's game area (the letterbox) or a render target.
/// Textures are stored premultiplied and blended as such, which keeps scaled edges and render
/// target alpha right.
/// </summary>
internal sealed class RaylibDrawContext : DrawContext
{
    private Rect _gameArea = new(0, 0, 1, 1); // window pixels, top-left origin
    private int _windowHeight = 1;

    // Target pixels (bottom-left origin) to Raylib's (top-left origin): x + _originX, _flipY - y.
    private float _originX;
    private float _flipY;

    public override int ScreenWidth => (int)_gameArea.Width;
    public override int ScreenHeight => (int)_gameArea.Height;

    /// <summary>Where the game area lies in the window.</summary>
    public void SetGameArea(Rect gameArea, int windowHeight)
    {
        _gameArea = gameArea;
        _windowHeight = windowHeight;
    }

    /// <summary>Starts drawing a frame: the bars get the letterbox, the game area is the target.</summary>
    public void BeginFrame(bool drawBars)
    {
        Gpu.BeginFrame();
        ResetState();
        if (drawBars)
        {
            Rlgl.DisableScissorTest();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            // The whole window as the target for once: window pixels, bottom-left origin.
            BindTarget(null);
            _originX = 0;
            _flipY = _windowHeight;
            Letterbox.Draw(this, new Rect(_gameArea.X, _windowHeight - _gameArea.YMax, _gameArea.Width, _gameArea.Height), Raylib.GetScreenWidth(), _windowHeight);
            QuadBatch.Submit();
        }
        BindTarget(null);
        ApplyClip(null);
    }

    public void EndFrame()
    {
        QuadBatch.Submit();
        Rlgl.DisableScissorTest();
    }

    public override void DrawTexture(Texture texture, Rect source, in Quad dest, Color tint)
    {
        // On the window a grid icon may come a frame later; into a picture everything is drawn.
        if (Gpu.Bind(texture, mayWait: Target is null) is not { } image) return;
        float u0 = (image.X + source.XMin) / image.TextureWidth, u1 = (image.X + source.XMax) / image.TextureWidth;
        float v0 = (image.Y + source.YMin) / image.TextureHeight, v1 = (image.Y + source.YMax) / image.TextureHeight;
        if (image.BottomUp) (v0, v1) = (1 - v0, 1 - v1); // render targets are stored bottom-up
        Quad(image.Id, dest, tint, u0, v0, u1, v1);
    }

    public override void ReadyRoomForPictures() => Gpu.ReadyNextPage();

    public override void FillQuad(in Quad dest, Color color) => Quad(Rlgl.GetTextureIdDefault(), dest, color, 0, 0, 1, 1);

    public override void Clear(Color color)
    {
        QuadBatch.Submit();
        ApplyClip(null); // the whole target, and on the window only the game area
        Raylib.ClearBackground(Premultiplied(color));
        ApplyClip(Clip);
    }

    protected override void ApplyClip(Rect? clip)
    {
        QuadBatch.Submit();
        var onScreen = Target is null;
        if (clip is not { } c)
        {
            if (!onScreen)
            {
                Rlgl.DisableScissorTest();
                return;
            }
            c = new Rect(0, 0, _gameArea.Width, _gameArea.Height);
        }
        // GL scissor boxes count from the bottom-left of the framebuffer, as target pixels do.
        float dx = onScreen ? _gameArea.X : 0, dy = onScreen ? _windowHeight - _gameArea.YMax : 0;
        int x0 = (int)MathF.Round(c.XMin + dx), y0 = (int)MathF.Round(c.YMin + dy);
        int x1 = (int)MathF.Round(c.XMax + dx), y1 = (int)MathF.Round(c.YMax + dy);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    protected override void BindTarget(RenderTexture? target)
    {
        QuadBatch.Submit();
        Raylib.EndTextureMode();
        if (target is null)
        {
            _originX = _gameArea.X;
            _flipY = _gameArea.YMax;
        }
        else
        {
            Raylib.BeginTextureMode(Gpu.Target(target));
            _originX = 0;
            _flipY = target.Height;
        }
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableBackfaceCulling(); // mirrored sprites turn their quads around
    }

    private void Quad(uint textureId, in Quad q, Color tint, float u0, float v0, float u1, float v1) =>
        QuadBatch.Add(textureId, q.Transform(new Matrix3x2(1, 0, 0, -1, _originX, _flipY)), Premultiplied(tint), u0, v0, u1, v1);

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
