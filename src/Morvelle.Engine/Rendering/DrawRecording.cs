using Morvelle.Engine.Graphics;

namespace Morvelle.Engine.Rendering;

/// <summary>
/// A draw context that keeps the calls made for a render target instead of drawing them, to draw
/// them into it later a band of rows at a time: a large capture spreads its GPU work over a few
/// frames and still shows a single moment.
/// </summary>
public sealed class DrawRecording : DrawContext
{
    private readonly List<Call> _calls = [];
    private readonly RenderTexture _target;

    public DrawRecording(RenderTexture target) => _target = target;

    public override int ScreenWidth => _target.Width;
    public override int ScreenHeight => _target.Height;

    public override void DrawTexture(Texture texture, Rect source, in Quad dest, Color tint) =>
        _calls.Add(new Call(CallKind.Texture, texture, source, dest, tint, null));

    public override void FillQuad(in Quad dest, Color color) => _calls.Add(new Call(CallKind.Fill, null, default, dest, color, null));

    public override void Clear(Color color)
    {
        // A clear covers the whole target, so nothing drawn before it can show.
        _calls.Clear();
        _calls.Add(new Call(CallKind.Clear, null, default, default, color, null));
        _calls.Add(new Call(CallKind.Clip, null, default, default, default, Clip));
    }

    protected override void ApplyClip(Rect? clip) => _calls.Add(new Call(CallKind.Clip, null, default, default, default, clip));

    protected override void BindTarget(RenderTexture? target) { }

    /// <summary>
    /// Draws band <paramref name="index"/> of <paramref name="count"/> (rows counted from the
    /// bottom) into the target and starts the GPU on it without waiting. The bands are drawn in
    /// order from 0; the clear happens with the first of them, over the whole target.
    /// </summary>
    public void DrawBand(int index, int count)
    {
        var context = Renderer.Context;
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, count);
        int y0 = _target.Height * index / count, y1 = _target.Height * (index + 1) / count;
        var band = new Rect(0, y0, _target.Width, y1 - y0);
        context.BeginRenderTarget(_target);
        context.PushClip(band);
        try
        {
            foreach (var call in _calls)
            {
                switch (call.Kind)
                {
                    case CallKind.Texture:
                        context.DrawTexture(call.Texture!, call.Source, call.Dest, call.Color);
                        break;
                    case CallKind.Fill:
                        context.FillQuad(call.Dest, call.Color);
                        break;
                    case CallKind.Clear when index == 0:
                        context.Clear(call.Color);
                        break;
                    case CallKind.Clip:
                        context.PopClip();
                        context.PushClip(call.Clip is { } clip ? clip.Intersect(band) : band);
                        break;
                }
            }
        }
        finally
        {
            context.PopClip();
            context.EndRenderTarget();
        }
        Gpu.Flush();
    }

    private enum CallKind
    {
        Texture,
        Fill,
        Clear,
        Clip,
    }

    private readonly record struct Call(CallKind Kind, Texture? Texture, Rect Source, Quad Dest, Color Color, Rect? Clip);
}
