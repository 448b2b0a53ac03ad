using System.Diagnostics;

namespace Morvelle.Tests.Support;

/// <summary>
/// A small tmpfs of its own, mounted for one test (needs root), that the test can fill to the
/// last byte: a real full disk, as the game meets it when the player's disk runs out.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private readonly string _filler;

    public SmallDisk(int megabytes)
    {
        Path = Directory.CreateTempSubdirectory("morvelle-disk-").FullName;
        Run("mount", "-t", "tmpfs", "-o", $"size={megabytes}m", "tmpfs", Path);
        _filler = System.IO.Path.Combine(Path, "filler");
    }

    public string Path { get; }

    /// <summary>Whether this process may mount one.</summary>
    public static bool CanMount => Environment.IsPrivilegedProcess && File.Exists("/bin/mount");

    /// <summary>Takes every free byte, so that the next write that needs room fails.</summary>
    public void Fill()
    {
        using var stream = new FileStream(_filler, FileMode.Append, FileAccess.Write, FileShare.None, 1);
        foreach (int size in (int[])[1 << 16, 1 << 12, 1])
        {
            var chunk = new byte[size];
            try
            {
                while (true)
                {
                    stream.Write(chunk);
                    stream.Flush();
                }
            }
            catch (IOException)
            {
                // This size no longer fits; go on with a smaller one.
            }
        }
    }

    public void Free() => File.Delete(_filler);

    /// <summary>Mounts it again read-only, as a disk that went read-only after an error.</summary>
    public void MakeReadOnly() => Run("mount", "-o", "remount,ro", Path);

    public void Dispose()
    {
        Run("umount", "-l", Path);
        Directory.Delete(Path);
    }

    private static void Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in args) start.ArgumentList.Add(arg);
        using Process process = Process.Start(start)!;
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed: {errors}");
    }
}
