using Morvelle.Database;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Scene;
using Morvelle.Scenes;
using Morvelle.Tests.Support;
using Morvelle.Views;

namespace Morvelle.Tests.Lint;

/// <summary>
/// The other direction of the content lint: every picture, template, "Texts.*" key and sound the
/// game's code names exists in the packaged assets, the registered templates and the sheet, in
/// all seven languages.
/// </summary>
public sealed class GameReferencesLintTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");
    private static readonly string Resources = Path.Combine(Assets, "Resources");

    public static TheoryData<string> Faults => [.. FaultCases.Keys];

    // Each case breaks one thing and names the problem the lint must report.
    private static readonly Dictionary<string, (Func<GameReferences, GameReferences> Change, string? Sheet, string Problem)> FaultCases = new()
    {
        ["a missing UI picture"] = (r => r.Add("UI/no_such_picture"), null, "picture \"UI/no_such_picture\" is not in the packaged assets"),
        ["a missing Dress picture"] = (r => r.Add("Dress/99_none/99_none_0001"), null, "picture \"Dress/99_none/99_none_0001\""),
        ["a missing template path"] = (r => r.Add("Prefabs/NoSuchView"), null, "template \"Prefabs/NoSuchView\" is not registered"),
        ["a missing sound"] = (r => r.Add("Sound/none"), null, "sound \"Sound/none\""),
        ["a key missing in one language"] = (r => r, "Korean", "\"Texts.Ok\" has no Korean text"),
        ["a key missing from the sheet"] = (r => r.Add("Texts.NoSuchKey"), null, "\"Texts.NoSuchKey\" has no English text"),
    };

    [Fact]
    public void EveryReferenceOfTheGameExists()
    {
        GameReferences references = GameReferences.Of(typeof(DBManager).Assembly);
        // The scan sees the code: a few references every build has.
        Assert.Contains(UiPictures.Panel, references.Pictures);
        Assert.Contains("Dress/14_head/14_head_0001", references.Pictures);
        Assert.Contains(AlertViewController.TemplatePath, references.Templates);
        Assert.Contains("Texts.Ok", references.TextKeys);
        Assert.Contains("Sound/bgm", references.Sounds);

        Assert.Empty(Problems(references, Assets));
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void ALintFaultIsReported(string fault)
    {
        (Func<GameReferences, GameReferences> change, string? blankLanguage, string problem) = FaultCases[fault];
        GameReferences references = change(new GameReferences().Add("Texts.Ok").Add(UiPictures.Panel));
        using var assets = new TempFolder();
        string sheetFolder = Assets;
        if (blankLanguage is not null)
        {
            sheetFolder = assets.Path;
            Directory.CreateDirectory(Path.Combine(sheetFolder, "Resources"));
            File.WriteAllLines(Path.Combine(sheetFolder, "Resources", "Localization.csv"), BlankText("Texts.Ok", blankLanguage));
        }

        Assert.Contains(Problems(references, sheetFolder), p => p.Contains(problem, StringComparison.Ordinal));
    }

    private static List<string> Problems(GameReferences references, string sheetAssets)
    {
        using var host = new HeadlessHost(assetsDir: sheetAssets);
        GameScenes.Register();
        Assert.True(Localization.Load("Localization"));
        return references.Problems(Resources, Templates.IsRegistered, Localization.Languages, Localization.HasText);
    }

    // The packaged sheet with one key's text taken out in one language.
    private static IEnumerable<string> BlankText(string key, string language)
    {
        string[] lines = File.ReadAllLines(Path.Combine(Resources, "Localization.csv"));
        int column = Array.IndexOf(lines[0].Split(','), language);
        return lines.Select(line =>
        {
            if (!line.StartsWith(key + ",", StringComparison.Ordinal)) return line;
            string[] cells = line.Split(',');
            cells[column] = "";
            return string.Join(',', cells);
        });
    }
}
