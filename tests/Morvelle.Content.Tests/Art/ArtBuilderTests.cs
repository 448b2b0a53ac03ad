using Morvelle.Content.Art;
using Morvelle.Content.Catalogue;

namespace Morvelle.Content.Tests.Art;

public sealed class ArtBuilderTests
{
    [Theory]
    [InlineData("4", "0002", "sideways", "#5a3a3a", "no drawing for shape \"sideways\"")]
    [InlineData("3", "0002", "round", "pink", "colour \"pink\" is not #rrggbb")]
    public void AnItemItCannotDrawIsReportedByKindAndNumber(string kind, string number, string shape, string colors, string message)
    {
        using var dir = new TempDir();
        var source = Fixture.Catalogue([new ItemRow(int.Parse(kind), number, shape, colors)]);

        var error = Assert.Throws<ContentException>(() => ArtBuilder.Build(source, dir.Path));

        var problem = Assert.Single(error.Problems);
        Assert.Equal("items.csv", problem.File);
        Assert.Contains(message, problem.Message);
        if (shape == "sideways") Assert.Contains($"{kind}/{number}", problem.Message);
    }

    /// <summary>Two builds of the same catalogue write the same bytes: no clock, no unseeded randomness, no race.</summary>
    [Fact]
    public void BuildsAreRepeatable()
    {
        using var first = new TempDir();
        using var second = new TempDir();
        ArtBuilder.Build(Fixture.Catalogue(), first.Path);
        ArtBuilder.Build(Fixture.Catalogue(), second.Path);

        var files = Directory.EnumerateFiles(first.Path, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(first.Path, f)).Order().ToList();
        Assert.Contains(Path.Combine("Resources", "Dress", "14_head", "14_head_0001.png"), files);
        Assert.Contains(Path.Combine("Resources", "Atlas", "AtlasKind.atlas.json"), files);
        Assert.Equal(files, Directory.EnumerateFiles(second.Path, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(second.Path, f)).Order());
        foreach (var file in files)
            Assert.True(File.ReadAllBytes(first[file]).AsSpan().SequenceEqual(File.ReadAllBytes(second[file])), $"{file} differs between builds");
    }
}
