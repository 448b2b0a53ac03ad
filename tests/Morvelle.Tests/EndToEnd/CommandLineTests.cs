using System.Text.Json;
using Morvelle.Engine.Graphics;

namespace Morvelle.Tests.EndToEnd;

[Collection(nameof(CommandLineTests))]
public sealed class CommandLineTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("morvelle-e2e-");

    public void Dispose() => _dir.Delete(recursive: true);

    private string File(string name) => Path.Combine(_dir.FullName, name);

    [Theory]
    [InlineData(new string[0], 540, 960)]
    [InlineData(new[] { "--size", "1080x1920", "--data-dir", "d", "--script", "s", "--assets", "a", "--seed", "-25" }, 1080, 1920)]
    public void OptionsAreRead(string[] args, int width, int height)
    {
        CommandLine options = CommandLine.Parse(args, out string? error)!;
        Assert.Null(error);
        Assert.Equal((width, height), (options.Width, options.Height));
        // Relative paths are the start folder's, read before anything can move the working folder.
        Assert.Equal(args.Length > 0 ? Path.GetFullPath("d") : null, options.DataDir);
        Assert.Equal(args.Length > 0 ? Path.GetFullPath("s") : null, options.ScriptPath);
        Assert.Equal(args.Length > 0 ? Path.GetFullPath("a") : null, options.AssetsDir);
        Assert.Equal(args.Length > 0 ? -25 : null, options.Seed);
    }

    [Theory]
    [InlineData("--bogus", "unknown argument \"--bogus\"")]
    [InlineData("--size 10x10", "--size wants WIDTHxHEIGHT")]
    [InlineData("--size 540by960", "--size wants WIDTHxHEIGHT")]
    [InlineData("--script", "--script needs a value")]
    [InlineData("--data-dir --help", "--data-dir needs a value")]
    [InlineData("--seed 1.5", "--seed wants a whole number, not \"1.5\"")]
    public void BadOptionsAreRefused(string args, string message)
    {
        Assert.Null(CommandLine.Parse(args.Split(' '), out string? error));
        Assert.StartsWith(message, error);
    }

    [Fact]
    public void TheGameRunsAScriptInItsWindowAndKeepsItsFilesInTheDataDir()
    {
        string data = File("data");
        System.IO.File.WriteAllText(File("run.txt"),
            $"# smoke run\nframes 3\ntap 540 960\ndrag 100 100 200 300 0.1\ntype héllo\nkey Escape\nwait 0.2\nshot {File("shot.png")}\ntree {File("tree.json")}\nquit\n");

        // Relative, as a player types them: the window opening once made the script "DATA-DIR/run.txt".
        GameProcess.Result run = GameProcess.RunIn(_dir.FullName, "--script", "run.txt", "--data-dir", "data", "--size", "360x640");
        Assert.True(run.ExitCode == 0, run.Errors);

        Bitmap shot = Bitmap.DecodePng(System.IO.File.ReadAllBytes(File("shot.png")));
        Assert.Equal((360, 640), (shot.Width, shot.Height));
        using JsonDocument tree = JsonDocument.Parse(System.IO.File.ReadAllText(File("tree.json")));
        Assert.Equal("IntroScene", tree.RootElement.GetProperty("scene").GetString());
        Assert.True(System.IO.File.Exists(Path.Combine(data, "morvelle.log")));
        Assert.True(System.IO.File.Exists(Path.Combine(data, "settings.json")));
    }

    [Fact]
    public void ScriptErrorsAndBadArgumentsExitWithACodeAndTheLine()
    {
        System.IO.File.WriteAllText(File("bad.txt"), "frames 1\n\ntap-object Nowhere\nquit\n");
        GameProcess.Result failed = GameProcess.Run("--script", File("bad.txt"), "--data-dir", File("data"));
        Assert.Equal(1, failed.ExitCode);
        Assert.Contains("bad.txt:3: no active object at \"Nowhere\"", failed.Errors);

        System.IO.File.WriteAllText(File("unparsable.txt"), "frames 1\njump\n");
        GameProcess.Result unparsable = GameProcess.Run("--script", File("unparsable.txt"), "--data-dir", File("data"));
        Assert.Equal(1, unparsable.ExitCode);
        Assert.Contains("unparsable.txt:2: unknown command \"jump\"", unparsable.Errors);

        GameProcess.Result usage = GameProcess.Run("--nonsense");
        Assert.Equal(2, usage.ExitCode);
        Assert.Contains("unknown argument \"--nonsense\"", usage.Errors);

        GameProcess.Result help = GameProcess.Run("--help");
        Assert.Equal(0, help.ExitCode);
        foreach (string option in new[] { "--script", "--data-dir", "--size", "--assets", "--seed", "--help", "tap-object", "right-tap", "Ctrl+Shift+Z", "tree FILE" })
            Assert.Contains(option, help.Output);
    }

    // The window library took the process down with it (exit 139) before the game could say why.
    [Fact]
    public void ADisplayThatDoesNotAnswerIsNamedAndTheGameEndsWithCodeOne()
    {
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "morvelle.dll"));
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(File("data"));
        start.Environment["DISPLAY"] = ":9999";
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var game = System.Diagnostics.Process.Start(start)!;
        string errors = game.StandardError.ReadToEnd();
        game.WaitForExit();

        Assert.Equal(1, game.ExitCode);
        Assert.Contains("The display \":9999\" does not answer", errors, StringComparison.Ordinal);
    }
}
