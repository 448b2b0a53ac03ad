using Morvelle.Content.Catalogue;
using SkiaSharp;
using static Morvelle.Content.Art.Geo;

namespace Morvelle.Content.Art.Pictures;

/// <summary>
/// The secret pictures: "Secret/secret_gift_S_L" (a card of the cat wearing what the secret
/// unlocks) for every secret, a level card in season 1 and a gift card in the seasons of the
/// gifts that come with packs; and "Secret/secret_info_1_L" (the ladder with L gifts opened) for
/// L from 0 to the top level. The words on the ribbons and under the ladder are the game's
/// texts, laid over the pictures in the player's language; the pictures hold only figures.
/// </summary>
public static class SecretPictures
{
    public const int Season = 1, Width = 600, Height = 800;
    private static readonly SKRect View = new(90, 240, 1010, 1470);

    private static readonly SKColor[] Hues =
    [
        new(0xff, 0xc8, 0xdd), new(0xc8, 0xe6, 0xff), new(0xd8, 0xf5, 0xc8), new(0xff, 0xe8, 0xb0),
        new(0xe4, 0xd4, 0xff), new(0xff, 0xd6, 0xc4), new(0xc4, 0xf2, 0xec), new(0xff, 0xf0, 0xc0),
    ];

    // A gift of a pack: wrapping-paper red and gold, apart from the levels' pastels.
    private static readonly SKColor GiftHue = new(0xff, 0xd9, 0xd2);
    private static readonly SKColor GiftRibbon = new(0xe8, 0x4a, 0x5f);
    private static readonly SKColor Gold = new(0xff, 0xd4, 0x3b);

    public static void Write(Wardrobe wardrobe, Outfit outfit, SpriteFile files)
    {
        var secrets = wardrobe.Source.Secrets.OrderBy(s => s.Season).ThenBy(s => s.Level).ToList();
        var levels = secrets.Where(s => s.Season == Season).ToList();
        var top = levels.Count == 0 ? 0 : levels.Max(s => s.Level);
        var unlocks = wardrobe.Source.ItemFlags.Where(f => f.SecretSeq is not null).ToLookup(f => f.SecretSeq!.Value, f => f.Seq);
        var bySeq = wardrobe.Items.ToDictionary(i => i.Seq);
        var scenes = wardrobe.Items.Where(i => i.KindSeq == 24).ToList();
        Parallel.ForEach(secrets, secret =>
        {
            var items = unlocks[secret.Seq].Select(s => bySeq.GetValueOrDefault(s)).OfType<ItemRow>().ToList();
            // every card gets a scene of its own when the secret brings none
            var card = secret.Season == Season ? secret.Level : levels.Count + secret.Level;
            if (scenes.Count > 0 && items.All(i => i.KindSeq != 24)) items.Add(scenes[(card - 1 + scenes.Count) % scenes.Count]);
            using var gift = secret.ProductSeq is null ? Gift(outfit, secret.Level, [.. items]) : PackGift(outfit, [.. items]);
            files.Write($"Secret/secret_gift_{secret.Season}_{secret.Level}", gift);
        });
        Parallel.For(0, top + 1, level =>
        {
            using var info = Info(level, top);
            files.Write($"Secret/secret_info_{Season}_{level}", info);
        });
    }

    private static SKColor Hue(int level) => Hues[(level - 1 + Hues.Length) % Hues.Length];

    private static SKImage Gift(Outfit outfit, int level, ItemRow[] items) => Card(outfit, items, Hue(level), Tint.Darken(Hue(level), 0.25f), c =>
    {
        using var star = Star(Width - 78, 78, 58, 28);
        Ink.Shape(c, star, Gold, 6);
        Letters.Draw(c, level.ToString(System.Globalization.CultureInfo.InvariantCulture), Width - 78, 82, 40, SKColors.White, 4);
    });

    /// <summary>A gift that comes with the game: the card wrapped in a ribbon with a bow, no level.</summary>
    private static SKImage PackGift(Outfit outfit, ItemRow[] items) => Card(outfit, items, GiftHue, GiftRibbon, c =>
    {
        using var band = Rect(Width - 96, 8, Width - 60, Height - 130);
        Ink.Flat(c, band, Tint.Alpha(GiftRibbon, 0.85f));
        Painters.TopPainter.Bow(c, Width - 78, 70, 96, Gold);
    });

