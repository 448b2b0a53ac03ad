namespace Morvelle.Engine.Platform;

/// <summary>
/// Files written whole or not at all: the bytes go under a hidden ".NAME.RANDOM.part" in the
/// target's folder first and only then are renamed into place, so that a kill or a full disk
/// never leaves half a file under the real name nor takes the previous one away. What a killed
/// write left behind is removed by <see cref="RemoveLeftovers"/> at the next start.
/// </summary>
public static class PartFile
{
    private const string Suffix = ".part";

    /// <summary>
    /// Writes <paramref name="bytes"/> whole under a hidden name in <paramref name="folder"/> and
    /// hands that name to <paramref name="place"/>, which renames it; the hidden file is gone
    /// afterwards, also when the write or the rename failed.
    /// </summary>
    public static T Write<T>(string folder, string name, byte[] bytes, Func<string, T> place)
    {
        Directory.CreateDirectory(folder);
        string part = Path.Combine(folder, $".{name}.{Guid.NewGuid():N}{Suffix}");
        try
        {
            File.WriteAllBytes(part, bytes);
            return place(part);
        }
        finally
        {
            File.Delete(part);
        }
    }

    /// <summary>Puts <paramref name="bytes"/> at <paramref name="path"/>, replacing what was there in one step.</summary>
    public static void Replace(string path, byte[] bytes) =>
        Write(Path.GetDirectoryName(Path.GetFullPath(path))!, Path.GetFileName(path), bytes, part =>
        {
            File.Move(part, path, overwrite: true);
            return path;
        });

    /// <summary>Removes the hidden files of writes that a kill cut short; a folder that is not there has none.</summary>
    public static void RemoveLeftovers(string folder)
    {
        try
        {
            if (!Directory.Exists(folder))
                return;
            foreach (string part in Directory.EnumerateFiles(folder, "." + "*" + Suffix))
            {
                File.Delete(part);
                Log.Info($"Removed {Log.OneLine(part)}, left by a write that was cut short.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot clear the unfinished writes in {Log.OneLine(folder)}: {e.Message}");
        }
    }
}
