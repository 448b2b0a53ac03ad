using Morvelle.Engine.Platform;

namespace Morvelle.Engine.Graphics;

/// <summary>
/// The headless context: draws nothing, but keeps the state (targets, clips) honest and clears
/// render targets, so a camera rendering into a target leaves its background colour there.
/// </summary>
public sealed class NullDrawContext : DrawContext
{
    public override int ScreenWidth => Screen.Width;
    public override int ScreenHeight => Screen.Height;

    /// <summary>Quads handed in since the last <see cref="BeginFrame"/>.</summary>
    public int DrawCalls { get; private set; }

    public void BeginFrame()
    {
        ResetState();
        DrawCalls = 0;
    }

    public override void DrawTexture(Texture texture, Rect source, in Quad dest, Color tint) => DrawCalls++;

    public override void FillQuad(in Quad dest, Color color) => DrawCalls++;

    public override void Clear(Color color) => Target?.CpuPixels.Fill(color);

    protected override void ApplyClip(Rect? clip) { }

    protected override void BindTarget(RenderTexture? target) { }
}
