using System.Globalization;
using Morvelle.Database;
using Morvelle.Dressing;
using Morvelle.Tests.Database;

namespace Morvelle.Tests.Dressing;

/// <summary>
/// The wear rules on outfit values alone, over the packaged catalogue: its one-pieces that
/// strip tops and bottoms, the outers that strip hats and front hair, the hat that strips
/// glasses, required kinds refilled without default pieces, overlay texts, backgrounds, the
/// trash and the eraser. WearCases.txt holds, after each step, the removed kinds and the main
/// slot's rows that the stage wrote for the same steps before the rules were taken out of it.
/// </summary>
public sealed class PackagedWearTests
{
    [Fact]
    public void EveryStepGivesTheRowsTheStageWroteForIt()
    {
        using var game = TestGame.Packaged();
        var catalogue = new StoredCatalogue(game.Db);
        var items = game.Db.GetListCatPartsKind().SelectMany(game.Db.GetListCatPartsItem)
            .Append(CatInfo.catPartsItemOverlayText!).ToDictionary(i => i.seq);

        var outfit = Outfit.Empty;
        int steps = 0;
        foreach (var (step, expected) in Recorded())
        {
            outfit = Apply(outfit, step, items, catalogue);
            Assert.True(expected == Text(outfit), $"After \"{step}\":\n{Text(outfit)}\nbut the stage wrote:\n{expected}");
            steps++;
        }
        Assert.Equal(39, steps);
    }

    private static Outfit Apply(Outfit outfit, string step, Dictionary<int, CatPartsItem> items, IWearCatalogue catalogue)
    {
        string[] words = step.Split(' ');
        int number = words.Length > 1 ? int.Parse(words[1], CultureInfo.InvariantCulture) : 0;
        return words[0] switch
        {
            "reset" => OutfitRules.Reset(catalogue),
            "wear" when items[number].catPartsKind.seq == (int)CatPartsKind.CatPartsKindType.Bg =>
                OutfitRules.WearBackground(outfit, items[number], catalogue),
            "wear" => OutfitRules.Wear(outfit, items[number], catalogue) ?? outfit,
            "clear" => OutfitRules.ClearKind(outfit, number),
            "erase" => OutfitRules.Erase(outfit, new CatPartsKind(number, "")) ?? outfit,
            "trash" => OutfitRules.ThrowAway(outfit, outfit.GroupsOf(number).Min(g => g.Group)),
            _ => throw new ArgumentException($"Unknown step \"{step}\"."),
        };
    }

    private static string Text(Outfit outfit) =>
        string.Join('\n', outfit.ToRows(CatInfo.MAIN_CAT_SLOT_SEQ).Select(Line).Order(StringComparer.Ordinal)
            .Prepend(("removed " + string.Join(',', outfit.RemovedKinds)).TrimEnd()));

    private static string Line(CatPartsSubItem r) => string.Create(CultureInfo.InvariantCulture,
        $"g{r.catPartsGroup} k{r.catPartsItem.catPartsKind.seq} i{r.catPartsItem.seq} s{r.seq} {r.initPositionX:G7} {r.initPositionY:G7} \"{r.overText}\" {r.overTextColor} {r.overTextStyle} {r.overTextSize}");

    // Each step's line ("> wear 3002") and what followed it.
    private static IEnumerable<(string Step, string Expected)> Recorded()
    {
        string[] lines = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Dressing", "WearCases.txt"));
        for (int i = 0; i < lines.Length;)
        {
            string step = lines[i++][2..];
            int end = Array.FindIndex(lines, i, l => l.StartsWith("> ", StringComparison.Ordinal));
            if (end < 0) end = lines.Length;
            yield return (step, string.Join('\n', lines[i..end]));
            i = end;
        }
    }
}
