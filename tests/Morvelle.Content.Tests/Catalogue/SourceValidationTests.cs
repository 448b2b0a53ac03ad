using Morvelle.Content.Catalogue;
using Morvelle.Content.Localization;

namespace Morvelle.Content.Tests.Catalogue;

/// <summary>A fault planted in a copy of the real sources is reported with its file, its line and what is wrong.</summary>
public sealed class SourceValidationTests
{
    [Fact]
    public void TheCheckedInSourcesAreValid()
    {
        CatalogueValidator.Validate(CatalogueSource.Load(Repository.CatalogueDir), Repository.CatalogueDir);
        Assert.NotEmpty(LocalizationSheet.Load(Repository.LocalizationFile).Rows);
    }

    /// <summary>An edit: append a line, or replace the first line starting with the given text (empty: delete it).</summary>
    public static TheoryData<string, string?, string, string> CatalogueFaults => new()
    {
        // file, line to replace (null: append), new line, expected message; the fault sits on the edited line
        { "items.csv", null, "3,0001,round,#000000", "item 0001 of kind 3 is listed twice" },
        { "items.csv", null, "3,12x4,round,#000000", "item number '12x4' must be four digits" },
        { "items.csv", null, "3,10000,round,#000000", "item number '10000' must be four digits from 0001 to 9999" },
        { "items.csv", null, "3,0000,round,#000000", "item number '0000' must be four digits from 0001 to 9999" },
        { "items.csv", null, "abc,0001,round,#000000", "column kindSeq: cannot read 'abc' as a whole number" },
        { "items.csv", null, "3,0099", "too few fields" },
        { "layers.csv", "seq,kindSeq,folderName,layerOrder", "seq,kindSeq,folder,layerOrder", "the header lacks the column(s) folderName" },
        { "item_flags.csv", null, "8,0099,1,0,0,0,,,0", "item 0099 of kind 8 is not in items.csv" },
        { "item_flags.csv", null, "8,0002,0,1,0,0,,,0", "isPay and productSeq go together" },
        { "item_flags.csv", null, "8,0003,0,0,1,0,,42,0", "secret 42 is not in secrets.csv" },
        { "removals.csv", null, "10,0003,40", "kind 40 is not in kinds.csv" },
        { "removals.csv", null, "10,0003,3", "kind 3 is always worn and cannot be removed" },
        { "positions.csv", null, "3,0002,14,540,700", "items of kind 3 do not wear layer 14" },
        { "positions.csv", null, "3,0002,13,540,2000", "lies outside the 1080 x 1920 design" },
        { "secrets.csv", null, "11,1,9,20,0011,", "secret 11 unlocks no item" },
        { "layers.csv", "13,3,eye,10", "13,5,eye,10", "layer 13 belongs to kind 3, not kind 5" },
        { "layers.csv", "38,25,overlaytext,0", "38,25,overlaytext,46", "the overlay-text layer must have layer order 0" },
        { "kinds.csv", null, "34,kind_extra,40", "kind 34 does not exist" },
    };

