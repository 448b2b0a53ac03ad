using Morvelle.Database;
using Morvelle.Tests.Support;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Tests.EndToEnd;

/// <summary>The game quits on the frame after a wear, while the wear's commit may still be on its way to the disk.</summary>
public sealed class QuitTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void AWearTheFrameBeforeQuittingIsStored()
    {
        string folder = Path.Combine(_data.Path, "session");
        Directory.CreateDirectory(folder);
        var s = MainScreenSteps.PickTab(MainScreenSteps.Start(new GameSession.Script()), CatPartsKindType.Hat).Sync("before");
        (float x, float y) = MainScreenSteps.CellAt(0);
        s.Tap(x, y).Quit();

        using var game = GameSession.Start(_data.Path, folder, folder, s);
        Assert.DoesNotContain(game.Checkpoint("before").WornPieces(), p => p.Kind == (int)CatPartsKindType.Hat);
        game.Release("before");
        Assert.Equal(0, game.WaitForExit());

        Assert.DoesNotContain(" ERROR ", game.ErrorOutput, StringComparison.Ordinal);
        string installed = Path.Combine(_data.Path, DBManager.FILE_NAME);
        Assert.Contains(WornRows.Read(CatInfo.MAIN_CAT_SLOT_SEQ, installed), r => r.Kind == (int)CatPartsKindType.Hat);
    }
}
