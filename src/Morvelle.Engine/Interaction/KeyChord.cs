namespace Morvelle.Engine.Interaction;

/// <summary>A key pressed with exactly these modifiers held, written "Ctrl+Shift+Z".</summary>
public readonly record struct KeyChord(Key Key, KeyModifiers Modifiers = KeyModifiers.None)
{
    /// <summary>"Ctrl+Z", "shift+r", "Z"; modifiers in any order, "Control" for Ctrl; false for anything else.</summary>
    public static bool TryParse(string text, out KeyChord chord)
    {
        chord = default;
        string[] parts = text.Split('+');
        var modifiers = KeyModifiers.None;
        foreach (string part in parts[..^1])
        {
            KeyModifiers modifier = part.ToLowerInvariant() switch
            {
                "ctrl" or "control" => KeyModifiers.Ctrl,
                "shift" => KeyModifiers.Shift,
                "alt" => KeyModifiers.Alt,
                _ => KeyModifiers.None,
            };
            if (modifier == KeyModifiers.None || modifiers.HasFlag(modifier))
                return false;
            modifiers |= modifier;
        }
        string name = parts[^1].ToLowerInvariant() switch
        {
            "esc" or "back" => nameof(Key.Escape),
            "return" => nameof(Key.Enter),
            var other => other,
        };
        if (name.Length == 0 || int.TryParse(name, out _) || !Enum.TryParse(name, ignoreCase: true, out Key key))
            return false;
        chord = new KeyChord(key, modifiers);
        return true;
    }

    public override string ToString() =>
        (Modifiers.HasFlag(KeyModifiers.Ctrl) ? "Ctrl+" : "") + (Modifiers.HasFlag(KeyModifiers.Alt) ? "Alt+" : "")
        + (Modifiers.HasFlag(KeyModifiers.Shift) ? "Shift+" : "") + Key;
}
