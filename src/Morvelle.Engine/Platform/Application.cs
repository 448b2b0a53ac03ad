using System.Diagnostics;

namespace Morvelle.Engine.Platform;

public static class Application
{
    static Application() => RunState.Register(Reset);

    private static SystemLanguage? _systemLanguage;

    /// <summary>True when the game runs without a window (tests).</summary>
    public static bool IsHeadless { get; internal set; }

    /// <summary>Set once <see cref="Quit"/> was called; the host ends the loop after the current frame.</summary>
    public static bool IsQuitting { get; private set; }

    /// <summary>
    /// From LC_ALL, LC_MESSAGES, LANG or LANGUAGE (the first one set). Tests assign a value to
    /// fake the desktop's language; assigning null goes back to the environment.
    /// </summary>
    public static SystemLanguage SystemLanguage
    {
        get => _systemLanguage ??= LanguageFromEnvironment(Environment.GetEnvironmentVariable);
        set => _systemLanguage = value;
    }

    /// <summary>
    /// Offered every exception that reaches the engine from a hook, a handler or a task before it
    /// is logged as an error; true means the game has answered it itself (told the player, logged
    /// what it did), so the engine logs nothing.
    /// </summary>
    public static Func<Exception, bool>? FailureHandler { get; set; }

    /// <summary>
    /// Waits for what the game finishes off the frame, such as a write on its way to the disk.
    /// The automation settles before it writes a checkpoint, so that a test reading the game's
    /// files then finds what the checkpoint shows. Not reset between runs: its listeners are
    /// the game's statics.
    /// </summary>
    public static event Action? Settling;

    public static void Settle() => Settling?.Invoke();

    /// <summary>Raised by <see cref="Quit"/>; the running host listens.</summary>
    internal static event Action? QuitRequested;

    /// <summary>
    /// Hands the address to the desktop's opener (xdg-open); false when there is none (as in a
    /// headless run), so that the caller can show the address instead.
    /// </summary>
    public static bool OpenUrl(string url)
    {
        Log.Info($"Opening {url}");
        if (IsHeadless)
            return false;
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using Process? process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Cannot open {url}: xdg-open is not available ({e.Message}).");
            return false;
        }
    }

    /// <summary>Ends the game after the current frame.</summary>
    public static void Quit()
    {
        IsQuitting = true;
        QuitRequested?.Invoke();
    }

    private static void Reset()
    {
        IsQuitting = false;
        _systemLanguage = null;
        FailureHandler = null;
    }

    /// <summary>Reads a POSIX locale name such as "pt_BR.UTF-8" or "zh_TW".</summary>
    internal static SystemLanguage LanguageFromEnvironment(Func<string, string?> env)
    {
        string? locale = null;
        foreach (string name in new[] { "LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE" })
        {
            string? value = env(name);
            if (!string.IsNullOrWhiteSpace(value))
            {
                locale = value.Split(':')[0];
                break;
            }
        }
        if (locale is null || locale is "C" or "POSIX")
            return SystemLanguage.Unknown;

        string tag = locale.Split('.', '@')[0].Replace('-', '_');
        string[] parts = tag.Split('_');
        string language = parts[0].ToLowerInvariant();
        string region = parts.Length > 1 ? parts[1].ToUpperInvariant() : "";
        return language switch
        {
            "en" => SystemLanguage.English,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "pt" => SystemLanguage.Portuguese,
            "ru" => SystemLanguage.Russian,
            "es" => SystemLanguage.Spanish,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "it" => SystemLanguage.Italian,
            "zh" => region switch
            {
                "TW" or "HK" or "MO" or "HANT" => SystemLanguage.ChineseTraditional,
                "CN" or "SG" or "HANS" => SystemLanguage.ChineseSimplified,
                _ => SystemLanguage.Chinese,
            },
            _ => SystemLanguage.Unknown,
        };
    }
}
