using Morvelle.Database;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Rendering;
using Morvelle.Engine.Scene;
using Morvelle.Tests.Support;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Tests.Stage;

/// <summary>The figure stands on the floor of every background in the main view, the panel open.</summary>
public sealed class GroundingTests : MainScreenTest
{
    // The art's outline colour; the floor's top edge is drawn with it.
    private static readonly (int R, int G, int B) Ink = (0x4a, 0x2e, 0x3c);

    /// <summary>Design pixels the floor's edge may lie behind the feet: closer looks like toes on a line, farther like floating.</summary>
    private const int Nearest = 20, Farthest = 130;

    private IEnumerable<SpriteRenderer> FigurePieces() =>
        Main.cat!.hashtableCatPartsKindPrefab.Values.SelectMany(groups => groups.Values).SelectMany(g => g)
            .Select(go => go.GetComponent<SpriteRenderer>()).OfType<SpriteRenderer>().Where(r => r.Sprite is not null);

    [Fact]
    public void WithThePanelOpenTheFeetStandJustInFrontOfEveryBackgroundsFloorEdge()
    {
        float feet = FigurePieces().Min(r => r.Bounds.YMin);
        SpriteRenderer shadow = Main.cat!.Transform.Find("Shadow")!.GameObject.GetComponent<SpriteRenderer>()!;
        Assert.InRange(shadow.Bounds.Center.Y, feet - 0.1f, feet + 0.3f); // the shadow lies under the feet
        float[] footColumns = [shadow.Bounds.Center.X - 0.54f, shadow.Bounds.Center.X + 0.54f];

        CatPartsKind bgKind = Main.dbManager!.GetListCatPartsKind().Single(k => k.catPartsKindType == CatPartsKindType.Bg);
        var faults = new List<string>();
        foreach (CatPartsItem item in Main.dbManager.GetListCatPartsItem(bgKind))
        {
            Main.bg!.AddCatParts(item);
            game.Host.Step();
            GameObject piece = Assert.Single(Main.bg.hashtableCatPartsKindPrefab[(int)CatPartsKindType.Bg].Values.Single());
            SpriteRenderer renderer = piece.GetComponent<SpriteRenderer>()!;
            Bitmap picture = renderer.Sprite!.Texture.Pixels!;
            Rect area = renderer.Bounds;
            int row = (int)((area.YMax - feet) / area.Height * picture.Height);
            foreach (float x in footColumns)
            {
                int column = (int)((x - area.XMin) / area.Width * picture.Width);
                int behind = DistanceToInkAbove(picture, column, row);
                if (behind is < Nearest or > Farthest)
                    faults.Add(behind == int.MaxValue
                        ? $"{item.seq}: no floor edge behind the foot at column {column}"
                        : $"{item.seq}: the floor edge lies {behind} px behind the foot at column {column} (wanted {Nearest}..{Farthest})");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Rows from <paramref name="row"/> up to the first pixel of outline colour; int.MaxValue when there is none.</summary>
    private static int DistanceToInkAbove(Bitmap picture, int column, int row)
    {
        for (int y = row; y >= 0; y--)
        {
            Color c = picture.GetPixel(column, y);
            float dr = c.R * 255 - Ink.R, dg = c.G * 255 - Ink.G, db = c.B * 255 - Ink.B;
            if (dr * dr + dg * dg + db * db < 20 * 20)
                return row - y;
        }
        return int.MaxValue;
    }
}
