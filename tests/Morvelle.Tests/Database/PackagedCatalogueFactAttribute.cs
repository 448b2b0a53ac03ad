namespace Morvelle.Tests.Database;

/// <summary>A test over the content builder's real database; skipped, saying why, until it was built.</summary>
public sealed class PackagedCatalogueFactAttribute : FactAttribute
{
    public PackagedCatalogueFactAttribute()
    {
        if (PackagedFile is null)
            Skip = "build/assets/dressup.s3db is absent: build the content first (dotnet run --project content/Morvelle.Content).";
    }

    /// <summary>The built database of this checkout, or null when there is none.</summary>
    public static string? PackagedFile
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Morvelle.slnx")))
                {
                    string path = Path.Combine(dir.FullName, "build", "assets", "dressup.s3db");
                    return File.Exists(path) ? path : null;
                }
            }
            return null;
        }
    }
}
