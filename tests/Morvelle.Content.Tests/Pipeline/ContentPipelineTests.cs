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
        Assert.True(File.Exists(dir["assets/Resources/Sound/bgm.qoa"]));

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

    /// <summary>Builds the repository's sources again and finds every file the same as in the packaged assets, byte for byte.</summary>
    [Fact]
    public void ARebuildIsByteIdenticalToThePackagedAssets()
    {
        var packaged = Repository.AssetsDir;
        var options = BuildOptions.ForRepository(Repository.Root);
        Assert.True(BuildStamp.IsCurrent(packaged, BuildStamp.Hash(ContentPipeline.InputFiles(options))), "build/assets is older than the sources: build first");
        using var dir = new TempDir();
        ContentPipeline.Run(options with { OutDir = dir["assets"] }, TextWriter.Null);

        static List<string> Files(string root) => Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f)).Order(StringComparer.Ordinal).ToList();
        var files = Files(dir["assets"]);
        Assert.Equal(Files(packaged), files);
        foreach (var file in files)
            Assert.True(File.ReadAllBytes(Path.Combine(dir["assets"], file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(packaged, file))), file);
    }
}
