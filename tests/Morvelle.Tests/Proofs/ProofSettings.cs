using System.Globalization;
using Xunit.Abstractions;

namespace Morvelle.Tests.Proofs;

/// <summary>The proof runs' sizes from the environment, and where their figures go.</summary>
internal static class ProofSettings
{
    public static int Number(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value > 0
            ? value
            : fallback;

    /// <summary>To the test output and, when MORVELLE_PROOF_REPORT names a folder, into a file there.</summary>
    public static void Report(ITestOutputHelper output, string proof, string summary)
    {
        output.WriteLine(summary);
        if (Environment.GetEnvironmentVariable("MORVELLE_PROOF_REPORT") is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, proof + ".txt"), summary);
        }
    }
}