    /// <summary>A card of the cat wearing <paramref name="items"/> under a blank ribbon (the label is laid over it); <paramref name="badge"/> marks its corner.</summary>
    private static SKImage Card(Outfit outfit, ItemRow[] items, SKColor hue, SKColor ribbon, Action<SKCanvas> badge) => Raster.Draw(Width, Height, c =>
    {
        using var card = RoundRect(8, 8, Width - 8, Height - 8, 40);
        Ink.Fill(c, card, hue);
        var window = new SKRect(36, 36, Width - 36, Height - 130);
        c.Clip(card, () =>
        {
            Patterns.Stars(c, card, Tint.Alpha(SKColors.White, 0.6f), 14, 70);
            c.Save();
            c.ClipRoundRect(new SKRoundRect(window, 28), antialias: true);
            using (var sky = new SKPaint { Color = Tint.Lighten(hue, 0.6f) }) c.DrawRect(window, sky);
            c.Translate(window.Left, window.Top);
            c.Scale(window.Width / View.Width);
            c.Translate(-View.Left, -View.Top);
            outfit.Draw(c, outfit.Wearing(items));
            c.Restore();
        });
        using var frame = RoundRect(window.Left, window.Top, window.Right, window.Bottom, 28);
        Ink.Outline(c, frame, 8, SKColors.White);
        Ink.Outline(c, frame, 4);
        Ribbon(c, Width / 2f, Height - 70, 250, ribbon);
        badge(c);
        Ink.Outline(c, card, 8);
    });

    private static SKImage Info(int level, int top) => Raster.Draw(Width, Height, c =>
    {
        var hue = new SKColor(0xf1, 0xe4, 0xff);
        using var card = RoundRect(8, 8, Width - 8, Height - 8, 40);
        Ink.Fill(c, card, hue);
        c.Clip(card, () => Patterns.Dots(c, card, Tint.Alpha(SKColors.White, 0.7f), 6, 44));
        Ribbon(c, Width / 2f, 84, 240, new SKColor(0xb5, 0x7e, 0xdc));
        var columns = Math.Min(Math.Max(top, 1), 4);
        var rows = (top + columns - 1) / Math.Max(columns, 1);
        const float cell = 124;
        var left = (Width - columns * cell) / 2;
        var topY = 170 + (420 - rows * cell) / 2;
        for (var i = 0; i < top; i++)
        {
            var x = left + (i % columns + 0.5f) * cell;
            var y = topY + (i / columns + 0.5f) * cell;
            Box(c, x, y, i + 1, i < level, i == level);
        }
        for (var i = 0; i < 3; i++)
        {
            var x = Width / 2f + (i - 1) * 70;
            TopPaw(c, x, Height - 70, i < (top == 0 ? 0 : 3 * level / top) ? new SKColor(0xff, 0x8f, 0xb8) : new SKColor(0xd9, 0xd6, 0xdc));
        }
        Ink.Outline(c, card, 8);
    });

    private static void TopPaw(SKCanvas c, float x, float y, SKColor color)
    {
        c.Save();
        c.Scale(1.4f, 1.4f, x, y);
        Painters.TopPainter.Paw(c, x, y, color);
        c.Restore();
    }

    /// <summary>One gift of the ladder: open with its level when earned, a question mark when not, the next one ringed.</summary>
    private static void Box(SKCanvas c, float x, float y, int level, bool owned, bool next)
    {
        if (next)
        {
            using var ring = Circle(x, y, 56);
            Ink.Outline(c, ring, 8, new SKColor(0xff, 0xd4, 0x3b));
        }
        var color = owned ? Hue(level) : new SKColor(0xd9, 0xd6, 0xdc);
        using var box = RoundRect(x - 40, y - 22, x + 40, y + 42, 10);
        Ink.Shape(c, box, Tint.Darken(color, 0.1f), 5);
        using var lid = RoundRect(x - 46, y - (owned ? 52 : 38), x + 46, y - 14, 10);
        using var turned = owned ? Turned(lid, -14, x - 40, y - 20) : new SKPath(lid);
        Ink.Shape(c, turned, color, 5);
        using var band = Rect(x - 8, y - 22, x + 8, y + 42);
        Ink.Flat(c, band, owned ? new SKColor(0xff, 0x6f, 0xa5) : new SKColor(0xb0, 0xac, 0xb4));
        Ink.Outline(c, box, 5);
        var mark = owned ? level.ToString(System.Globalization.CultureInfo.InvariantCulture) : "?";
        Letters.Draw(c, mark, x, y + 12, 36, owned ? SKColors.White : new SKColor(0x9a, 0x96, 0xa0), 4);
        if (owned)
        {
            using var spark = Star(x + 30, y - 56, 14, 5, 4);
            Ink.Shape(c, spark, new SKColor(0xff, 0xd4, 0x3b), 3);
        }
    }

    private static void Ribbon(SKCanvas c, float x, float y, float half, SKColor color)
    {
        using var tails = Union(Soft(4, P(x - half - 40, y - 20), P(x - half + 20, y - 20), P(x - half + 20, y + 36), P(x - half - 40, y + 36), P(x - half - 20, y + 8)),
            Soft(4, P(x + half + 40, y - 20), P(x + half - 20, y - 20), P(x + half - 20, y + 36), P(x + half + 40, y + 36), P(x + half + 20, y + 8)));
        Ink.Shape(c, tails, Tint.Darken(color, 0.2f), 5);
        using var band = RoundRect(x - half, y - 36, x + half, y + 28, 14);
        Ink.Shape(c, band, color, 5);
    }
}
