using System.Reflection;
using Morvelle.Core;
using Morvelle.Database;

namespace Morvelle.Tests.Architecture;

/// <summary>
/// What lives for one run lives on the run context: no static of the game can be written, nor
/// holds a collection that can, but the context's own. (The engine's process-wide services are
/// the engine's.)
/// </summary>
[Collection(nameof(RunStateTests))]
public sealed class RunStateTests
{
    private static readonly Type[] MutableCollections =
    [
        typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>),
        typeof(System.Collections.Concurrent.ConcurrentQueue<>), typeof(System.Collections.Concurrent.ConcurrentDictionary<,>),
        typeof(System.Collections.Concurrent.BlockingCollection<>),
    ];

    [Fact]
    public void NoStaticOfTheGameHoldsStateButTheRunContext()
    {
        string[] offenders =
        [
            .. typeof(DBManager).Assembly.GetTypes()
                .Where(t => !IsCompilerCache(t) && !IsRunContext(t))
                .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                .Where(f => !f.IsLiteral && (!f.IsInitOnly || IsMutableCollection(f.FieldType)))
                .Select(f => $"{f.DeclaringType!.FullName}.{f.Name}"),
        ];

        Assert.True(offenders.Length == 0, string.Join("\n", offenders));
    }

    // Method-group and lambda caches the compiler adds.
    private static bool IsCompilerCache(Type t) => t.Name.StartsWith("<>", StringComparison.Ordinal);

    private static bool IsRunContext(Type t) => t == typeof(RunContext) || t.DeclaringType == typeof(RunContext);

    private static bool IsMutableCollection(Type type) =>
        type.IsArray || (type.IsGenericType && MutableCollections.Contains(type.GetGenericTypeDefinition()));
}
