using Morvelle.Engine.Platform;

namespace Morvelle.Core;

/// <summary>
/// Everything that lives for one run of the game and no longer: the catalogue state, the screen
/// metrics, the wardrobe, the services' instances. Each folder keeps its part in a class of its
/// own, made on first use; a new host starts a new context, and the old one's disposable parts
/// are disposed, the last made first. The layouts hand the parts to the components; the static
/// names that the screens share read through it.
/// </summary>
public sealed class RunContext
{
    private readonly List<object> _parts = [];
    private readonly Dictionary<Type, object> _byType = [];

    static RunContext() => RunState.Register(Begin);

    /// <summary>The run under way.</summary>
    public static RunContext Current { get; private set; } = new();

    /// <summary>The run's part of that type, made the first time it is asked for.</summary>
    public static T Get<T>() where T : class, new()
    {
        RunContext run = Current;
        // Read every frame by the screens: the last run's part is kept at hand.
        if (ReferenceEquals(Volatile.Read(ref Slot<T>.Run), run))
            return Slot<T>.Part!;
        T part;
        lock (run._parts)
        {
            if (run._byType.TryGetValue(typeof(T), out object? made))
            {
                part = (T)made;
            }
            else
            {
                part = new T();
                run._byType[typeof(T)] = part;
                run._parts.Add(part);
            }
        }
        Slot<T>.Part = part;
        Volatile.Write(ref Slot<T>.Run, run);
        return part;
    }

    /// <summary>Ends the run under way and starts a new one.</summary>
    public static void Begin()
    {
        Current.End();
        Current = new RunContext();
    }

    // Still the current run while its parts end, so that what they reach on the way out is theirs.
    private void End()
    {
        while (true)
        {
            object last;
            lock (_parts)
            {
                if (_parts.Count == 0)
                    return;
                last = _parts[^1];
                _parts.RemoveAt(_parts.Count - 1);
                _byType.Remove(last.GetType());
            }
            (last as IDisposable)?.Dispose();
        }
    }

    private static class Slot<T>
    {
        public static RunContext? Run;
        public static T? Part;
    }
}
