using Morvelle.Content.Pipeline;

namespace Morvelle.Content.Tests.Pipeline;

public sealed class BuildStampTests
{
    [Fact]
    public void HashFollowsContentAndNames()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir["a.csv"], "one");
        File.WriteAllText(dir["b.csv"], "two");
        var first = BuildStamp.Hash([dir["a.csv"], dir["b.csv"]]);

        Assert.Equal(first, BuildStamp.Hash([dir["a.csv"], dir["b.csv"]]));
        Assert.NotEqual(first, BuildStamp.Hash([dir["b.csv"], dir["a.csv"]]));
        File.WriteAllText(dir["a.csv"], "One");
        Assert.NotEqual(first, BuildStamp.Hash([dir["a.csv"], dir["b.csv"]]));

        // Moving text from one file to the next is a change too.
        File.WriteAllText(dir["a.csv"], "on");
        File.WriteAllText(dir["b.csv"], "etwo");
        Assert.NotEqual(first, BuildStamp.Hash([dir["a.csv"], dir["b.csv"]]));
    }

    [Fact]
    public void StampIsCurrentOnlyForTheSameHashAndIntactOutputs()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir["Resources"]);
        File.WriteAllText(dir["dressup.s3db"], "db");
        File.WriteAllText(dir["Resources/Localization.csv"], "sheet");

        Assert.False(BuildStamp.IsCurrent(dir.Path, "h1"));
        BuildStamp.Write(dir.Path, "h1");
        Assert.True(BuildStamp.IsCurrent(dir.Path, "h1"));
        Assert.False(BuildStamp.IsCurrent(dir.Path, "h2"));

        File.WriteAllText(dir["Resources/Localization.csv"], "sheet, cut short by a crash");
        Assert.False(BuildStamp.IsCurrent(dir.Path, "h1"));
        BuildStamp.Write(dir.Path, "h1");
        File.Delete(dir["dressup.s3db"]);
        Assert.False(BuildStamp.IsCurrent(dir.Path, "h1"));
    }
}
