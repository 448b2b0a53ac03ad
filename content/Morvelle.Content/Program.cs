using Morvelle.Content.Pipeline;

namespace Morvelle.Content;

/// <summary>
/// The content builder: <c>--catalogue DIR --localization FILE --out DIR [--force] [--scale N]</c>. Without arguments it
/// builds the repository's content/ into build/assets. Faults are printed as "file(line): error ..." so that
/// the build shows them like compiler errors.
/// </summary>
public static class Program
{
    private const string Usage = "usage: Morvelle.Content [--catalogue DIR] [--localization FILE] [--out DIR] [--force] [--scale N]";

    public static int Main(string[] args)
    {
        BuildOptions options;
        try
        {
            options = Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            Console.Error.WriteLine(Usage);
            return 2;
        }
        try
        {
            ContentPipeline.Run(options, Console.Out);
            return 0;
        }
        catch (ContentException e)
        {
            foreach (var p in e.Problems)
                Console.Error.WriteLine(p.Line > 0 ? $"{p.File}({p.Line}): error MVC001: {p.Message}" : $"{p.File}: error MVC001: {p.Message}");
            return 1;
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"error MVC002: {e.Message}");
            return 1;
        }
        catch (UnauthorizedAccessException e)
        {
            Console.Error.WriteLine($"error MVC002: {e.Message}");
            return 1;
        }
    }

    private static BuildOptions Parse(string[] args)
    {
        string? catalogue = null, localization = null, output = null;
        var force = false;
        var scale = 1;
        for (var i = 0; i < args.Length; i++)
        {
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--catalogue": catalogue = Value(); break;
                case "--localization": localization = Value(); break;
                case "--out": output = Value(); break;
                case "--force": force = true; break;
                case "--scale":
                    scale = int.TryParse(Value(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) && n >= 1
                        ? n : throw new ArgumentException("--scale needs a whole number of 1 or more");
                    break;
                default: throw new ArgumentException($"unknown argument '{args[i]}'");
            }
        }
        var defaults = catalogue is null || localization is null || output is null
            ? BuildOptions.ForRepository(FindRepository() ?? throw new ArgumentException("not inside the repository: give --catalogue, --localization and --out"))
            : null;
        return new BuildOptions(catalogue ?? defaults!.CatalogueDir, localization ?? defaults!.LocalizationFile, output ?? defaults!.OutDir, force, scale);
    }

    /// <summary>The folder holding Morvelle.slnx, searched upwards from the working folder and from the builder's own folder.</summary>
    private static string? FindRepository()
    {
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Morvelle.slnx")))
                    return dir.FullName;
        return null;
    }
}
