using System.Security.Cryptography;
using System.Text;

namespace Morvelle.Content.Pipeline;

/// <summary>
/// Records what an assets folder was built from: one hash over every input file and the builder's own
/// assemblies, plus the size of every output, so that a run with nothing changed does nothing and a
/// deleted or damaged output still triggers a rebuild.
/// </summary>
public static class BuildStamp
{
    public const string FileName = ".build-stamp";

    public static string Hash(IEnumerable<string> inputFiles)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var file in inputFiles)
        {
            var content = File.ReadAllBytes(file);
            hash.AppendData(Encoding.UTF8.GetBytes($"{Path.GetFileName(file)}\n{content.Length}\n"));
            hash.AppendData(content);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    /// <summary>True when <paramref name="outDir"/> was built from inputs with this hash and still holds every output unchanged in size.</summary>
    public static bool IsCurrent(string outDir, string hash)
    {
        var stamp = Path.Combine(outDir, FileName);
        if (!File.Exists(stamp))
            return false;
        var lines = File.ReadAllLines(stamp);
        if (lines.Length == 0 || lines[0] != hash)
            return false;
        foreach (var line in lines.Skip(1))
        {
            var tab = line.LastIndexOf('\t');
            if (tab < 0)
                return false;
            var file = new FileInfo(Path.Combine(outDir, line[..tab]));
            if (!file.Exists || file.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) != line[(tab + 1)..])
                return false;
        }
        return true;
    }

    /// <summary>Writes the stamp last, after every output is in place.</summary>
    public static void Write(string outDir, string hash)
    {
        var lines = new List<string> { hash };
        foreach (var file in Directory.EnumerateFiles(outDir, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(outDir, file).Replace('\\', '/');
            if (relative != FileName)
                lines.Add($"{relative}\t{new FileInfo(file).Length}");
        }
        File.WriteAllLines(Path.Combine(outDir, FileName), lines);
    }
}
