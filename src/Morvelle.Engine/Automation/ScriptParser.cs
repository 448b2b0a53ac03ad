using System.Globalization;
using Morvelle.Engine.Interaction;
using Morvelle.Engine.Platform;

namespace Morvelle.Engine.Automation;

/// <summary>
/// Reads an automation script: one command per line, blank lines and lines starting with "#"
/// skipped. Positions are design pixels (1080 × 1920, origin top-left).
/// <code>
/// tap X Y                      drag X1 Y1 X2 Y2 [SECONDS]     tap-object PATH
/// scroll X Y NOTCHES           right-tap X Y                   right-tap-object PATH
/// type TEXT                    key [MODIFIER+]NAME             wait SECONDS
/// frames N                     shot FILE.png                   tree FILE.json
/// await FILE                   await-gone PATH                 scene NAME
/// await-shown PATH             quit
/// </code>
/// </summary>
public static class ScriptParser
{
    public const float DefaultDragSeconds = 0.3f;

    public const string Usage =
        "tap X Y | drag X1 Y1 X2 Y2 [SECONDS] | scroll X Y NOTCHES | tap-object PATH | right-tap X Y | right-tap-object PATH | type TEXT | key [Ctrl+][Shift+][Alt+]NAME | wait SECONDS | frames N | shot FILE | tree FILE | await FILE | await-gone PATH | await-shown PATH | scene NAME | quit";

    public static IReadOnlyList<ScriptCommand> Parse(string script)
    {
        var commands = new List<ScriptCommand>();
        string[] lines = script.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r');
            string trimmed = line.Trim();
            if (trimmed.Length == 0 || trimmed.StartsWith('#'))
                continue;
            commands.Add(ParseLine(i + 1, trimmed));
        }
        return commands;
    }

    private static ScriptCommand ParseLine(int line, string text)
    {
        int space = text.IndexOfAny([' ', '\t']);
        string verb = space < 0 ? text : text[..space];
        string rest = space < 0 ? "" : text[(space + 1)..].Trim();
        string[] args = rest.Length == 0 ? [] : rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);

        switch (verb.ToLowerInvariant())
        {
            case "tap" or "right-tap":
                Count(line, verb, args, 2, 2);
                return new ScriptCommand(line, verb.Length == 3 ? ScriptVerb.Tap : ScriptVerb.RightTap, DesignPoints(line, args));
            case "drag":
                Count(line, verb, args, 4, 5);
                float[] drag = [.. DesignPoints(line, args[..4]), args.Length == 5 ? Seconds(line, args[4]) : DefaultDragSeconds];
                return new ScriptCommand(line, ScriptVerb.Drag, drag);
            case "scroll":
                Count(line, verb, args, 3, 3);
                return new ScriptCommand(line, ScriptVerb.Scroll, [.. DesignPoints(line, args[..2]), Number(line, args[2])]);
            case "tap-object" or "right-tap-object":
                return new ScriptCommand(line, verb.Length == 10 ? ScriptVerb.TapObject : ScriptVerb.RightTapObject, [],
                    NeedText(line, verb, rest, "an object path such as MainCanvas/Bottom/Button"));
            case "type":
                return new ScriptCommand(line, ScriptVerb.Type, [], NeedText(line, verb, rest, "the text to type"));
            case "key":
                Count(line, verb, args, 1, 1);
                return new ScriptCommand(line, ScriptVerb.Key, [], Chord: Chord(line, args[0]));
            case "wait":
                Count(line, verb, args, 1, 1);
                return new ScriptCommand(line, ScriptVerb.Wait, [Seconds(line, args[0])]);
            case "frames":
                Count(line, verb, args, 1, 1);
                if (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    throw new ScriptException(line, $"frames needs a whole number of at least 1, not \"{args[0]}\".");
                return new ScriptCommand(line, ScriptVerb.Frames, [frames]);
            case "shot":
                return new ScriptCommand(line, ScriptVerb.Shot, [], NeedText(line, verb, rest, "a PNG file name"));
            case "tree":
                return new ScriptCommand(line, ScriptVerb.Tree, [], NeedText(line, verb, rest, "a JSON file name"));
            case "await":
                return new ScriptCommand(line, ScriptVerb.Await, [], NeedText(line, verb, rest, "the file to wait for"));
            case "scene":
                Count(line, verb, args, 1, 1);
                return new ScriptCommand(line, ScriptVerb.Scene, [], args[0]);
            case "await-gone":
                return new ScriptCommand(line, ScriptVerb.AwaitGone, [], NeedText(line, verb, rest, "an object path such as MainCanvas/LoadingView"));
            case "await-shown":
                return new ScriptCommand(line, ScriptVerb.AwaitShown, [], NeedText(line, verb, rest, "an object path such as MainCanvas/AlertView"));
            case "quit":
                Count(line, verb, args, 0, 0);
                return new ScriptCommand(line, ScriptVerb.Quit, []);
            default:
                throw new ScriptException(line, $"unknown command \"{verb}\"; the commands are: {Usage}.");
        }
    }

    private static void Count(int line, string verb, string[] args, int min, int max)
    {
        if (args.Length >= min && args.Length <= max)
            return;
        string wanted = min == max ? $"{min}" : $"{min} to {max}";
        throw new ScriptException(line, $"{verb} takes {wanted} argument{(max == 1 ? "" : "s")}, got {args.Length}.");
    }

    private static string NeedText(int line, string verb, string rest, string what) =>
        rest.Length > 0 ? rest : throw new ScriptException(line, $"{verb} needs {what}.");

    private static float[] DesignPoints(int line, string[] args)
    {
        var values = new float[args.Length];
        for (int i = 0; i < args.Length; i++)
        {
            float limit = i % 2 == 0 ? Screen.DesignWidth : Screen.DesignHeight;
            values[i] = Number(line, args[i]);
            if (values[i] < 0 || values[i] > limit)
                throw new ScriptException(line, $"{args[i]} lies outside the {Screen.DesignWidth} × {Screen.DesignHeight} design.");
        }
        return values;
    }

    private static float Seconds(int line, string arg)
    {
        float seconds = Number(line, arg);
        return seconds >= 0 ? seconds : throw new ScriptException(line, $"a time cannot be negative: {arg}.");
    }

    private static float Number(int line, string arg) =>
        float.TryParse(arg, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)
            ? value
            : throw new ScriptException(line, $"\"{arg}\" is not a number.");

    private static KeyChord Chord(int line, string text) =>
        KeyChord.TryParse(text, out KeyChord chord)
            ? chord
            : throw new ScriptException(line, $"unknown key \"{text}\"; a key is NAME or a chord such as Ctrl+Shift+NAME, and the names are: {string.Join(", ", Enum.GetNames<Key>())}.");
}
