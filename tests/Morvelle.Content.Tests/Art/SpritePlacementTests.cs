using System.Text.Json;
using Morvelle.Content.Art;
using Morvelle.Content.Catalogue;
using SkiaSharp;

namespace Morvelle.Content.Tests.Art;

public sealed class SpritePlacementTests
{
    public static TheoryData<int, int, int, int> Pieces => new()
    {
        { 3, 13, 0, 0 },      // eyes: the layer point lies inside the picture
        { 15, 8, 0, 0 },      // glasses: the layer point (557, 1000) lies far below the lenses
        { 2, 14, 550, 770 },  // the head, hung from its neck by a position row
        { 2, 26, 0, 0 },      // the body
    };

    /// <summary>
    /// A piece written to disk and placed the way the stage places it (pivot on the catalogue point)
    /// covers exactly the pixels it was drawn on.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pieces))]
    public void PlacedAtItsCataloguePointThePieceCoversWhatWasDrawn(int kind, int layerSeq, int rowX, int rowY)
    {
        PositionRow[] rows = rowX > 0 ? [new(kind, "0001", layerSeq, rowX, rowY)] : [];
        var wardrobe = new Wardrobe(Fixture.Catalogue(positions: rows));
        var piece = wardrobe.PiecesOf(wardrobe.Items.Single(i => i.KindSeq == kind)).Single(p => p.Type == layerSeq);
        using var dir = new TempDir();
        using var surface = Raster.Surface(LayerDefaults.DesignWidth, LayerDefaults.DesignHeight);
        var sprite = PieceRenderer.Render(surface, piece, KindPainters.All())!;
        new SpriteFile(dir.Path).Write(piece.ResourcePath, sprite.Image, sprite.PivotOf(piece.Point));

        using var png = SKBitmap.Decode(dir[piece.ResourcePath + ".png"]);
        using var json = JsonDocument.Parse(File.ReadAllText(dir[piece.ResourcePath + ".sprite.json"]));
        var pivot = json.RootElement.GetProperty("pivot");
        var (px, py) = (pivot[0].GetSingle(), pivot[1].GetSingle());
        var left = piece.Point.X - px * png.Width;
        var top = piece.Point.Y - (1 - py) * png.Height;
        Assert.Equal(sprite.Bounds.Left, left, 0.01f);
        Assert.Equal(sprite.Bounds.Top, top, 0.01f);

        using var drawn = surface.PeekPixels();
        var (l, t) = ((int)MathF.Round(left), (int)MathF.Round(top));
        for (var y = 0; y < drawn.Height; y += 3)
            for (var x = 0; x < drawn.Width; x += 3)
            {
                var inside = x >= l && y >= t && x < l + png.Width && y < t + png.Height;
                var placed = inside ? png.GetPixel(x - l, y - t).Alpha : (byte)0;
                if (placed != drawn.GetPixelColor(x, y).Alpha)
                    Assert.Fail($"{piece.ResourcePath}: alpha differs at design ({x}, {y})");
            }
    }

    [Fact]
    public void APositionRowMovesThePointAndTwoRowsForOnePieceAreRefused()
    {
        var head = new PositionRow(2, "0001", 14, 550, 770);
        var plain = new Wardrobe(Fixture.Catalogue());
        var hung = new Wardrobe(Fixture.Catalogue(positions: [head]));
        var piece = (Wardrobe w) => w.PiecesOf(w.Items.Single(i => i.KindSeq == 2)).Single(p => p.Type == 14);

        Assert.Equal(new SKPoint(565, 661), piece(plain).Point);
        Assert.Equal(new SKPoint(550, 770), piece(hung).Point);
        var body = hung.PiecesOf(hung.Items.Single(i => i.KindSeq == 2)).Single(p => p.Type == 26);
        Assert.Equal(new SKPoint(549, 1056), body.Point);

        var error = Assert.Throws<InvalidDataException>(() => new Wardrobe(Fixture.Catalogue(positions: [head, head with { X = 600 }])));
        Assert.Contains("2/0001", error.Message);
    }
}
