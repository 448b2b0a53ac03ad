using Morvelle.Engine.Platform;

namespace Morvelle.Engine.Scene;

/// <summary>Object trees stored by resource path ("Prefabs/AlertView").</summary>
public static class Templates
{
    static Templates() => RunState.Register(Reset);

    private static readonly Dictionary<string, Template> Stored = new(StringComparer.Ordinal);
    private static readonly HashSet<string> ReportedMissing = new(StringComparer.Ordinal);

    public static void Register(string path, Func<GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(build);
        Stored[path] = new Template(path, build);
    }

    public static bool IsRegistered(string path) => Stored.ContainsKey(path);

    /// <summary>The template at <paramref name="path"/>; null (logged once) when there is none.</summary>
    public static Template? Get(string path)
    {
        if (Stored.TryGetValue(path, out Template? template))
            return template;
        if (ReportedMissing.Add(path))
            Log.Error($"There is no template at \"{path}\".");
        return null;
    }

    private static void Reset()
    {
        Stored.Clear();
        ReportedMissing.Clear();
    }
}
