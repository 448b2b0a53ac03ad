using Morvelle.Database;
using Morvelle.Tests.Support;
using static Morvelle.Tests.EndToEnd.MainScreenSteps;

namespace Morvelle.Tests.EndToEnd;

/// <summary>
/// Captions in the real window as a player meets them: a word longer than any line typed into
/// one, and the stand-in of a caption nobody typed into, which pictures leave out. The pictures
/// land in the test output's e2e folder.
/// </summary>
public sealed class CaptionEndToEndTests : IDisposable
{
    private const string Caption = "Cat/Layer00/CanvasCatPartsPrefab";

    private readonly TempFolder _data = new();
    private readonly string _pictures = Path.Combine(AppContext.BaseDirectory, "e2e");
    private int _sessions;

    public CaptionEndToEndTests() => Directory.CreateDirectory(_pictures);

    public void Dispose() => _data.Dispose();

    private GameSession Play(GameSession.Script s, string size = "540x960")
    {
        string folder = Path.Combine(_data.Path, "session" + ++_sessions);
        Directory.CreateDirectory(folder);
        return GameSession.Start(_data.Path, folder, _pictures, s, size, locale: "en_US.UTF-8");
    }

    private static GameSession.Script AddCaption(GameSession.Script s) =>
        PickTab(s, CatPartsKind.CatPartsKindType.Text).TapObject($"{Grid}/AddText").Frames(3);

    [Fact]
    public void AWordLongerThanAnyLineIsDrawnInsideItsBoxWhileTypedAndAfterAndStoredWhole()
    {
        string word = string.Concat(Enumerable.Repeat("Supercalifragilistic", 15));
        var s = AddCaption(Start(new GameSession.Script()))
            .TapObject(Caption).Frames(2).Type(word).Frames(3).Shot("caption-typing").Checkpoint("typing")
            .Key("Enter").Frames(3).Shot("caption-typed").Checkpoint("typed").Quit();

        using var game = Play(s);
        foreach (string checkpoint in new[] { "typing", "typed" })
        {
            SceneTree tree = game.Checkpoint(checkpoint);
            var box = tree[Caption].Rect!.Value;
            var drawn = tree[$"{Caption}/InputField/Text"].Drawn!.Value;
            Assert.True(drawn.X >= box.X && drawn.Y >= box.Y && drawn.X + drawn.W <= box.X + box.W && drawn.Y + drawn.H <= box.Y + box.H,
                $"{checkpoint}: the text is drawn at {drawn}, its box is {box}");
        }
        Assert.Equal(0, game.WaitForExit());
        // The field takes 200 characters; those are kept, whole.
        string stored = WornRows.Read(CatInfo.MAIN_CAT_SLOT_SEQ, Path.Combine(_data.Path, DBManager.FILE_NAME)).Single(r => r.Kind == 25).Text!;
        Assert.Equal(word[..200], stored);
    }
}
