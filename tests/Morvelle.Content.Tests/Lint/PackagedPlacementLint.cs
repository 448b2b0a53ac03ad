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

    /// <summary>The top bar's left button and the right column (the more button over the open panel's menu).</summary>
    private static readonly (string Name, SKRect Area)[] Buttons =
    [
        ("the top bar's left button", new SKRect(30, 160, 162, 292)),
        ("the right-hand buttons", new SKRect(918, 160, 1050, 940)),
    ];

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
                var shown = Placed(path, point);
                if (!Stage.Contains(shown))
                    faults.Add($"{path} at {Show(point)} shows at {Show(shown)}, outside the stage {Show(Stage)}");
                foreach (var (name, area) in Buttons.Where(b => b.Area.IntersectsWith(shown)))
                    faults.Add($"{path} at {Show(point)} shows at {Show(shown)}, under {name}");
            }
        }
        Assert.True(faults.Count == 0, $"{faults.Count} pieces out of place:\n{string.Join("\n", faults)}");
    }

    /// <summary>The sprite's rectangle on the screen, its pivot on the catalogue point.</summary>
    private static SKRect Placed(string path, SKPoint point)
    {
        using var png = SKCodec.Create(PackagedAssets.Resource(path + ".png"));
        var (width, height) = (png.Info.Width, png.Info.Height);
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
