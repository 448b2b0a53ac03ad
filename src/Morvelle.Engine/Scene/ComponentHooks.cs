using System.Collections.Concurrent;
using System.Reflection;

namespace Morvelle.Engine.Scene;

/// <summary>Which per-frame hooks a component type overrides; only those are called each frame.</summary>
internal sealed record ComponentHooks(bool Update, bool LateUpdate, bool Gui)
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, static t => new ComponentHooks(
        Overrides(t, "OnUpdate"), Overrides(t, "OnLateUpdate"), Overrides(t, "OnGui")));

    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
