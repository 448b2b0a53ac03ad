using System.Reflection;
using Morvelle.Database;
using Morvelle.Engine.Scene;
using NetArchTest.Rules;

namespace Morvelle.Tests.Architecture;

/// <summary>
/// The direction of use between the game's folders and the engine's parts, as the README's
/// layout section writes it down: a rule for every folder, and no loop among them. Each failure
/// names the types that break it.
/// </summary>
[Collection(nameof(DependencyRulesTests))]
public sealed class DependencyRulesTests
{
    private static readonly Assembly Game = typeof(DBManager).Assembly;
    private static readonly Assembly Engine = typeof(GameObject).Assembly;

    // What each folder may use besides the engine; the entry point (the root namespace) may use all.
    private static readonly Dictionary<string, string[]> MayUse = new()
    {
        ["core"] = [],
        ["preferences"] = ["core"],
        ["database"] = ["core", "preferences"],
        ["platform"] = ["core", "preferences", "database"],
        ["feedback"] = ["core", "preferences", "platform"],
        ["dressing"] = ["core", "preferences", "database"],
        ["views"] = ["core", "preferences", "database", "platform", "feedback"],
        ["rewards"] = ["core", "preferences", "database", "platform", "feedback", "views"],
        ["stage"] = ["core", "preferences", "database", "feedback", "dressing", "views"],
        ["browser"] = ["core", "preferences", "database", "feedback", "dressing", "views", "rewards"],
        ["app"] = ["core", "preferences", "database", "platform", "feedback", "dressing", "views", "rewards", "stage", "browser"],
        ["scenes"] = ["core", "preferences", "database", "platform", "feedback", "dressing", "views", "rewards", "stage", "browser", "app"],
    };

    public static TheoryData<string> Folders => [.. MayUse.Keys];

    [Fact]
    public void EveryFolderOfTheGameHasARule() =>
        Assert.Equal([.. MayUse.Keys.Order()], FolderNamespaces().Select(FolderOf).Order());

    [Theory]
    [MemberData(nameof(Folders))]
    public void AFolderUsesOnlyWhatItsRuleAllows(string folder)
    {
        string[] forbidden = [.. MayUse.Keys.Where(f => f != folder && !MayUse[folder].Contains(f)).Select(NamespaceOf)];
        Assert.Empty(Breaking(Game, NamespaceOf(folder), forbidden));
    }

    [Fact]
    public void TheFoldersUseEachOtherWithoutALoop()
    {
        Dictionary<string, string[]> uses = MayUse.Keys.ToDictionary(f => f, f => MayUse.Keys
            .Where(g => g != f && Breaking(Game, NamespaceOf(f), [NamespaceOf(g)]).Any()).ToArray());
        Assert.Empty(Loop(uses));
    }

    [Fact]
    public void TheGameReferencesNoDrawingLibrary() =>
        Assert.Empty(Game.GetReferencedAssemblies().Select(a => a.Name!).Where(IsDrawingLibrary)
            .Concat(Breaking(Game, "Morvelle", ["Raylib_cs", "SkiaSharp", "HarfBuzzSharp"])));

    [Fact]
    public void TheEnginesSceneCoreDoesNotUseItsUi() =>
        Assert.Empty(Breaking(Engine, "Morvelle.Engine.Scene", ["Morvelle.Engine.UI"]));

    /// <summary>A loop in the use graph, as the folders along it ("a → b → a"); empty when there is none.</summary>
    internal static string Loop(Dictionary<string, string[]> uses)
    {
        var done = new HashSet<string>();
        var path = new List<string>();
        string? Visit(string folder)
        {
            int at = path.IndexOf(folder);
            if (at >= 0)
                return string.Join(" → ", path.Skip(at).Append(folder));
            if (!done.Add(folder))
                return null;
            path.Add(folder);
            foreach (string used in uses.GetValueOrDefault(folder, []))
            {
                if (Visit(used) is { } loop)
                    return loop;
            }
            path.RemoveAt(path.Count - 1);
            return null;
        }
        foreach (string folder in uses.Keys)
        {
            if (Visit(folder) is { } loop)
                return loop;
        }
        return "";
    }

    private static IEnumerable<string> FolderNamespaces() =>
        Game.GetTypes().Select(t => t.Namespace).OfType<string>()
            .Where(n => n.StartsWith("Morvelle.", StringComparison.Ordinal)).Distinct();

    private static string FolderOf(string ns) => ns["Morvelle.".Length..].ToLowerInvariant();

    private static string NamespaceOf(string folder) => "Morvelle." + char.ToUpperInvariant(folder[0]) + folder[1..];

    private static IEnumerable<string> Breaking(Assembly assembly, string ns, string[] forbidden)
    {
        if (forbidden.Length == 0)
            return [];
        TestResult result = Types.InAssembly(assembly).That().ResideInNamespace(ns)
            .ShouldNot().HaveDependencyOnAny(forbidden).GetResult();
        return result.IsSuccessful ? [] : result.FailingTypeNames;
    }

    private static bool IsDrawingLibrary(string name) =>
        name.StartsWith("Raylib", StringComparison.Ordinal) || name.StartsWith("SkiaSharp", StringComparison.Ordinal)
        || name.StartsWith("HarfBuzzSharp", StringComparison.Ordinal);
}
