using Morvelle.Content.Catalogue;
using SkiaSharp;
using static Morvelle.Content.Art.Geo;

namespace Morvelle.Content.Art;

/// <summary>The desktop icon of the packaged game: the cat's face with its first eyes and mouth on a blush tile.</summary>
public static class AppIcon
{
    public const int Size = 256;

    // Head, eye and mouth layers.
    private static readonly int[] FaceLayers = [14, 13, 10];

    public static SKImage Draw(Wardrobe wardrobe, Outfit outfit)
    {
        var items = wardrobe.Items.Where(i => i.ItemNumber == "0001" && i.KindSeq is KindTable.CatKind or 3 or 4);
        var face = outfit.Layered(items).Where(p => FaceLayers.Contains(p.Piece.Type)).Select(p => p.Sprite).ToList();
        using var picture = ItemIcons.Fit(face, size: Size - 40, pad: 0);
        return Raster.Draw(Size, Size, c =>
        {
            using var tile = RoundRect(8, 8, Size - 8, Size - 8, 56);
            Ink.Fill(c, tile, new SKColor(0xff, 0xd6, 0xe4));
            Ink.Outline(c, tile, 8, new SKColor(0xff, 0x8f, 0xb8));
            c.DrawImage(picture, 20, 20);
        });
    }
}
