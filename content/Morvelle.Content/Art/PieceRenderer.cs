using System.Collections.Concurrent;

namespace Morvelle.Content.Art;

/// <summary>
/// Draws every piece on its own full design canvas in parallel, crops it and writes the sprite
/// with the pivot at its catalogue point. One canvas per worker is reused.
/// </summary>
public static class PieceRenderer
{
    public static IReadOnlyDictionary<string, SpriteImage> RenderAll(IEnumerable<Piece> pieces, KindPainters painters, SpriteFile files)
    {
        var result = new ConcurrentDictionary<string, SpriteImage>();
        Parallel.ForEach(
            pieces,
            () => Raster.Surface(LayerDefaults.DesignWidth, LayerDefaults.DesignHeight),
            (piece, _, surface) =>
            {
                var sprite = Render(surface, piece, painters)
                             ?? throw new InvalidDataException($"{piece.ResourcePath}: the drawing is empty");
                files.Write(piece.ResourcePath, sprite.Image, sprite.PivotOf(piece.Point));
                result[piece.ResourcePath] = sprite;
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
