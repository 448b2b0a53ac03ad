namespace Morvelle.Content.Tests;

/// <summary>A fresh folder under the system temp folder, removed with everything in it.</summary>
public sealed class TempDir : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "morvelle-content-" + Guid.NewGuid().ToString("N"));

    public TempDir() => Directory.CreateDirectory(Path);

    public string this[string relative] => System.IO.Path.Combine(Path, relative);

    /// <summary>A copy of the checked-in catalogue and sheet to edit: catalogue/ and localization.csv.</summary>
    public static TempDir WithSources()
    {
        var dir = new TempDir();
        Directory.CreateDirectory(dir["catalogue"]);
        foreach (var file in Directory.EnumerateFiles(Repository.CatalogueDir))
            File.Copy(file, System.IO.Path.Combine(dir["catalogue"], System.IO.Path.GetFileName(file)));
        File.Copy(Repository.LocalizationFile, dir["localization.csv"]);
        return dir;
    }

    public void Dispose()
    {
        if (Directory.Exists(Path))
            Directory.Delete(Path, recursive: true);
    }
}
