using System.Collections.Concurrent;

namespace Morvelle.Content.Art;

/// <summary>
/// Draws every piece on its own full design canvas in parallel, crops it and writes the sprite
/// with the pivot at its catalogue point. One canvas per worker is reused. Pieces that look the
/// same (one kind, shape, colours, layer and point: a scaled catalogue's copies) are drawn once
/// and written under each of their names.
/// </summary>
public static class PieceRenderer
{
    public static IReadOnlyDictionary<string, SpriteImage> RenderAll(IEnumerable<Piece> pieces, KindPainters painters, SpriteFile files)
    {
        var result = new ConcurrentDictionary<string, SpriteImage>();
        Parallel.ForEach(
            pieces.GroupBy(p => (p.Item.KindSeq, p.Item.Shape, p.Item.Colors, p.Layer.Seq, p.Point)),
            () => Raster.Surface(LayerDefaults.DesignWidth, LayerDefaults.DesignHeight),
            (same, _, surface) =>
            {
                var first = same.First();
                var sprite = Render(surface, first, painters)
                             ?? throw new InvalidDataException($"{first.ResourcePath}: the drawing is empty");
                foreach (var piece in same)
                {
                    files.Write(piece.ResourcePath, sprite.Image, sprite.PivotOf(piece.Point));
                    result[piece.ResourcePath] = sprite;
                }
                return surface;
            },
            surface => surface.Dispose());
        return result;
    }

    public static SpriteImage? Render(SkiaSharp.SKSurface surface, Piece piece, KindPainters painters)
    {
        surface.Canvas.Clear(SkiaSharp.SKColors.Transparent);
        try
        {
            painters.For(piece.Item.KindSeq).Paint(surface.Canvas, piece);
        }
        catch (InvalidOperationException e)
        {
            throw new InvalidOperationException($"{piece.ResourcePath}: {e.Message}", e);
        }
        surface.Canvas.Flush();
        return Raster.Crop(surface);
    }
}
