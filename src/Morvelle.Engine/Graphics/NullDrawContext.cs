namespace Morvelle.Engine.Graphics;

/// <summary>
/// The headless host's context: draws nothing, but keeps the state (targets, clips) honest and
/// clears render targets, so a camera rendering into a target leaves its background colour there.
/// </summary>
public sealed class NullDrawContext(int screenWidth, int screenHeight) : DrawContext
{
    public override int ScreenWidth => screenWidth;
    public override int ScreenHeight => screenHeight;

    /// <summary>Quads and rects handed in since the last <see cref="BeginFrame"/>; tests read it.</summary>
    public int DrawCalls { get; private set; }

    public void Resize(int width, int height) => (screenWidth, screenHeight) = (width, height);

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
