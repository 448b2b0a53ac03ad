using System.Numerics;
using Morvelle.Browser;
using Morvelle.Database;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using Morvelle.Tests.Support;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Tests.Browser;

/// <summary>The marks on the item cells (new, ad, theme, worn) at the smallest window, 540 × 960.</summary>
public sealed class ItemCellMarksTests : MainScreenTest
{
    private static readonly string[] Marks = ["Theme", "New", "Ad", "Worn/Check"];

    private List<ItemContent> Cells() =>
        Main.itemScrollContent!.GetComponentsInChildren<ItemContent>().Where(c => !c.GameObject.IsDestroyed).ToList();

    private void Show(CatPartsKind kind)
    {
        Main.kindScrollContent!.SelectKind(kind, 1);
        game.Host.Step(3);
    }

    private static Rect ScreenRect(GameObject go)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        go.RectTransform!.GetWorldCorners(corners);
        return Rect.MinMax(new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMin >= outer.YMin - 0.5f && inner.YMax <= outer.YMax + 0.5f;

    [Fact]
    public void InEveryKindEachMarkStaysInsideItsCellAndClearOfEveryOtherMark()
    {
        var faults = new List<string>();
        int seen = 0;
        foreach (CatPartsKind kind in Main.dbManager!.GetListCatPartsKind())
        {
            Show(kind);
            // Every mark at once, as the worst case of an item that is new, ad-bound, themed and worn.
            var marks = new List<(int Item, string Name, Rect Rect)>();
            foreach (ItemContent cell in Cells())
            {
                Rect cellRect = ScreenRect(cell.GameObject);
                foreach (string name in Marks)
                {
                    Rect rect = ScreenRect(cell.Transform.Find(name)!.GameObject);
                    if (!Inside(rect, cellRect))
                        faults.Add($"kind {kind.seq}, item {cell.catPartsItem!.seq}: {name} reaches out of its cell");
                    marks.Add((cell.catPartsItem!.seq, name, rect));
                }
            }
            for (int i = 0; i < marks.Count; i++)
                for (int j = i + 1; j < marks.Count; j++)
                    if (marks[i].Rect.Overlaps(marks[j].Rect))
                        faults.Add($"kind {kind.seq}: {marks[i].Name} of {marks[i].Item} meets {marks[j].Name} of {marks[j].Item}");
            seen += marks.Count;
        }
        Assert.True(seen > 100, "no cells were laid out");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(20)));
    }

    [Theory]
    [InlineData("New")]
    [InlineData("Ad")]
    public void ABadgeHasWhiteLettersOfReadableHeightAndContrast(string name)
    {
        Show(Main.dbManager!.GetListCatPartsKind().Single(k => k.catPartsKindType == CatPartsKindType.Eye));
        Image badge = Cells()[0].Transform.Find(name)!.GameObject.GetComponent<Image>()!;
        Bitmap picture = badge.Sprite!.Texture.Pixels!;

        // Letters: the near-white pixels; the fill: the commonest opaque colour.
        int top = picture.Height, bottom = -1;
        var fills = new Dictionary<int, int>();
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
            {
                Color c = picture.GetPixel(x, y);
                if (c.A < 0.99f)
                    continue;
                if (Luminance(c) > 0.85f)
                    (top, bottom) = (Math.Min(top, y), Math.Max(bottom, y));
                else
                {
                    int key = (int)(c.R * 15) << 8 | (int)(c.G * 15) << 4 | (int)(c.B * 15);
                    fills[key] = fills.GetValueOrDefault(key) + 1;
                }
            }
        Assert.True(bottom >= 0, "the badge has no white letters");
        int fill = fills.MaxBy(f => f.Value).Key;
        float fillLuminance = Luminance(new Color((fill >> 8) / 15f, (fill >> 4 & 15) / 15f, (fill & 15) / 15f));
        Assert.True((1 + 0.05f) / (fillLuminance + 0.05f) >= 3.5f, $"white on a fill of luminance {fillLuminance} does not stand out");

        float screenPixels = (bottom - top + 1) * ScreenRect(badge.GameObject).Height / picture.Height;
        Assert.True(screenPixels >= 8, $"the letters are {screenPixels:0.0} px tall at 540 × 960");
    }

    [Fact]
    public void OnlyTheWornItemsCellIsMarkedAndTheMarkFollowsANewWear()
    {
        CatPartsKind eyes = Main.dbManager!.GetListCatPartsKind().Single(k => k.catPartsKindType == CatPartsKindType.Eye);
        Show(eyes);
        List<CatPartsItem> items = Main.dbManager.GetListCatPartsItem(eyes);

        foreach (CatPartsItem item in new[] { items[2], items[4] })
        {
            Main.cat!.AddCatParts(item);
            game.Host.Step(2);
            int[] marked = Cells().Where(c => c.goWorn!.ActiveSelf).Select(c => c.catPartsItem!.seq).ToArray();
            Assert.Equal([item.seq], marked);
        }

        CatPartsKind bg = Main.dbManager.GetListCatPartsKind().Single(k => k.catPartsKindType == CatPartsKindType.Bg);
        Show(bg);
        CatPartsItem last = Main.dbManager.GetListCatPartsItem(bg)[^1];
        Main.bg!.AddCatParts(last);
        game.Host.Step(2);
        Assert.Equal([last.seq], Cells().Where(c => c.goWorn!.ActiveSelf).Select(c => c.catPartsItem!.seq).ToArray());
    }

    private static float Luminance(Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);
    }
}
