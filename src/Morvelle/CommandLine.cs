using System.Globalization;

namespace Morvelle;

/// <summary>The game's command line.</summary>
public sealed record CommandLine
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public const string Usage =
        """
        Usage: morvelle [options]

          --script FILE     replay an automation script, one command per line:
                              tap X Y                    tap at design pixels (1080 x 1920, top-left origin)
                              drag X1 Y1 X2 Y2 [SECONDS] press, move and release (default 0.3 s)
                              scroll X Y NOTCHES         turn the mouse wheel there (positive: away from you)
                              tap-object PATH            tap the centre of a scene object, e.g. MainCanvas/Bottom/Button
                              right-tap X Y              click the right mouse button there
                              right-tap-object PATH      click the right mouse button on a scene object
                              type TEXT                  type text
                              key KEY                    press a key: Escape, Enter, Backspace, A to Z, ..., or a
                                                         chord: Ctrl+Z, Shift+R, Ctrl+Shift+Z
                              wait SECONDS               let the game run for a while
                              frames N                   let the game run N frames
                              shot FILE                  save the window as a PNG picture
                              tree FILE                  save the scene tree as JSON
                              await FILE                 hold still until FILE exists (a test's go-ahead)
                              scene NAME                 wait until the scene NAME shows (at most 60 s)
                              await-gone PATH            let the game run until no object is at PATH (a loading cover)
                              await-shown PATH           let the game run until an object shows at PATH, still (at most 60 s)
                              quit                       end the game
                            lines starting with # are comments; an error stops with exit code 1
          --data-dir DIR    keep every written file (database, settings, pictures, logs) under DIR
          --size WxH        window size in pixels (default 540x960); the game keeps 9:16 inside it
          --assets DIR      read the shipped assets from DIR (also: MORVELLE_ASSETS)
          --seed N          the same random outfits in every run with the same N
          --help            show this text

        Mouse: the finger; the right button on a kind tab randomises the kind. Escape: back.
        Ctrl+Z: undo. Ctrl+Shift+Z or Ctrl+Y: redo. R: random outfit. Shift+R: the selected kind at
        random. L: lock or free the selected kind against randomising.
        """;

    public string? ScriptPath { get; init; }

    public string? DataDir { get; init; }

    public string? AssetsDir { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public bool ShowHelp { get; init; }

    /// <summary>Seeds the run's chance, so that its random outfits repeat.</summary>
    public int? Seed { get; init; }

    /// <returns>The options, or null with <paramref name="error"/> saying what is wrong.</returns>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new CommandLine();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
                    continue;
                case "--script" or "--data-dir" or "--assets" or "--size" or "--seed":
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        error = $"{arg} needs a value.";
                        return null;
                    }
                    string value = args[++i];
                    switch (arg)
                    {
                        case "--script":
                            options = options with { ScriptPath = FullPath(value) };
                            break;
                        case "--data-dir":
                            options = options with { DataDir = FullPath(value) };
                            break;
                        case "--assets":
                            options = options with { AssetsDir = FullPath(value) };
                            break;
                        case "--seed":
                            if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                            {
                                error = $"--seed wants a whole number, not \"{value}\".";
                                return null;
                            }
                            options = options with { Seed = seed };
                            break;
                        default:
                            if (!TryParseSize(value, out int w, out int h))
                            {
                                error = $"--size wants WIDTHxHEIGHT in pixels, e.g. 540x960, not \"{value}\".";
                                return null;
                            }
                            options = options with { Width = w, Height = h };
                            break;
                    }
                    continue;
                default:
                    error = $"unknown argument \"{arg}\".";
                    return null;
            }
        }
        return options;
    }

    // Relative paths mean the folder the game was started in, whatever happens to the working folder later.
    private static string FullPath(string path) => Path.GetFullPath(path);

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        string[] parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 90 and <= 8192 && height is >= 160 and <= 8192;
    }
}
