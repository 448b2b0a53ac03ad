using Morvelle.Content.Catalogue;
using SkiaSharp;

namespace Morvelle.Content.Art;

/// <summary>One layer piece of one item to draw: the item, its layer, its colours and its catalogue point.</summary>
public sealed record Piece(ItemRow Item, LayerRow Layer, Palette Colors, SKPoint Point)
{
    public string Shape => Item.Shape;

    /// <summary>The layer's sequence number, which is its sub item type.</summary>
    public int Type => Layer.Seq;

    /// <summary>Resource path of the piece's sprite: Dress/NN_F/NN_F_NNNN.</summary>
    public string ResourcePath => SpriteName(Layer, Item.ItemNumber);

    public static string SpriteName(LayerRow layer, string itemNumber) =>
        $"Dress/{layer.Seq:00}_{layer.FolderName}/{layer.Seq:00}_{layer.FolderName}_{itemNumber}";

    [System.Runtime.CompilerServices.IndexerName("Color")]
    public SKColor this[int i] => Colors[i];

    public InvalidDataException Unknown() =>
        new($"item {Item.KindSeq}/{Item.ItemNumber}: no drawing for shape \"{Shape}\" on layer {Layer.FolderName}");
}
