namespace Morvelle.Engine.Platform;

/// <summary>
/// The one list of resets for state that lives in statics but belongs to one run of the game.
/// A holder registers its reset from its static constructor, so the reset is listed as soon as
/// there is state to reset; every new host runs them all before its first scene.
/// </summary>
public static class RunState
{
    private static readonly List<Action> Resets = [];

    public static void Register(Action reset)
    {
        lock (Resets)
            Resets.Add(reset);
    }

    internal static void ResetAll()
    {
        // A reset may touch a holder for the first time, which then registers and is run too.
        for (int i = 0; ; i++)
        {
            Action reset;
            lock (Resets)
            {
                if (i >= Resets.Count) return;
                reset = Resets[i];
            }
            reset();
        }
    }
}
