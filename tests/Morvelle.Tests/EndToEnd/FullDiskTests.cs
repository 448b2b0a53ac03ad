using Morvelle.Engine.Platform;
using Morvelle.Tests.Support;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Tests.EndToEnd;

/// <summary>
/// The disk fills up during play: the changes that cannot be stored are told once and taken
/// back on the stage, nothing is logged as an error, and a restart shows what the stage showed.
/// </summary>
public sealed class FullDiskTests
{
    [SmallDiskFact]
    public void ChangesOnAFullDiskAreToldOnceUndoneOnTheStageAndTheStoredOutfitComesBack()
    {
        using var disk = new SmallDisk(megabytes: 8);
        string data = Path.Combine(disk.Path, "data");
        string checks = Directory.CreateTempSubdirectory("morvelle-full-disk-").FullName;
        AppFolders.Configure(dataDir: data);

        var s = MainScreenSteps.Start(new GameSession.Script());
        MainScreenSteps.Wear(s, CatPartsKindType.Hat, 0).Sync("stored");
        MainScreenSteps.Wear(s, CatPartsKindType.Hat, 1).Wait(0.4f).Sync("refused");
        s.TapObject($"{MainScreenSteps.Alert}/Panel/Buttons/OkButton").Frames(3);
        MainScreenSteps.Wear(s, CatPartsKindType.Front, 0).Wait(0.4f).Sync("refused-again");
        s.TapObject($"{MainScreenSteps.Alert}/Panel/Buttons/OkButton").Frames(3).Key("Escape").Wait(0.4f)
            .TapObject($"{MainScreenSteps.Alert}/Panel/Buttons/OkButton").Wait(2f);

        List<(int, int, int, int)> stored;
        using (var game = GameSession.Start(data, checks, checks, s))
        {
            SceneTree before = game.Checkpoint("stored");
            stored = WornRows.MainGroups();
            Assert.Equal(stored, before.WornPieces());
            Assert.Contains(stored, r => r.Item2 == (int)CatPartsKindType.Hat);
            disk.Fill();
            game.Release("stored");

            SceneTree refused = game.Checkpoint("refused");
            Assert.Equal(stored, WornRows.MainGroups());
            Assert.Equal(stored, refused.WornPieces());
            Assert.Equal(1, refused.CountActive("AlertViewController"));
            game.Release("refused");

            // The next refused change is told again, in one alert.
            SceneTree again = game.Checkpoint("refused-again");
            Assert.Equal(stored, again.WornPieces());
            Assert.Equal(1, again.CountActive("AlertViewController"));
            game.Release("refused-again");

            Assert.Equal(0, game.WaitForExit());
            Assert.Empty(Errors(game.ErrorOutput));
            Assert.Equal(2, game.ErrorOutput.Split('\n').Count(l => l.Contains("A change could not be saved", StringComparison.Ordinal)));
        }

        disk.Free();
        using (var game = GameSession.Start(data, checks, checks, MainScreenSteps.Start(new GameSession.Script()).Sync("restart").Quit()))
        {
            Assert.Equal(stored, game.Checkpoint("restart").WornPieces());
            game.Release("restart");
            Assert.Equal(0, game.WaitForExit());
            Assert.Empty(Errors(game.ErrorOutput));
        }
        Directory.Delete(checks, recursive: true);
    }

    // The settings file cannot be written either; the settings store says so on its own.
    private static List<string> Errors(string output) =>
        [.. output.Split('\n').Where(l => l.Contains(" ERROR ", StringComparison.Ordinal) && !l.Contains("Cannot save the settings", StringComparison.Ordinal))];
}
