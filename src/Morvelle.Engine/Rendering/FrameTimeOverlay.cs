using System.Globalization;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Typography;

namespace Morvelle.Engine.Rendering;

/// <summary>
/// A debugging read-out in the top-left corner: frames per second, median and worst frame time
/// over the last second. Add it to any object; it draws above everything.
/// </summary>
public sealed class FrameTimeOverlay : Renderable
{
    private readonly Queue<float> _recent = new();
    private float _sinceRefresh = float.PositiveInfinity;
    private string _text = "";

    public FrameTimeOverlay() => SortingOrder = int.MaxValue;

    public override bool IsScreenOverlay => true;

    public string Text => _text;

    protected override void OnUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        _recent.Enqueue(dt);
        var total = _recent.Sum();
        while (total > 1f && _recent.Count > 1) total -= _recent.Dequeue();
        _sinceRefresh += dt;
        if (_sinceRefresh < 0.5f) return;
        _sinceRefresh = 0;
        var sorted = _recent.Order().ToArray();
        _text = string.Create(CultureInfo.InvariantCulture,
            $"{sorted.Length / Math.Max(total, 1e-6f):0} fps  {sorted[sorted.Length / 2] * 1000:0.0} ms  worst {sorted[^1] * 1000:0.0} ms");
    }

    public override void Draw(DrawContext context, Camera? camera)
    {
        if (_text.Length == 0) return;
        var size = MathF.Max(10, 14 * context.TargetHeight / 960f);
        if (TextRasterizer.Render(_text, size) is not { } picture) return;
        var margin = size / 2;
        var rect = new Rect(margin, context.TargetHeight - margin - picture.Height, picture.Width, picture.Height);
        context.FillRect(new Rect(rect.X - margin / 2, rect.Y - margin / 4, rect.Width + margin, rect.Height + margin / 2), new Color(0, 0, 0, 0.6f));
        picture.Draw(context, Quad.FromRect(rect), Color.White);
    }
}
