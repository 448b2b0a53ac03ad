using Morvelle.Engine.Graphics;

namespace Morvelle.Engine.Tests.Rendering;

/// <summary>Remembers every quad drawn, with the name of its texture.</summary>
internal sealed class RecordingDrawContext(int width, int height) : DrawContext
{
    public List<(string Texture, Rect Source, Quad Dest, Color Tint)> Quads { get; } = [];

    public IEnumerable<string> Order => Quads.Select(q => q.Texture);

    public override int ScreenWidth => width;
    public override int ScreenHeight => height;

    public override void DrawTexture(Texture texture, Rect source, in Quad dest, Color tint) => Quads.Add((texture.Name, source, dest, tint));

    public override void FillQuad(in Quad dest, Color color) => Quads.Add(("fill", default, dest, color));

    public override void Clear(Color color) { }

    protected override void ApplyClip(Rect? clip) { }

    protected override void BindTarget(RenderTexture? target) { }
}
