using System.Text.Json;
using Morvelle.Content.Art;
using Morvelle.Content.Catalogue;
using SkiaSharp;

namespace Morvelle.Content.Tests.Lint;

/// <summary>
/// Every item lands where the player sees all of it: each piece, placed at its catalogue point
/// on the main screen with the panel open, lies inside the stage and clear of the buttons over it.
/// </summary>
public sealed class PackagedPlacementLint
{
    /// <summary>
    /// Design pixels the figure stands above its catalogue points with the panel open: it starts
    /// 1.4 units below the design's top and is raised 3 units for the open panel.
    /// </summary>
    private const float OpenPanelRise = 160;

    /// <summary>The stage with the panel open: below the banner room, above the kind strip's top edge.</summary>
    private static readonly SKRect Stage = new(0, 160, 1080, 1308);

    /// <summary>The top bar's secret button and the right column (the more button over the open panel's menu).</summary>
    private static readonly (string Name, SKRect Area)[] Buttons =
    [
        ("the secret button", new SKRect(30, 160, 162, 292)),
        ("the right-hand buttons", new SKRect(918, 160, 1050, 940)),
    ];

    /// <summary>
    /// The secret gauge beside the secret button. Props and stickers keep clear of it; what the
    /// figure wears on its head sits where the head is.
    /// </summary>
    private static readonly SKRect Gauge = new(174, 194, 410, 258);

    /// <summary>The kinds whose pieces stand where their own position puts them, not on the figure.</summary>
    private static readonly int[] Props = [20, 21, 22, 23, 33];

    [Fact]
    public void EveryItemLiesInsideTheOpenStageAndClearOfTheButtons()
    {
        var layers = PackagedAssets.Layers();
        var rows = PackagedAssets.Query(
                "SELECT i.CAT_PARTS_KIND_SEQ, i.ITEM_NUMBER, p.CAT_PARTS_SUB_ITEM_SEQ, p.POSITION_X, p.POSITION_Y FROM TB_CAT_PARTS_SUB_ITEM_POSITION p " +
                "JOIN TB_CAT_PARTS_ITEM i ON i.CAT_PARTS_ITEM_SEQ = p.CAT_PARTS_ITEM_SEQ")
            .ToDictionary(r => ((int)(long)r[0]!, (string)r[1]!, (int)(long)r[2]!), r => new SKPoint((long)r[3]!, (long)r[4]!));
        var faults = new List<string>();
        // The background is the stage itself; a caption is a text box the game places (not a sprite).
        foreach (var (kind, number) in PackagedAssets.Items().Where(i => i.Kind is not (KindTable.BgKind or KindTable.OverlayTextKind)))
        {
            foreach (var path in PackagedArtLint.SpritesOf(kind, number, layers))
            {
                var layer = int.Parse(Path.GetFileName(path)[..2]);
                var point = rows.TryGetValue((kind, number, layer), out var row) ? row : LayerDefaults.Point(layer);
                using var sprite = SKBitmap.Decode(PackagedAssets.Resource(path + ".png"));
                var shown = Placed(path, point, sprite);
                if (!Stage.Contains(shown))
                    faults.Add($"{path} at {Show(point)} shows at {Show(shown)}, outside the stage {Show(Stage)}");
                foreach (var (name, area) in Buttons.Where(b => Covers(sprite, shown, b.Area)))
                    faults.Add($"{path} at {Show(point)} shows at {Show(shown)}, under {name}");
                if (Props.Contains(kind) && Covers(sprite, shown, Gauge))
                    faults.Add($"{path} at {Show(point)} shows at {Show(shown)}, under the secret gauge");
            }
        }
        Assert.True(faults.Count == 0, $"{faults.Count} pieces out of place:\n{string.Join("\n", faults)}");
    }

    /// <summary>A pixel at least half covered; the soft edge of an outline may touch a button.</summary>
    private const byte SolidAlpha = 128;

    /// <summary>Whether a drawn pixel of the sprite shown at <paramref name="shown"/> lies in <paramref name="area"/>.</summary>
    private static bool Covers(SKBitmap sprite, SKRect shown, SKRect area)
    {
        var overlap = SKRect.Intersect(shown, area);
        if (overlap.IsEmpty)
            return false;
        for (var y = (int)MathF.Floor(overlap.Top - shown.Top); y < MathF.Ceiling(overlap.Bottom - shown.Top) && y < sprite.Height; y++)
            for (var x = (int)MathF.Floor(overlap.Left - shown.Left); x < MathF.Ceiling(overlap.Right - shown.Left) && x < sprite.Width; x++)
                if (sprite.GetPixel(x, y).Alpha >= SolidAlpha)
                    return true;
        return false;
    }

    /// <summary>The sprite's rectangle on the screen, its pivot on the catalogue point.</summary>
    private static SKRect Placed(string path, SKPoint point, SKBitmap sprite)
    {
        var (width, height) = (sprite.Width, sprite.Height);
        var sidecar = PackagedAssets.Resource(path + ".sprite.json");
        var pivot = new SKPoint(0.5f, 0.5f);
        if (File.Exists(sidecar))
        {
            using var json = JsonDocument.Parse(File.ReadAllText(sidecar));
            var p = json.RootElement.GetProperty("pivot");
            pivot = new SKPoint(p[0].GetSingle(), p[1].GetSingle());
        }
        var left = point.X - pivot.X * width;
        var top = point.Y - (1 - pivot.Y) * height - OpenPanelRise;
        return new SKRect(left, top, left + width, top + height);
    }

    private static string Show(SKPoint p) => $"({p.X:0}, {p.Y:0})";

    private static string Show(SKRect r) => $"({r.Left:0}, {r.Top:0})-({r.Right:0}, {r.Bottom:0})";
}
