using Morvelle.Engine.Platform;

namespace Morvelle.Core;

/// <summary>
/// Everything that lives for one run of the game and no longer: the catalogue state, the screen
/// metrics, the wardrobe, the services' instances. Each folder keeps its part in a class of its
/// own, made on first use; a new host starts a new context, and the old one's disposable parts
/// are disposed. The layouts hand the parts to the components; the static names that screens
/// share read through it.
/// </summary>
public sealed class RunContext : IDisposable
{
    private readonly Dictionary<Type, object> _parts = [];

    static RunContext() => RunState.Register(Begin);

    /// <summary>The run under way.</summary>
    public static RunContext Current { get; private set; } = new();

    /// <summary>The run's part of that type, made the first time it is asked for.</summary>
    public static T Get<T>() where T : class, new()
    {
        RunContext run = Current;
        lock (run._parts)
        {
            if (!run._parts.TryGetValue(typeof(T), out object? part))
                run._parts[typeof(T)] = part = new T();
            return (T)part;
        }
    }

    /// <summary>Ends the run under way and starts a new one.</summary>
    public static void Begin()
    {
        RunContext ended = Current;
        Current = new RunContext();
        ended.Dispose();
    }

    public void Dispose()
    {
        List<object> parts;
        lock (_parts)
        {
            parts = [.. _parts.Values];
            _parts.Clear();
        }
        foreach (object part in parts)
            (part as IDisposable)?.Dispose();
    }
}
