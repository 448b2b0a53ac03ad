namespace Morvelle.Engine.Interaction;

/// <summary>The modifier keys held with a key; left and right count alike.</summary>
[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,
    Ctrl = 2,
    Alt = 4,
}
