/*
 * Checks that clearing many captions reaches the database as a single step, by killing the game
 * around the moment the eraser is tapped. One undisturbed session first stores twenty captions in
 * a template folder; each cycle copies that folder, starts the game on the copy, kills it shortly
 * after releasing it to tap the eraser, and counts what is stored. AppFolders must point at the
 * folder being counted, since StoredCaptions reads through it. The counts are judged together
 * after the last cycle.
 */
using System.Globalization;
using Morvelle.Database;
using Morvelle.Engine.Platform;
using Morvelle.Preferences;
using Morvelle.Tests.EndToEnd;
using Morvelle.Tests.Stage;
using Morvelle.Tests.Support;
using Xunit.Abstractions;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Tests.Proofs;

/// <summary>
/// SIGKILL while the eraser clears twenty captions: the clear is one write, so a kill leaves all
/// twenty or none. ./test.sh runs 8 cycles, ./proof.sh as many as MORVELLE_ERASER_KILLS asks.
/// </summary>
public sealed class EraserKillTests(ITestOutputHelper output)
{
    private const int Captions = 20;

    [WindowFact]
    public void AKillDuringTheErasersClearLeavesEveryCaptionOrNone()
    {
        int cycles = ProofSettings.Number("MORVELLE_ERASER_KILLS", 8);
        var random = new Random(ProofSettings.Number("MORVELLE_CRASH_SEED", 14));
        using var dressed = new TempFolder();
        using var work = new TempFolder();
        string data = Path.Combine(work.Path, "data");
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(dressed.Path).FullName, Settings.FileName),
            $$"""{"{{GameSettings.AdsForceLoadFailure.Key}}": 1, "{{GameSettings.WriteReview.Key}}": 1}""");
        CatInfo.spriteAtlasKind = CatInfo.spriteAtlasItem = CatInfo.spriteAtlasItemTheme = null;

        // Twenty captions on the stage, stored.
        var dress = MainScreenSteps.PickTab(MainScreenSteps.Start(new GameSession.Script()), CatPartsKindType.Text);
        for (int i = 0; i < Captions; i++)
            dress.TapObject($"{MainScreenSteps.Grid}/AddText").Frames(3);
        // Waiting for a clean exit ensures the session is over before its folder is counted and
        // used as the template.
        using (var game = GameSession.Start(dressed.Path, work.Path, work.Path, dress.Frames(5).Quit()))
            Assert.Equal(0, game.WaitForExit());
        AppFolders.Configure(dataDir: dressed.Path);
        Assert.Equal(Captions, StoredCaptions());

        var left = new List<int>();
        for (int cycle = 0; cycle < cycles; cycle++)
        {
            // Every cycle needs all twenty captions again, because an earlier kill may have come
            // after the clear was stored.
            Copy(dressed.Path, data);
            AppFolders.Configure(dataDir: data);
            string folder = Directory.CreateDirectory(Path.Combine(work.Path, $"cycle{cycle}")).FullName;
            // The long wait after the tap keeps the script from ending by itself, so it is the
            // kill that stops the game.
            var script = MainScreenSteps.PickTab(MainScreenSteps.Start(new GameSession.Script()), CatPartsKindType.Text)
                .Frames(2).Sync("ready").TapObject($"{MainScreenSteps.Main}/RightOpenMenu/icon_eraser").Wait(30);
            using (var game = GameSession.Start(data, folder, folder, script))
            {
                game.Checkpoint("ready");
                game.Release("ready");
                // A delay of 0 to 39 ms from the release spreads the kills before, during and
                // after the write.
                Thread.Sleep(random.Next(0, 40));
                game.Kill();
            }
            left.Add(StoredCaptions());
        }
        // Reported before the assertion, so the counts are there to read when it fails.
        ProofSettings.Report(output, "eraser", string.Create(CultureInfo.InvariantCulture,
            $"{cycles} kills while the eraser cleared {Captions} captions; captions left after each: {string.Join(' ', left)}\n"));
        Assert.All(left, n => Assert.True(n is 0 or Captions, $"A kill left {n} of {Captions} captions."));
    }

    /// <summary>
    /// Counts rows, not groups, which works because a caption is stored as one row: the check after
    /// dressing expects exactly twenty.
    /// </summary>
    private static int StoredCaptions() =>
        WornRows.Read(CatInfo.MAIN_CAT_SLOT_SEQ).Count(r => r.Kind == (int)CatPartsKindType.OverlayText);

    private static void Copy(string from, string to)
    {
        // The old copy goes first: File.Copy throws if the target exists, and a journal left by a
        // killed game must not sit beside a fresh database.
        if (Directory.Exists(to))
            Directory.Delete(to, recursive: true);
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
