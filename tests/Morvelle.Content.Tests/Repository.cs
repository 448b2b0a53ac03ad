namespace Morvelle.Content.Tests;

/// <summary>Paths of the checked-in sources and of the assets folder this project's build brought up to date.</summary>
public static class Repository
{
    public static string Root { get; } = FindRoot();

    public static string CatalogueDir => Path.Combine(Root, "content", "catalogue");
    public static string LocalizationFile => Path.Combine(Root, "content", "localization.csv");
    public static string AssetsDir => Path.Combine(Root, "build", "assets");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Morvelle.slnx")))
                return dir.FullName;
        throw new InvalidOperationException("the tests run outside the repository");
    }
}
