using SkiaSharp;

namespace Morvelle.Content.Tests.Lint;

/// <summary>
/// The interface's whole pictures (those without a nine-slice border, which may run on past their
/// edges by design) keep inside their canvas: art that reaches the edge is drawn cut off.
/// </summary>
public sealed class PictureEdgeLint
{
    [Fact]
    public void NoWholeInterfacePictureIsCutOffAtItsEdge()
    {
        var folder = PackagedAssets.Resource("UI");
        var cut = new List<string>();
        foreach (var file in Directory.EnumerateFiles(folder, "*.png").Order(StringComparer.Ordinal))
        {
            var sidecar = Path.ChangeExtension(file, ".sprite.json");
            if (File.Exists(sidecar) && File.ReadAllText(sidecar).Contains("\"border\"", StringComparison.Ordinal))
                continue;
            using var bitmap = SKBitmap.Decode(file);
            var edges = new List<string>();
            if (Enumerable.Range(0, bitmap.Height).Any(y => bitmap.GetPixel(0, y).Alpha > 24)) edges.Add("left");
            if (Enumerable.Range(0, bitmap.Height).Any(y => bitmap.GetPixel(bitmap.Width - 1, y).Alpha > 24)) edges.Add("right");
            if (Enumerable.Range(0, bitmap.Width).Any(x => bitmap.GetPixel(x, 0).Alpha > 24)) edges.Add("top");
            if (Enumerable.Range(0, bitmap.Width).Any(x => bitmap.GetPixel(x, bitmap.Height - 1).Alpha > 24)) edges.Add("bottom");
            if (edges.Count > 0)
                cut.Add($"UI/{Path.GetFileNameWithoutExtension(file)} ({string.Join(", ", edges)})");
        }
        Assert.True(cut.Count == 0, "cut off at the edge: " + string.Join("; ", cut));
    }
}
