using Morvelle.Engine.Graphics;
using Morvelle.Engine.UI;

namespace Morvelle.Engine.Tests.UI;

/// <summary>A draw context that keeps what it was asked to draw, and the clip at the time.</summary>
internal sealed class RecordingDrawContext(int width, int height) : DrawContext
{
    public readonly record struct Call(Texture? Texture, Rect Source, Quad Dest, Color Color, Rect? Clip);

    public List<Call> Calls { get; } = [];

    /// <summary>What the canvas draws, on its own.</summary>
    public List<Call> Draw(Canvas canvas)
    {
        Calls.Clear();
        canvas.Draw(this, null);
        return Calls;
    }

    public override int ScreenWidth => width;
    public override int ScreenHeight => height;

    public override void DrawTexture(Texture texture, Rect source, in Quad dest, Color tint) =>
        Calls.Add(new Call(texture, source, dest, tint, Clip));

    public override void FillQuad(in Quad dest, Color color) => Calls.Add(new Call(null, default, dest, color, Clip));

    public override void Clear(Color color) { }

    protected override void ApplyClip(Rect? clip) { }

    protected override void BindTarget(RenderTexture? target) { }
}
