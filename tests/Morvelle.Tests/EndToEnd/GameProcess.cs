using System.Diagnostics;

namespace Morvelle.Tests.EndToEnd;

/// <summary>
/// Runs the built game as its own process, as a player or CI would. Without a display it goes
/// through xvfb-run, so the real window opens either way.
/// </summary>
internal static class GameProcess
{
    public const string PackagedGameVariable = "MORVELLE_GAME";

    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(params string[] args) => RunIn(null, args);

    /// <summary>Runs the game started in <paramref name="folder"/> (this process's working folder when null).</summary>
    public static Result RunIn(string? folder, params string[] args)
    {
        using Process process = Launch(null, folder, null, args);
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"morvelle {string.Join(' ', args)} did not finish.");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Starts the game and returns at once; the caller reads its output and waits for it.</summary>
    public static Process Start(params string[] args) => StartIn(null, args);

    /// <summary>Starts the game as on a desktop set to <paramref name="locale"/> (such as "ko_KR.UTF-8"), or as this one when null.</summary>
    public static Process StartIn(string? locale, params string[] args) => Launch(locale, null, null, args);

    /// <param name="tools">the only folder the game finds the desktop's programs in (xdg-open, xclip...); this desktop's search path when null</param>
    public static Process StartIn(string? locale, string? tools, params string[] args) => Launch(locale, null, tools, args);

    private static Process Launch(string? locale, string? folder, string? tools, string[] args)
    {
        // MORVELLE_GAME names another build to run as it is, such as the package's ./morvelle.
        string[] game = Environment.GetEnvironmentVariable(PackagedGameVariable) is { Length: > 0 } packaged
            ? [packaged]
            : ["dotnet", Path.Combine(AppContext.BaseDirectory, "morvelle.dll")];
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var start = new ProcessStartInfo(display ? game[0] : "xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder ?? "",
        };
        if (locale is not null)
        {
            foreach (string name in new[] { "LC_ALL", "LC_MESSAGES", "LANGUAGE" })
                start.Environment.Remove(name);
            start.Environment["LANG"] = locale;
        }
        if (tools is not null)
        {
            // The game's own host is found here, before the search path changes.
            start.FileName = Resolve(start.FileName);
            start.Environment["PATH"] = tools;
        }
        if (!display)
        {
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-s");
            start.ArgumentList.Add("-screen 0 1280x2048x24");
            start.ArgumentList.Add(game[0]);
        }
        foreach (string arg in game.Skip(1))
            start.ArgumentList.Add(arg);
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        return Process.Start(start)!;
    }

    private static string Resolve(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, program)).FirstOrDefault(File.Exists) ?? program;
}
