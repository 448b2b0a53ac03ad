using System.Collections.Concurrent;
using Morvelle.Content.Catalogue;
using SkiaSharp;

namespace Morvelle.Content.Art;

/// <summary>
/// Grid icons "item_KK_NNNN": the item's own pieces, composed and fitted into a square. Face pieces,
/// hair and glasses are shown on the default head, since alone they read as loose shapes.
/// </summary>
public static class ItemIcons
{
    public const int Size = 128;
    private const int Pad = 6;
    private static readonly HashSet<int> OnHead = [3, 4, 5, 6, 15, 26, 27];
    private static readonly SKRect BgView = new(0, 380, 1080, 1460);

    /// <summary>Close-ups for kinds whose pieces are small on a big canvas: the face parts, one glove.</summary>
    private static readonly Dictionary<int, SKRect> Views = new()
    {
        [3] = new(380, 610, 720, 810), [4] = new(460, 700, 640, 850), [5] = new(380, 570, 720, 740),
        [6] = new(340, 650, 760, 870), [13] = new(320, 990, 500, 1180),
    };

    public static string Name(ItemRow item) => $"item_{item.KindSeq:00}_{item.ItemNumber}";

    public static IReadOnlyDictionary<string, SKImage> Draw(Wardrobe wardrobe, Outfit outfit)
    {
        var head = outfit.Layered(outfit.Default().Where(i => i.KindSeq == 2)).Where(p => p.Piece.Type == 14).Select(p => p.Sprite).ToList();
        var icons = new ConcurrentDictionary<string, SKImage>();
        // Items that look the same (a scaled catalogue's copies) share one icon.
        Parallel.ForEach(wardrobe.Items.Where(i => i.KindSeq != 25).GroupBy(wardrobe.LookOf), same =>
        {
            var item = same.First();
            var own = outfit.Layered([item]).Select(p => p.Sprite).ToList();
            var shown = OnHead.Contains(item.KindSeq) ? [.. head, .. own] : own;
            var icon = item.KindSeq == 24 ? Scene(own) : Fit(shown, Views.TryGetValue(item.KindSeq, out var view) ? view : null);
            foreach (var each in same)
                icons[Name(each)] = icon;
        });
        return icons;
    }

    /// <summary>Draws the sprites fitted into a square picture of the given size.</summary>
    /// <summary>Draws the sprites (or the part of them inside <paramref name="view"/>) fitted into a square picture.</summary>
    public static SKImage Fit(IReadOnlyList<SpriteImage> sprites, SKRect? view = null, int size = Size, int pad = Pad)
    {
        var b = view ?? Outfit.Bounds(sprites);
        var scale = Math.Min((size - 2f * pad) / b.Width, (size - 2f * pad) / b.Height);
        return Raster.Draw(size, size, c =>
        {
            c.Translate(size / 2f, size / 2f);
            c.Scale(scale);
            c.Translate(-b.MidX, -b.MidY);
            // a soft round window, so that the head around a close-up has no hard corners
            if (view is { } v) c.ClipRoundRect(new SKRoundRect(v, Math.Min(v.Width, v.Height) / 2), antialias: true);
            Outfit.Draw(c, sprites);
        });
    }

    /// <summary>A background as a rounded window onto the middle of the scene.</summary>
    private static SKImage Scene(IReadOnlyList<SpriteImage> sprites) => Raster.Draw(Size, Size, c =>
    {
        var frame = new SKRoundRect(new SKRect(Pad, Pad, Size - Pad, Size - Pad), 18);
        c.Save();
        c.ClipRoundRect(frame, antialias: true);
        c.Translate(Pad, Pad);
        c.Scale((Size - 2f * Pad) / BgView.Width);
        c.Translate(-BgView.Left, -BgView.Top);
        Outfit.Draw(c, sprites);
        c.Restore();
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Ink.Line };
        c.DrawRoundRect(frame, edge);
    });
}
