using Morvelle.Engine.Platform;

namespace Morvelle.Engine.Tests.Platform;

public sealed class LogTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("morvelle-log-");

    public void Dispose()
    {
        Log.CloseFile();
        _dir.Delete(recursive: true);
    }

    [Fact]
    public void EachRunWritesAFreshFileAndKeepsThePreviousOne()
    {
        Log.OpenFile(_dir.FullName);
        Log.Info("first run");
        Log.OpenFile(_dir.FullName);
        Log.Error("second run");
        Log.CloseFile();

        string current = File.ReadAllText(Path.Combine(_dir.FullName, Log.FileName));
        Assert.Contains("ERROR second run", current);
        Assert.DoesNotContain("first run", current);
        Assert.Contains("INFO  first run", File.ReadAllText(Path.Combine(_dir.FullName, "morvelle.previous.log")));
    }
}
