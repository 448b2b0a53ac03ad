using System.Text.RegularExpressions;
using Morvelle.Engine.Platform;

namespace Morvelle.Engine.Tests.Platform;

public sealed class LogTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("morvelle-log-");

    public LogTests() => Log.ToStandardError = false;

    public void Dispose()
    {
        Log.CloseFile();
        Log.ToStandardError = true;
        _dir.Delete(recursive: true);
    }

    private string Current => File.ReadAllText(Path.Combine(_dir.FullName, Log.FileName));

    [Fact]
    public void EachRunWritesAFreshFileAndKeepsThePreviousOne()
    {
        Log.OpenFile(_dir.FullName);
        Log.Info("first run");
        Log.OpenFile(_dir.FullName);
        Log.Error("second run");
        Log.OpenFile(_dir.FullName);
        Log.Error("third run");
        Log.CloseFile();

        Assert.Contains("ERROR third run", Current);
        Assert.DoesNotContain("second run", Current);
        Assert.Contains("ERROR second run", File.ReadAllText(Path.Combine(_dir.FullName, "morvelle.log.1")));
    }

    [Fact]
    public void LinesWrittenBeforeTheFileOpensGoFirstIntoIt()
    {
        Log.KeepLinesUntilFileOpens();
        Log.Warning("before the file");
        Log.OpenFile(_dir.FullName);
        Log.Info("after it");
        Log.CloseFile();

        string[] lines = File.ReadAllLines(Path.Combine(_dir.FullName, Log.FileName));
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("WARN  before the file", lines[0]);
        Assert.EndsWith("INFO  after it", lines[1]);
    }

    [Fact]
    public void AnErrorRepeatedEveryFrameIsWrittenOnceAndCounted()
    {
        string failing = "Canvas.OnLateUpdate on 'Layer00' failed: System.ArgumentNullException: Value cannot be null.\n   at SkiaSharp.HarfBuzz.SKShaper..ctor()";
        int heard = 0;
        void Count(LogLevel level, string message) => heard += message == failing ? 1 : 0;
        Log.Written += Count;
        try
        {
            Log.OpenFile(_dir.FullName);
            for (int frame = 0; frame < 1300; frame++)
            {
                Log.Error(failing);
                Log.Warning("Atlas \"Item\" has no sprite \"x\"");
                if (frame % 100 == 0)
                    Log.Info("tick");
            }
            Log.CloseFile();
        }
        finally
        {
            Log.Written -= Count;
        }

        string text = Current;
        Assert.Equal(1300, heard);
        Assert.Single(Regex.Matches(text, "SKShaper"));
        Assert.Equal(["(written 10 times)", "(written 100 times)", "(written 1000 times)", "(written 1300 times)"],
            Regex.Matches(text, @"ERROR \((written \d+ times)\) Canvas\.OnLateUpdate on 'Layer00' failed").Select(m => $"({m.Groups[1].Value})"));
        Assert.Contains("WARN  (written 1300 times) Atlas", text);
        // plain information is never folded
        Assert.Equal(13, Regex.Matches(text, "INFO  tick").Count);
        Assert.True(text.Split('\n').Length < 40, text);
    }

    [Fact]
    public void TheFatalErrorIsInTheFileWithTheCountsSoFar()
    {
        Log.OpenFile(_dir.FullName);
        for (int i = 0; i < 3; i++)
            Log.Error("Button.OnUpdate failed");
        Log.Fatal(new InvalidOperationException("the next tap"));

        string text = Current;
        Assert.Contains("ERROR The game stopped on an unhandled error: System.InvalidOperationException: the next tap", text);
        Assert.Contains("(written 3 times) Button.OnUpdate failed", text);
    }
}
