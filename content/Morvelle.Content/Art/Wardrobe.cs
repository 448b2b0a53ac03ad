using Morvelle.Content.Catalogue;
using SkiaSharp;

namespace Morvelle.Content.Art;

/// <summary>The catalogue as the painters see it: which pieces exist and where each one sits.</summary>
public sealed class Wardrobe
{
    private readonly Dictionary<(int Item, int Layer), SKPoint> _positions;
    private readonly ILookup<int, LayerRow> _layersByKind;

    public Wardrobe(CatalogueSource source)
    {
        Source = source;
        _positions = [];
        foreach (var p in source.Positions)
            if (!_positions.TryAdd((p.ItemSeq, p.SubItemSeq), new SKPoint(p.X, p.Y)))
                throw new InvalidDataException($"positions.csv: two rows for item {p.KindSeq}/{p.ItemNumber} layer {p.SubItemSeq}");
        _layersByKind = source.Layers.Where(l => !KindTable.UnwornLayers.Contains(l.Seq)).OrderBy(l => l.Seq).ToLookup(l => l.KindSeq);
        Items = [.. source.Items.OrderBy(i => i.Seq)];
    }

    public CatalogueSource Source { get; }

    public IReadOnlyList<ItemRow> Items { get; }

    public IEnumerable<LayerRow> LayersOf(int kindSeq) => _layersByKind[kindSeq];

    /// <summary>The catalogue point of an item's piece on the design canvas: its position row, else the layer default.</summary>
    public SKPoint PointOf(ItemRow item, LayerRow layer) =>
        _positions.TryGetValue((item.Seq, layer.Seq), out var p) ? p : LayerDefaults.Point(layer.Seq);

    public IEnumerable<Piece> PiecesOf(ItemRow item)
    {
        var colors = Palette.Parse(item.Colors);
        foreach (var layer in LayersOf(item.KindSeq))
            yield return new Piece(item, layer, colors, PointOf(item, layer));
    }

    public IEnumerable<Piece> Pieces() => Items.SelectMany(PiecesOf);

    /// <summary>What decides an item's pictures: items alike in it (a scaled catalogue's copies) look the same.</summary>
    public (int Kind, string Shape, string Colors, string Points) LookOf(ItemRow item) =>
        (item.KindSeq, item.Shape, item.Colors, string.Join(";", PiecesOf(item).Select(p => $"{p.Point.X},{p.Point.Y}")));
}
