using Morvelle.Content.Catalogue;
using SkiaSharp;

namespace Morvelle.Content.Art;

/// <summary>
/// The review sheet: a few complete outfits on top, then one row per kind with every item worn on
/// the default figure, labelled by kind and number.
/// </summary>
public static class ContactSheet
{
    private static readonly SKRect View = new(40, 150, 1040, 1450);
    private const float CellScale = 0.16f, OutfitScale = 0.3f;
    private const int LabelWidth = 150, Gap = 8, LabelHeight = 24;

    public static SKImage Draw(Wardrobe wardrobe, Outfit outfit, IReadOnlyList<IReadOnlyList<ItemRow>> outfits)
    {
        var cellW = (int)(View.Width * CellScale);
        var cellH = (int)(View.Height * CellScale);
        // Every look once: a scaled catalogue's copies would only repeat it.
        var kinds = wardrobe.Items.DistinctBy(wardrobe.LookOf).GroupBy(i => i.KindSeq).Where(g => g.Key != 25).OrderBy(g => g.Key).ToList();
        var columns = kinds.Max(g => g.Count());
        var outfitW = (int)(View.Width * OutfitScale);
        var outfitH = (int)(View.Height * OutfitScale);
        var width = Math.Max(LabelWidth + columns * (cellW + Gap), Gap + outfits.Count * (outfitW + Gap));
        var top = 60 + outfitH + LabelHeight + 20;
        var height = top + kinds.Count * (cellH + LabelHeight + Gap);
        var kindNames = wardrobe.Source.Kinds.ToDictionary(k => k.Seq, k => k.ImgName.Replace("kind_", ""));

        return Raster.Draw(width, height, c =>
        {
            c.Clear(new SKColor(0xf4, 0xef, 0xf6));
            using var font = new SKFont(SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyle.Bold), 20);
            using var ink = new SKPaint { IsAntialias = true, Color = Ink.Line };
            c.DrawText("Morvelle wardrobe: complete outfits, then every item on the default figure", Gap, 36, font, ink);
            for (var i = 0; i < outfits.Count; i++)
                Cell(c, outfit, outfits[i], Gap + i * (outfitW + Gap), 50, OutfitScale, $"outfit {i + 1}", font, ink);
            for (var row = 0; row < kinds.Count; row++)
            {
                var y = top + row * (cellH + LabelHeight + Gap);
                var kind = kinds[row].Key;
                c.DrawText($"{kind} {kindNames.GetValueOrDefault(kind, "?")}", Gap, y + cellH / 2f, font, ink);
                var col = 0;
                foreach (var item in kinds[row])
                    Cell(c, outfit, outfit.Wearing(item), LabelWidth + col++ * (cellW + Gap), y, CellScale, item.ItemNumber, font, ink);
            }
        });
    }

    private static void Cell(SKCanvas c, Outfit outfit, IReadOnlyList<ItemRow> items, float x, float y, float scale,
        string label, SKFont font, SKPaint ink)
    {
        var w = View.Width * scale;
        var h = View.Height * scale;
        using (var bg = new SKPaint { Color = SKColors.White })
            c.DrawRoundRect(x, y, w, h, 8, 8, bg);
        c.Save();
        c.ClipRoundRect(new SKRoundRect(new SKRect(x, y, x + w, y + h), 8), antialias: true);
        c.Translate(x, y);
        c.Scale(scale);
        c.Translate(-View.Left, -View.Top);
        outfit.Draw(c, items);
        c.Restore();
        c.DrawText(label, x + 4, y + h + LabelHeight - 6, font, ink);
    }
}
