using Morvelle.Content.Catalogue;
using SkiaSharp;
using static Morvelle.Content.Art.Geo;

namespace Morvelle.Content.Art;

/// <summary>
/// Tab icons imgName + "_n", "_p", "_off": a round badge around the picture of one telling item of
/// the kind; selected is pink and larger, unavailable is grey and faded.
/// </summary>
public static class KindIcons
{
    public const int Size = 120;

    /// <summary>Kinds whose first item is not the clearest picture of the kind.</summary>
    private static readonly Dictionary<int, string> Telling = new()
    {
        [4] = "0002", [6] = "0004", [9] = "0002", [11] = "0005", [14] = "0001", [27] = "0002", [29] = "0003",
    };

    /// <summary>Kinds whose picture is a whole scene filling its square: shown through a round window.</summary>
    private static readonly HashSet<int> Scenes = [24];

    private static readonly SKColor Rose = new(0xff, 0x8f, 0xb8);

    public static IReadOnlyDictionary<string, SKImage> Draw(Wardrobe wardrobe, Outfit outfit, IReadOnlyDictionary<string, SKImage> itemIcons)
    {
        var icons = new Dictionary<string, SKImage>();
        var tabs = wardrobe.Items.Select(i => i.KindSeq).Where(k => k != 25).ToHashSet();
        foreach (var kind in wardrobe.Source.Kinds.Where(k => tabs.Contains(k.Seq)))
        {
            var picture = Picture(wardrobe, outfit, kind, itemIcons);
            var scene = Scenes.Contains(kind.Seq);
            icons[kind.ImgName + "_n"] = Badge(picture, SKColors.White, Rose, 0.74f, false, scene);
            icons[kind.ImgName + "_p"] = Badge(picture, Rose, SKColors.White, 0.84f, false, scene);
            icons[kind.ImgName + "_off"] = Badge(picture, new SKColor(0xd9, 0xd6, 0xdc), new SKColor(0xb0, 0xac, 0xb4), 0.74f, true, scene);
        }
        return icons;
    }

    private static SKImage Picture(Wardrobe wardrobe, Outfit outfit, KindRow kind, IReadOnlyDictionary<string, SKImage> itemIcons)
    {
        var number = Telling.GetValueOrDefault(kind.Seq, "0001");
        var item = wardrobe.Items.FirstOrDefault(i => i.KindSeq == kind.Seq && i.ItemNumber == number)
                   ?? wardrobe.Items.First(i => i.KindSeq == kind.Seq);
        if (kind.Seq != 2) return itemIcons[ItemIcons.Name(item)];
        // The cat's tab shows its face only.
        return ItemIcons.Fit(outfit.Layered([item]).Where(p => p.Piece.Type == 14).Select(p => p.Sprite).ToList());
    }

    private static SKImage Badge(SKImage picture, SKColor fill, SKColor ring, float scale, bool faded, bool scene) => Raster.Draw(Size, Size, c =>
    {
        const float r = Size / 2f - 5;
        using var disc = Circle(Size / 2f, Size / 2f, r);
        Ink.Fill(c, disc, fill);
        // A scene shows through a round window inside a band of the fill, as the objects of the other
        // tabs sit on it; its square corners and the item icon's own frame are cut away.
        var window = r * scale;
        var w = scene ? 2 * window / 0.86f : Size * scale;
        using var paint = new SKPaint();
        if (faded)
        {
            paint.ColorFilter = SKColorFilter.CreateColorMatrix(
            [
                0.3f, 0.59f, 0.11f, 0, 0,
                0.3f, 0.59f, 0.11f, 0, 0,
                0.3f, 0.59f, 0.11f, 0, 0,
                0, 0, 0, 0.55f, 0,
            ]);
        }
        void DrawPicture() => c.DrawImage(picture, new SKRect((Size - w) / 2, (Size - w) / 2, (Size + w) / 2, (Size + w) / 2),
            new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
        if (scene)
        {
            Ink.Outline(c, disc, 6, ring);
            using var hole = Circle(Size / 2f, Size / 2f, window);
            c.Clip(hole, DrawPicture);
            Ink.Outline(c, hole, 3, Tint.Alpha(Ink.Line, 0.35f));
        }
        else
        {
            Ink.Outline(c, disc, 6, ring);
            DrawPicture();
        }
    });
}