    [Theory]
    [MemberData(nameof(CatalogueFaults))]
    public void CatalogueFaultIsLocated(string file, string? replace, string line, string message)
    {
        using var dir = TempDir.WithSources();
        var at = Edit(dir["catalogue"], file, replace, line);
        var problems = Assert.Throws<ContentException>(() => LoadAndValidate(dir)).Problems;
        Assert.Contains(problems, p => p.File.EndsWith(file, StringComparison.Ordinal) && p.Line == at && p.Message.Contains(message, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("kinds.csv", "5,kind_eyebrow,3", "kind(s) 5 are missing")]
    [InlineData("items.csv", "25,0001,", "kind 25 needs its default item 0001")]
    [InlineData("layers.csv", "40,27,backhair,42", "layer(s) 40 are missing")]
    public void MissingRowIsNamedForTheFile(string file, string removed, string message)
    {
        using var dir = TempDir.WithSources();
        Edit(dir["catalogue"], file, removed, "");
        var problems = Assert.Throws<ContentException>(() => LoadAndValidate(dir)).Problems;
        Assert.Contains(problems, p => p.File.EndsWith(file, StringComparison.Ordinal) && p.Line == 0 && p.Message.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void GapInTheSecretLadderIsReportedOnTheSeasonsFirstRow()
    {
        using var dir = TempDir.WithSources();
        var lines = File.ReadAllLines(dir["catalogue/secrets.csv"]);
        File.WriteAllLines(dir["catalogue/secrets.csv"], lines.Where(l => !l.StartsWith("3,1,3,", StringComparison.Ordinal)));
        var problems = Assert.Throws<ContentException>(() => LoadAndValidate(dir)).Problems;
        Assert.Contains(problems, p => p.Line == 2 && p.Message.Contains("level(s) 3 are missing", StringComparison.Ordinal));
    }

    [Fact]
    public void EveryFaultIsReportedAtOnce()
    {
        using var dir = TempDir.WithSources();
        Edit(dir["catalogue"], "items.csv", null, "3,0001,round,#000000");
        Edit(dir["catalogue"], "removals.csv", null, "10,0003,40");
        var problems = Assert.Throws<ContentException>(() => LoadAndValidate(dir)).Problems;
        Assert.Equal(2, problems.Count);
    }

    public static TheoryData<string?, string, string> SheetFaults => new()
    {
        { null, "Texts.Extra,a,,c,d,e,f,g", "Texts.Extra has no Japanese text" },
        { null, "Texts.Two,{0} {1},b,c,d,e,f,g", "Texts.Two in English has 2 placeholder(s), it needs 0" },
        { null, "Texts.Ok,OK,OK,OK,OK,OK,OK,OK", "key Texts.Ok was already given on line 2" },
        { null, "Ok,a,b,c,d,e,f,g", "must start with 'Texts.'" },
        { null, "Texts.Short,a,b", "has 3 fields" },
        { "Texts.SaveImageInFolder,Saved to {0}.,{0} に保存しました。,{0}에 저장했어요.,Salvo em {0}.,Сохранено в {0}.,Guardado en {0}.,已儲存至 {0}。",
          "Texts.SaveImageInFolder,Saved.,{0} に保存しました。,{0}에 저장했어요.,Salvo em {0}.,Сохранено в {0}.,Guardado en {0}.,已儲存至 {0}。",
          "Texts.SaveImageInFolder in English has 0 placeholder(s), it needs 1" },
        { "Texts.Language,English,日本語,한국어,Português,Русский,Español,繁體中文",
          "Texts.Language,English,Japanese,한국어,Português,Русский,Español,繁體中文",
          "must be the language's own name '日本語'" },
    };

    [Theory]
    [MemberData(nameof(SheetFaults))]
    public void SheetFaultIsLocated(string? replace, string line, string message)
    {
        using var dir = TempDir.WithSources();
        var at = Edit(dir.Path, "localization.csv", replace, line);
        var problems = Assert.Throws<ContentException>(() => LocalizationSheet.Load(dir["localization.csv"])).Problems;
        Assert.Contains(problems, p => p.Line == at && p.Message.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void SheetWithoutARequiredKeyIsRefused()
    {
        using var dir = TempDir.WithSources();
        var lines = File.ReadAllLines(dir["localization.csv"]);
        File.WriteAllLines(dir["localization.csv"], lines.Where(l => !l.StartsWith("Texts.LoadAd,", StringComparison.Ordinal)));
        var problem = Assert.Single(Assert.Throws<ContentException>(() => LocalizationSheet.Load(dir["localization.csv"])).Problems);
        Assert.Equal("key Texts.LoadAd is missing", problem.Message);
    }

    [Fact]
    public void BuilderExitsNonZeroOnABadCatalogue()
    {
        using var dir = TempDir.WithSources();
        Edit(dir["catalogue"], "items.csv", null, "3,0001,round,#000000");
        var code = Program.Main(["--catalogue", dir["catalogue"], "--localization", dir["localization.csv"], "--out", dir["out"]]);
        Assert.Equal(1, code);
        Assert.False(Directory.Exists(dir["out"]));
    }

    private static void LoadAndValidate(TempDir dir) =>
        CatalogueValidator.Validate(CatalogueSource.Load(dir["catalogue"]), dir["catalogue"]);

    /// <summary>Applies the edit and returns the 1-based line it touched.</summary>
    private static int Edit(string folder, string file, string? replace, string line)
    {
        var path = Path.Combine(folder, file);
        var lines = File.ReadAllLines(path).ToList();
        int at;
        if (replace is null)
        {
            lines.Add(line);
            at = lines.Count;
        }
        else
        {
            at = lines.FindIndex(l => l.StartsWith(replace, StringComparison.Ordinal)) + 1;
            Assert.True(at > 0, $"{file} has no line '{replace}'");
            if (line.Length == 0) lines.RemoveAt(at - 1);
            else lines[at - 1] = line;
        }
        File.WriteAllLines(path, lines);
        return at;
    }
}
