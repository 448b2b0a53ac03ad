using Morvelle.Database;
using Morvelle.Tests.Stage;
using Morvelle.Tests.Support;
using Xunit.Abstractions;

namespace Morvelle.Tests.Proofs;

/// <summary>
/// SIGKILL of a first start after its file took its name; ./test.sh runs 3 cycles,
/// ./proof.sh as many as MORVELLE_INSTALL_KILLS asks (with MORVELLE_CRASH_SEED).
/// </summary>
public sealed class InstallKillTests(ITestOutputHelper output)
{
    [WindowFact]
    public void AFirstStartKilledAfterItsFileTookItsNameLeavesTheInitialOutfitOnTheStage()
    {
        int cycles = ProofSettings.Number("MORVELLE_INSTALL_KILLS", 3);
        int seed = ProofSettings.Number("MORVELLE_CRASH_SEED", 14);
        using var work = new TempFolder();
        CatInfo.spriteAtlasKind = CatInfo.spriteAtlasItem = CatInfo.spriteAtlasItemTheme = null;
        var run = new InstallKillRun(seed, cycles, work.Path);
        try
        {
            run.Play();
        }
        finally
        {
            ProofSettings.Report(output, "install", run.Summary());
        }
        Assert.Equal(cycles, run.Kills);
        Assert.True(run.Aimed > 0, "No kill came while the file's write lock was held.");
    }
}
