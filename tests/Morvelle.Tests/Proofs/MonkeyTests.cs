using Morvelle.Engine.Platform;
using Morvelle.Tests.Stage;
using Morvelle.Tests.Support;
using Xunit.Abstractions;

namespace Morvelle.Tests.Proofs;

/// <summary>
/// The seeded monkey run; ./test.sh plays 500 events, scripts/proof.sh as many as
/// MORVELLE_MONKEY_EVENTS asks (with MORVELLE_MONKEY_SEED).
/// </summary>
public sealed class MonkeyTests(ITestOutputHelper output)
{
    [WindowFact]
    public void RandomPlayKeepsTheStageEqualToTheStoredOutfitAndLogsNoError()
    {
        int events = ProofSettings.Number("MORVELLE_MONKEY_EVENTS", 500);
        int seed = ProofSettings.Number("MORVELLE_MONKEY_SEED", 14);
        using var data = new TempFolder();
        using var work = new TempFolder();
        AppFolders.Configure(dataDir: data.Path);
        var run = new MonkeyRun(seed, events, data.Path, work.Path);
        try
        {
            run.Play();
        }
        finally
        {
            ProofSettings.Report(output, "monkey", run.Summary());
        }
        Assert.Equal(events, run.Steps + run.Sessions - 1);
    }
}
