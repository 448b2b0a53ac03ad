using Morvelle.Engine.Platform;

namespace Morvelle.Engine.Scene;

/// <summary>
/// Scenes are build actions registered by name. Loading one replaces the current scene at the
/// end of the frame: every root object not kept across scenes is destroyed, then the new scene
/// is built; its components are created once the whole scene exists and start in the next frame.
/// </summary>
public static class SceneManager
{
    static SceneManager() => RunState.Register(Reset);

    private static readonly Dictionary<string, Action> Scenes = new(StringComparer.Ordinal);
    private static string? _pending;

    public static string ActiveSceneName { get; private set; } = "";

    /// <summary>The scene that will replace the current one at the end of this frame, if any.</summary>
    public static string? PendingSceneName => _pending;

    public static void Register(string name, Action build)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(build);
        Scenes[name] = build;
    }

    public static bool IsRegistered(string name) => Scenes.ContainsKey(name);

    /// <summary>Every live component has had its first frame: nothing made so far still waits to set itself up.</summary>
    public static bool IsSceneStarted => !SceneGraph.HasPendingStarts;

    public static void LoadScene(string name)
    {
        if (!Scenes.ContainsKey(name))
        {
            Log.Error($"There is no scene named \"{name}\"; staying in \"{ActiveSceneName}\".");
            return;
        }
        _pending = name;
    }

    /// <summary>Keeps the object's whole tree alive through scene changes.</summary>
    public static void KeepAcrossScenes(GameObject gameObject) => gameObject.Transform.Root.GameObject.KeptAcrossScenes = true;

    /// <summary>Host step at the end of the frame (and before the first one).</summary>
    internal static void ApplyPendingLoad()
    {
        if (_pending is null)
            return;
        string name = _pending;
        _pending = null;
        SceneGraph.DestroySceneObjects();
        ActiveSceneName = name;
        SceneGraph.BeginBuild();
        try
        {
            Scenes[name]();
        }
        catch (Exception e)
        {
            Log.Error($"Building the scene \"{name}\" failed: {e}");
        }
        finally
        {
            SceneGraph.EndBuild();
        }
        Timeline.Mark($"scene {name} built");
    }

    private static void Reset()
    {
        Scenes.Clear();
        _pending = null;
        ActiveSceneName = "";
    }
}
