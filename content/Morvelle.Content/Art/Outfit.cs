using Morvelle.Content.Catalogue;
using SkiaSharp;

namespace Morvelle.Content.Art;

/// <summary>Drawn pieces worn together, composed back to front by layer order as the stage does.</summary>
public sealed class Outfit(Wardrobe wardrobe, IReadOnlyDictionary<string, SpriteImage> sprites)
{
    /// <summary>The figure everyone starts with: item 0001 of the required kinds (cat, eyes, mouth).</summary>
    public static readonly int[] DefaultKinds = [2, 3, 4];

    public IReadOnlyList<ItemRow> Default() =>
        [.. DefaultKinds.Select(k => wardrobe.Items.FirstOrDefault(i => i.KindSeq == k && i.ItemNumber == "0001")).OfType<ItemRow>()];

    /// <summary>The default figure with the item worn instead of its kind's default.</summary>
    public IReadOnlyList<ItemRow> Wearing(params ItemRow[] items)
    {
        var kinds = items.Select(i => i.KindSeq).ToHashSet();
        return [.. Default().Where(d => !kinds.Contains(d.KindSeq)), .. items];
    }

    /// <summary>Every piece of the items, back to front.</summary>
    public IEnumerable<(Piece Piece, SpriteImage Sprite)> Layered(IEnumerable<ItemRow> items) =>
        items.SelectMany(wardrobe.PiecesOf)
            .OrderByDescending(p => p.Layer.LayerOrder)
            .Select(p => (p, sprites.TryGetValue(p.ResourcePath, out var s) ? s : null))
            .Where(x => x.Item2 is not null)
            .Select(x => (x.p, x.Item2!));

    /// <summary>Draws the items in design coordinates; the caller sets the canvas transform.</summary>
    public void Draw(SKCanvas canvas, IEnumerable<ItemRow> items) => Draw(canvas, Layered(items).Select(p => p.Sprite));

    public static void Draw(SKCanvas canvas, IEnumerable<SpriteImage> backToFront, SKPaint? paint = null)
    {
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        foreach (var sprite in backToFront)
            canvas.DrawImage(sprite.Image, sprite.Bounds.Left, sprite.Bounds.Top, sampling, paint);
    }

    /// <summary>The design-canvas rectangle that the sprites cover together.</summary>
    public static SKRect Bounds(IEnumerable<SpriteImage> sprites)
    {
        var r = SKRect.Empty;
        foreach (var s in sprites)
            r = r.IsEmpty ? s.Bounds : SKRect.Union(r, s.Bounds);
        return r;
    }
}
