using Morvelle.Database;
using Morvelle.Engine.Platform;
using Morvelle.Preferences;
using Morvelle.Tests.Stage;
using Morvelle.Tests.Support;
using Xunit.Abstractions;

namespace Morvelle.Tests.Proofs;

/// <summary>
/// SIGKILL at random moments of play; ./test.sh runs 50 cycles, scripts/proof.sh as many as
/// MORVELLE_CRASH_CYCLES asks (with MORVELLE_CRASH_SEED).
/// </summary>
public sealed class CrashTests(ITestOutputHelper output)
{
    [WindowFact]
    public void KillsAtRandomMomentsLoseNoShownChangeAndLeaveTheFileWhole()
    {
        int cycles = ProofSettings.Number("MORVELLE_CRASH_CYCLES", 50);
        int seed = ProofSettings.Number("MORVELLE_CRASH_SEED", 14);
        using var data = new TempFolder();
        using var work = new TempFolder();
        AppFolders.Configure(dataDir: data.Path);
        // No save ad over the slot layer and no review prompt over the stage: the run is about
        // the file, not about those cards.
        File.WriteAllText(Path.Combine(data.Path, Settings.FileName),
            $$"""{"{{GameSettings.AdsForceLoadFailure.Key}}": 1, "{{GameSettings.WriteReview.Key}}": 1}""");
        // The checks read the catalogue without pictures: no atlases in this process.
        CatInfo.spriteAtlasKind = CatInfo.spriteAtlasItem = CatInfo.spriteAtlasItemTheme = null;
        var run = new CrashRun(seed, cycles, data.Path, work.Path);
        try
        {
            run.Play();
        }
        finally
        {
            ProofSettings.Report(output, "crash", run.Summary());
        }
        Assert.Equal(cycles, run.Kills);
    }
}
