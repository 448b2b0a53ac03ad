namespace Morvelle.Content.Pipeline;

/// <summary>
/// Where the builder reads its sources and writes the assets folder; <see cref="Scale"/> above 1
/// repeats the catalogue's items that many times (see <see cref="Catalogue.CatalogueScaler"/>).
/// </summary>
public sealed record BuildOptions(string CatalogueDir, string LocalizationFile, string OutDir, bool Force = false, int Scale = 1)
{
    /// <summary>The checked-in sources and build/assets of the repository at <paramref name="repoRoot"/>.</summary>
    public static BuildOptions ForRepository(string repoRoot) => new(
        Path.Combine(repoRoot, "content", "catalogue"),
        Path.Combine(repoRoot, "content", "localization.csv"),
        Path.Combine(repoRoot, "build", "assets"));
}
