using SkiaSharp;

namespace Morvelle.Content.Art;

/// <summary>
/// Shelf packing: pictures sorted by height (then name, so the layout never changes between builds)
/// fill rows left to right; a row is as tall as its first picture.
/// </summary>
public static class AtlasPacker
{
    public sealed record Layout(int Width, int Height, IReadOnlyDictionary<string, SKRectI> Places);

    public static Layout Pack(IReadOnlyDictionary<string, SKSizeI> sizes, int maxWidth, int padding = 2)
    {
        var places = new Dictionary<string, SKRectI>(sizes.Count);
        int x = padding, y = padding, rowHeight = 0, width = 0;
        foreach (var (name, size) in sizes.OrderByDescending(s => s.Value.Height).ThenBy(s => s.Key, StringComparer.Ordinal))
        {
            if (size.Width + 2 * padding > maxWidth)
                throw new ArgumentException($"{name} ({size.Width} px) is wider than the atlas ({maxWidth} px)", nameof(sizes));
            if (x + size.Width + padding > maxWidth)
            {
                x = padding;
                y += rowHeight + padding;
                rowHeight = 0;
            }
            places[name] = SKRectI.Create(x, y, size.Width, size.Height);
            x += size.Width + padding;
            rowHeight = Math.Max(rowHeight, size.Height);
            width = Math.Max(width, x);
        }
        return new Layout(width, y + rowHeight + padding, places);
    }
}
