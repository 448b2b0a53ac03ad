using Microsoft.Data.Sqlite;
using Morvelle.App;
using Morvelle.Database;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Platform;
using Morvelle.Tests.Support;
using Morvelle.Views;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Tests.Stage;

/// <summary>
/// A wear's commit goes to the disk after the tap's frame: what the player sees once it is done
/// is what the file holds, whether it went through or the disk refused it.
/// </summary>
public sealed class WearCommitTests
{
    [SmallDiskFact(window: false)]
    public void ACommitTheFullDiskRefusesIsToldOnTheNextFrameAndTheStageGoesBackToWhatIsStored()
    {
        using var disk = new SmallDisk(megabytes: 8);
        using var game = new HeadlessGame(Path.Combine(disk.Path, "data"));
        game.StartToMain();
        MainCanvas main = game.Main;
        List<CatPartsItem> hats = Items(main, CatPartsKindType.Hat);
        main.cat!.AddCatParts(hats[0]);
        game.Host.Step();
        var stored = WornRows.MainGroups();
        Assert.Equal(stored, StagePieces(main));
        Assert.Contains(stored, r => r.Item == hats[0].seq);

        var lines = new List<(LogLevel Level, string Text)>();
        void Listen(LogLevel level, string text) => lines.Add((level, text));
        Log.Written += Listen;
        try
        {
            disk.Fill();
            // The flush is what the full disk refuses, and it comes after the wear has returned.
            main.cat.AddCatParts(hats[1]);
            Assert.Contains(StagePieces(main), p => p.Item == hats[1].seq);
            CommitWorker.Wait();
            Assert.Empty(PopupScene.OpenPopups());

            game.Host.Step();

            Assert.Equal(stored, WornRows.MainGroups());
            Assert.Equal(stored, StagePieces(main));
            AlertViewController alert = Assert.Single(PopupScene.OpenPopups()).GetComponent<AlertViewController>()!;
            Assert.Equal(Localization.Localize(UnsavedChangeAlert.MessageKey), alert.messageLabel!.Content);
            Assert.Contains(lines, l => l.Level == LogLevel.Warning && l.Text.Contains("A change could not be saved", StringComparison.Ordinal));
            Assert.DoesNotContain(lines, l => l.Level == LogLevel.Error);
        }
        finally
        {
            Log.Written -= Listen;
            disk.Free();
        }
    }

    // Releasing the file is what a reinstall or setting the file aside does first; the file it
    // lets go must hold the wear whose commit was still under way.
    [Fact]
    public void ReleasingTheFileRightAfterAWearLetsItGoWithTheWearStored()
    {
        using var data = new TempFolder();
        using var game = new HeadlessGame(data.Path);
        game.StartToMain();
        CatPartsItem hat = Items(game.Main, CatPartsKindType.Hat)[1];

        game.Main.cat!.AddCatParts(hat);
        DBManager.ReleaseFile();

        using var connection = new SqliteConnection($"Data Source={DBManager.InstalledPath};Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM TB_WEAR_CAT_PARTS WHERE CAT_SLOT_SEQ = $slot AND CAT_PARTS_ITEM_SEQ = $item";
        command.Parameters.AddWithValue("$slot", CatInfo.MAIN_CAT_SLOT_SEQ);
        command.Parameters.AddWithValue("$item", hat.seq);
        Assert.Equal((long)StagePieces(game.Main).Count(p => p.Item == hat.seq), command.ExecuteScalar());
        Assert.NotEqual(0L, command.ExecuteScalar());
        Assert.Null(CommitWorker.TakeFailure());
    }

    private static List<CatPartsItem> Items(MainCanvas main, CatPartsKindType type)
    {
        DBManager db = main.dbManager!;
        return db.GetListCatPartsItem(db.GetListCatPartsKind().Single(k => k.catPartsKindType == type));
    }

    // The figure's and the background's pieces as the main slot's rows are compared with them.
    private static List<(int Group, int Kind, int Item, int SubItem)> StagePieces(MainCanvas main) =>
    [
        .. new[] { main.cat!.hashtableCatPartsKindPrefab, main.bg!.hashtableCatPartsKindPrefab }
            .SelectMany(table => table.Values).SelectMany(groups => groups.Values).SelectMany(objects => objects)
            .Where(go => !go.IsDestroyed)
            .Select(go => go.GetComponent<CatParts>()!)
            .Select(p => (p.catPartsGroup, p.catPartsKindSeq, p.catPartsItemSeq, p.catPartsSubItemSeq))
            .Order(),
    ];
}
