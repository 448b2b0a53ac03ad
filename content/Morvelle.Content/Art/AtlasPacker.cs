using SkiaSharp;

namespace Morvelle.Content.Art;

/// <summary>
/// Shelf packing onto pages of a bounded size: pictures sorted by height (then name, so the layout
/// never changes between builds and a kind's icons sit together) fill rows left to right; a row is
/// as tall as its first picture, and a row that would leave the page starts the next page.
/// </summary>
public static class AtlasPacker
{
    /// <summary>A picture's place: the page it is on and its rectangle there, from the top-left.</summary>
    public readonly record struct Place(int Page, SKRectI Rect);

    /// <summary>The size of each page (each at most the page size) and every picture's place.</summary>
    public sealed record Layout(IReadOnlyList<SKSizeI> Pages, IReadOnlyDictionary<string, Place> Places);

    public static Layout Pack(IReadOnlyDictionary<string, SKSizeI> sizes, int pageSize, int padding = 2) =>
        Pack(sizes, pageSize, pageSize, padding);

    public static Layout Pack(IReadOnlyDictionary<string, SKSizeI> sizes, int pageWidth, int pageHeight, int padding)
    {
        var places = new Dictionary<string, Place>(sizes.Count);
        var pages = new List<SKSizeI>();
        int x = padding, y = padding, rowHeight = 0, width = 0;
        void EndPage(int height)
        {
            pages.Add(new SKSizeI(width, height));
            (x, y, rowHeight, width) = (padding, padding, 0, 0);
        }
        foreach (var (name, size) in sizes.OrderByDescending(s => s.Value.Height).ThenBy(s => s.Key, StringComparer.Ordinal))
        {
            if (size.Width + 2 * padding > pageWidth || size.Height + 2 * padding > pageHeight)
                throw new ArgumentException($"{name} ({size.Width} × {size.Height} px) does not fit an atlas page ({pageWidth} × {pageHeight} px)", nameof(sizes));
            if (x + size.Width + padding > pageWidth)
            {
                x = padding;
                y += rowHeight + padding;
                rowHeight = 0;
            }
            if (y + size.Height + padding > pageHeight)
                EndPage(y);
            places[name] = new Place(pages.Count, SKRectI.Create(x, y, size.Width, size.Height));
            x += size.Width + padding;
            rowHeight = Math.Max(rowHeight, size.Height);
            width = Math.Max(width, x);
        }
        if (places.Count > 0)
            EndPage(y + rowHeight + padding);
        return new Layout(pages, places);
    }
}
