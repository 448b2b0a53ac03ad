using Morvelle.Content.Pipeline;

namespace Morvelle.Content.Tests.Pipeline;

/// <summary>The whole builder on a copy of the real sources: builds, then does nothing, then rebuilds what changed.</summary>
public sealed class ContentPipelineTests
{
    [Fact]
    public void BuildsOnceRebuildsOnChangeAndKeepsTheLastGoodOutputOnFault()
    {
        using var dir = TempDir.WithSources();
        var options = new BuildOptions(dir["catalogue"], dir["localization.csv"], dir["assets"]);
        var log = new StringWriter();

        Assert.True(ContentPipeline.Run(options, log));
        var db = dir["assets/dressup.s3db"];
        var built = File.GetLastWriteTimeUtc(db);
        Assert.True(File.Exists(dir["assets/Resources/Localization.csv"]));
        Assert.True(File.Exists(dir["assets/Resources/Sound/bgm.wav"]));

        Assert.False(ContentPipeline.Run(options, log));
        Assert.Equal(built, File.GetLastWriteTimeUtc(db));

        File.WriteAllText(dir["localization.csv"], File.ReadAllText(dir["localization.csv"]).Replace("Open Settings", "Go to Settings", StringComparison.Ordinal));
        Assert.True(ContentPipeline.Run(options, log));
        Assert.Contains("Go to Settings", File.ReadAllText(dir["assets/Resources/Localization.csv"]), StringComparison.Ordinal);

        // A broken catalogue fails before anything is written: the previous build stays whole.
        var bytes = File.ReadAllBytes(db);
        File.AppendAllText(dir["catalogue/items.csv"], "3,0001,round,#000000\n");
        Assert.Throws<ContentException>(() => ContentPipeline.Run(options, log));
        Assert.Equal(bytes, File.ReadAllBytes(db));
        Assert.Equal(["assets", "assets.lock", "catalogue", "localization.csv"], Directory.EnumerateFileSystemEntries(dir.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void TwoBuildsOfTheSameSourcesAreByteIdentical()
    {
        using var dir = TempDir.WithSources();
        ContentPipeline.Run(new BuildOptions(dir["catalogue"], dir["localization.csv"], dir["one"]), TextWriter.Null);
        ContentPipeline.Run(new BuildOptions(dir["catalogue"], dir["localization.csv"], dir["two"]), TextWriter.Null);
        var one = Directory.EnumerateFiles(dir["one"], "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(dir["one"], f)).Order(StringComparer.Ordinal).ToList();
        var two = Directory.EnumerateFiles(dir["two"], "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(dir["two"], f)).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(one, two);
        foreach (var file in one)
            Assert.True(File.ReadAllBytes(Path.Combine(dir["one"], file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(dir["two"], file))), file);
    }
}
