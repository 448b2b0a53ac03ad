using Morvelle.Engine.Platform;

namespace Morvelle.Engine.Rendering;

/// <summary>The named sorting layers, back to front. Unknown names sort as "Default" (logged once).</summary>
public static class SortingLayers
{
    public const string Default = "Default";
    public const string Parts = "Parts";

    private static readonly HashSet<string> Reported = [];
    private static string[] _names = [Default, Parts];

    public static IReadOnlyList<string> Names => _names;

    /// <summary>Replaces the layer list; "Default" must be one of them.</summary>
    public static void Define(params string[] backToFront)
    {
        if (!backToFront.Contains(Default)) throw new ArgumentException("The sorting layers must include \"Default\"", nameof(backToFront));
        _names = [.. backToFront];
    }

    public static int IndexOf(string name)
    {
        var i = Array.IndexOf(_names, name);
        if (i >= 0) return i;
        lock (Reported)
        {
            if (Reported.Add(name)) Log.Warning($"Unknown sorting layer \"{name}\"; drawn as \"{Default}\"");
        }
        return Array.IndexOf(_names, Default);
    }
}
