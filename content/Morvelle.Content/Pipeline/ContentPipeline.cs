using System.Diagnostics;
using Morvelle.Content.Art;
using Morvelle.Content.Catalogue;
using Morvelle.Content.Database;
using Morvelle.Content.Localization;
using Morvelle.Content.Sound;

namespace Morvelle.Content.Pipeline;

/// <summary>
/// Builds the assets folder: the database, the localization sheet, the sounds and the art. Everything is
/// written into a staging folder that replaces the old one only when every step succeeded, so the
/// assets folder is always a complete build and never holds files of an older catalogue.
/// </summary>
public static class ContentPipeline
{
    /// <summary>Builds unless the assets folder is current; returns true when it built.</summary>
    public static bool Run(BuildOptions options, TextWriter log)
    {
        var total = Stopwatch.StartNew();
        var outDir = Path.GetFullPath(options.OutDir).TrimEnd(Path.DirectorySeparatorChar);
        using var gate = BuildLock.Acquire(outDir + ".lock", TimeSpan.FromMinutes(5));
        var hash = BuildStamp.Hash(InputFiles(options)) + (options.Scale == 1 ? "" : $" x{options.Scale}");
        if (!options.Force && BuildStamp.IsCurrent(options.OutDir, hash))
        {
            log.WriteLine($"content: up to date ({total.ElapsedMilliseconds} ms)");
            return false;
        }

        // Read and check every source before anything is written.
        var source = CatalogueSource.Load(options.CatalogueDir);
        CatalogueValidator.Validate(source, options.CatalogueDir);
        if (options.Scale > 1)
        {
            source = CatalogueScaler.Scale(source, options.Scale);
            CatalogueValidator.Validate(source, options.CatalogueDir);
        }
        var sheet = LocalizationSheet.Load(options.LocalizationFile);

        var staging = $"{outDir}.staging-{Environment.ProcessId}";
        DeleteDirectory(staging);
        var resources = Path.Combine(staging, "Resources");
        Directory.CreateDirectory(resources);
        try
        {
            var timings = new System.Collections.Concurrent.ConcurrentDictionary<string, long>();
            void Step(string name, Action action)
            {
                var watch = Stopwatch.StartNew();
                action();
                timings[name] = watch.ElapsedMilliseconds;
            }
            Parallel.Invoke(
                () => Step("database", () => DatabaseWriter.Write(source, Path.Combine(staging, DatabaseSchema.FileName))),
                () => Step("localization", () => sheet.Write(Path.Combine(resources, LocalizationSheet.ResourcePath))),
                () => Step("sounds", () => SoundBuilder.Build(resources)),
                () => Step("art", () => ArtBuilder.Build(source, staging)));
            BuildStamp.Write(staging, hash);
            Replace(outDir, staging);
            log.WriteLine($"content: built {outDir} in {total.ElapsedMilliseconds} ms ("
                + string.Join(", ", timings.OrderBy(t => t.Key, StringComparer.Ordinal).Select(t => $"{t.Key} {t.Value} ms")) + ")");
            return true;
        }
        finally
        {
            DeleteDirectory(staging);
        }
    }

    /// <summary>The builder and the libraries whose behaviour shapes the output: a new version of any of them rebuilds.</summary>
    private static readonly System.Reflection.Assembly[] BuilderAssemblies =
    [
        typeof(ContentPipeline).Assembly,
        typeof(Microsoft.Data.Sqlite.SqliteConnection).Assembly,
        typeof(CsvHelper.CsvReader).Assembly,
        typeof(SkiaSharp.SKBitmap).Assembly,
    ];

    /// <summary>Every file the output depends on, in a fixed order: the catalogue folder, the sheet, the builder itself.</summary>
    public static IEnumerable<string> InputFiles(BuildOptions options)
    {
        IEnumerable<string> catalogue = Directory.Exists(options.CatalogueDir)
            ? Directory.EnumerateFiles(options.CatalogueDir).Order(StringComparer.Ordinal)
            : [];
        IEnumerable<string> sheet = File.Exists(options.LocalizationFile) ? [options.LocalizationFile] : [];
        return [.. catalogue, .. sheet, .. BuilderAssemblies.Select(a => a.Location)];
    }

    private static void Replace(string outDir, string staging)
    {
        var old = $"{outDir}.old-{Environment.ProcessId}";
        if (Directory.Exists(outDir))
            Directory.Move(outDir, old);
        Directory.Move(staging, outDir);
        DeleteDirectory(old);
    }

    private static void DeleteDirectory(string dir)
    {
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }
}
