using Morvelle.Core;
using System.Reflection;
using Morvelle.App;
using Morvelle.Database;
using Morvelle.Engine.Scene;
using NetArchTest.Rules;

namespace Morvelle.Tests.Architecture;

/// <summary>
/// The direction of use between the game's folders and the engine's parts, as the README's
/// layout section writes it down. Each rule names the types that break it.
/// </summary>
public sealed class DependencyRulesTests
{
    private static readonly Assembly Game = typeof(DBManager).Assembly;
    private static readonly Assembly Engine = typeof(GameObject).Assembly;

    public static TheoryData<string> Rules => [.. RuleChecks.Keys];

    private static readonly Dictionary<string, Func<IEnumerable<string>>> RuleChecks = new()
    {
        ["preferences/ use the engine only"] = () =>
            Breaking(Game, "Morvelle.Preferences", GameFoldersBut("Morvelle.Preferences")),
        ["database/ uses the engine and preferences/ only"] = () =>
            Breaking(Game, "Morvelle.Database", GameFoldersBut("Morvelle.Database", "Morvelle.Preferences")),
        ["views/ use neither app/, the stage, the browser nor the layouts"] = () =>
            Breaking(Game, "Morvelle.Views", ["Morvelle.App", "Morvelle.Stage", "Morvelle.Browser", "Morvelle.Scenes"]),
        ["stage/ uses neither app/ nor the layouts"] = () =>
            Breaking(Game, "Morvelle.Stage", ["Morvelle.App", "Morvelle.Scenes"]),
        ["only the entry point uses the layouts in scenes/"] = () =>
            GameFoldersBut("Morvelle.Scenes").SelectMany(folder => Breaking(Game, folder, ["Morvelle.Scenes"])),
        ["the game references no drawing library"] = () =>
            Game.GetReferencedAssemblies().Select(a => a.Name!).Where(IsDrawingLibrary)
                .Concat(Breaking(Game, "Morvelle", ["Raylib_cs", "SkiaSharp", "HarfBuzzSharp"])),
        ["the engine's scene core does not use its UI"] = () =>
            Breaking(Engine, "Morvelle.Engine.Scene", ["Morvelle.Engine.UI"]),
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void TheRuleHolds(string rule) => Assert.Empty(RuleChecks[rule]());

    private static IEnumerable<string> Breaking(Assembly assembly, string folder, string[] forbidden)
    {
        TestResult result = Types.InAssembly(assembly).That().ResideInNamespace(folder)
            .ShouldNot().HaveDependencyOnAny(forbidden).GetResult();
        return result.IsSuccessful ? [] : result.FailingTypeNames;
    }

    private static string[] GameFoldersBut(params string[] folders) =>
        [.. Game.GetTypes().Select(t => t.Namespace).OfType<string>()
            .Where(n => n.StartsWith("Morvelle.", StringComparison.Ordinal) && !folders.Contains(n)).Distinct()];

    private static bool IsDrawingLibrary(string name) =>
        name.StartsWith("Raylib", StringComparison.Ordinal) || name.StartsWith("SkiaSharp", StringComparison.Ordinal)
        || name.StartsWith("HarfBuzzSharp", StringComparison.Ordinal);
}
