using System.Diagnostics;

namespace Morvelle.Platform;

/// <summary>The desktop's own tools the game hands things to (the opener, the clipboard), started without waiting.</summary>
internal static class DesktopTools
{
    /// <summary>Starts <paramref name="tool"/>, feeding it <paramref name="input"/>; false when it is not installed.</summary>
    public static bool Run(string tool, string[] arguments, Stream? input = null)
    {
        try
        {
            var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardInput = input is not null };
            foreach (string a in arguments)
                start.ArgumentList.Add(a);
            using Process? process = Process.Start(start);
            if (process is null)
                return false;
            if (input is not null)
            {
                input.CopyTo(process.StandardInput.BaseStream);
                process.StandardInput.Close();
            }
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
    }

    /// <summary>Whether a program of that name is on the search path.</summary>
    public static bool IsInstalled(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, tool)));
}
