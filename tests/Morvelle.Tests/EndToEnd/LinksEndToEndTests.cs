using System.Diagnostics;
using Morvelle.App;
using Morvelle.Preferences;
using Morvelle.Scenes;
using Morvelle.Tests.Stage;
using Morvelle.Tests.Support;
using static Morvelle.Tests.EndToEnd.MainScreenSteps;

namespace Morvelle.Tests.EndToEnd;

/// <summary>
/// The game's web links on a desktop without an opener: the more-games offer and the review
/// prompt show the address in an alert, whose Copy puts it on the clipboard.
/// </summary>
public sealed class LinksEndToEndTests : IDisposable
{
    private const string Ok = Alert + "/Panel/Buttons/OkButton";
    private const string Copy = Alert + "/Panel/Buttons/CancelButton";

    private readonly TempFolder _data = new();
    private readonly string _pictures = Path.Combine(AppContext.BaseDirectory, "e2e");

    public LinksEndToEndTests() => Directory.CreateDirectory(_pictures);

    public void Dispose() => _data.Dispose();

    /// <summary>A folder of the desktop's programs with the clipboard tool and no opener.</summary>
    private string ToolsWithoutOpener()
    {
        string tools = Path.Combine(_data.Path, "tools");
        Directory.CreateDirectory(tools);
        string xclip = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(f => Path.Combine(f, "xclip")).First(File.Exists);
        File.CreateSymbolicLink(Path.Combine(tools, "xclip"), xclip);
        return tools;
    }

    [WindowFact]
    public void WithoutAnOpenerTheMoreGamesAndTheReviewLinksAreShownAndCopied()
    {
        // The second start brings the review prompt.
        File.WriteAllText(Path.Combine(_data.Path, "settings.json"), $$"""{"{{GameSettings.AppOpenCount.Key}}": 1}""");
        var s = Start(new GameSession.Script())
            .AwaitShown(Ok).TapObject(Ok).AwaitShown(Ok).Shot("link-review").Checkpoint("review")
            .TapObject(Ok).AwaitGone(Alert)
            .TapObject($"{Main}/MainLayerTop/More").Frames(2).TapObject($"{Main}/PopupMore/MoreGames").AwaitShown("MainCanvas/MoreGameView/Panel/Play")
            .TapObject("MainCanvas/MoreGameView/Panel/Play").AwaitShown(Copy).Shot("link-more-games").Checkpoint("more")
            .TapObject(Copy).AwaitShown("MainCanvas/ToastView/Panel").Checkpoint("copied").Quit();

        using var game = GameSession.Start(_data.Path, Folder(), _pictures, s, locale: "en_US.UTF-8", tools: ToolsWithoutOpener());
        Assert.Equal($"Open this address in your browser: {SystemManager.StoreUrl}", game.Checkpoint("review")[$"{Alert}/Panel/Message"].Text);
        SceneTree more = game.Checkpoint("more");
        Assert.Equal($"Open this address in your browser: {ViewTemplates.MoreGamesUrl}", more[$"{Alert}/Panel/Message"].Text);
        Assert.Equal("Copy", more[$"{Copy}/Label"].Text);
        Assert.Equal("Address copied!", game.Checkpoint("copied")["MainCanvas/ToastView/Panel/Label"].Text);
        Assert.Equal(0, game.WaitForExit());
        Assert.Equal(ViewTemplates.MoreGamesUrl, ReadClipboard());
        Assert.DoesNotContain("play.google.com", SystemManager.StoreUrl + ViewTemplates.MoreGamesUrl, StringComparison.Ordinal);
    }

    private static string ReadClipboard()
    {
        using Process xclip = Process.Start(new ProcessStartInfo("xclip", "-o -selection clipboard") { RedirectStandardOutput = true, UseShellExecute = false })!;
        string text = xclip.StandardOutput.ReadToEnd();
        xclip.WaitForExit();
        return text;
    }

    private string Folder()
    {
        string folder = Path.Combine(_data.Path, "session");
        Directory.CreateDirectory(folder);
        return folder;
    }
}
