using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;

namespace Morvelle.Tests.Lint;

/// <summary>
/// What the game's code names by string: pictures, templates, "Texts.*" keys and sounds, read from
/// every string literal the compiled game holds, so nothing written in the code is left out.
/// </summary>
internal sealed partial class GameReferences
{
    public SortedSet<string> Pictures { get; } = new(StringComparer.Ordinal);
    public SortedSet<string> Templates { get; } = new(StringComparer.Ordinal);
    public SortedSet<string> TextKeys { get; } = new(StringComparer.Ordinal);
    public SortedSet<string> Sounds { get; } = new(StringComparer.Ordinal);

    public static GameReferences Of(Assembly game)
    {
        var found = new GameReferences();
        using var file = File.OpenRead(game.Location);
        using var pe = new PEReader(file);
        MetadataReader metadata = pe.GetMetadataReader();
        for (UserStringHandle h = MetadataTokens.UserStringHandle(1); !h.IsNil; h = metadata.GetNextHandle(h))
            found.Add(metadata.GetUserString(h));
        return found;
    }

    /// <summary>Takes a string that names a resource; other strings are left alone.</summary>
    public GameReferences Add(string literal)
    {
        if (TextKey().IsMatch(literal))
            TextKeys.Add(literal);
        else if (ResourcePath().Match(literal) is { Success: true } path)
            (path.Groups[1].Value switch { "Prefabs" => Templates, "Sound" => Sounds, _ => Pictures }).Add(literal);
        else if (StatePicture().IsMatch(literal))
            Pictures.Add(literal);
        return this;
    }

    /// <summary>Every reference that the packaged assets, the templates and the sheet do not answer.</summary>
    public List<string> Problems(string resources, Func<string, bool> isTemplate, IReadOnlyList<string> languages,
        Func<string, string, bool> hasText)
    {
        var problems = new List<string>();
        problems.AddRange(Pictures.Where(p => !File.Exists(Path.Combine(resources, p + ".png")))
            .Select(p => $"picture \"{p}\" is not in the packaged assets"));
        problems.AddRange(Sounds.Where(s => !File.Exists(Path.Combine(resources, s + ".qoa")) && !File.Exists(Path.Combine(resources, s + ".wav")))
            .Select(s => $"sound \"{s}\" is not in the packaged assets"));
        problems.AddRange(Templates.Where(t => !isTemplate(t)).Select(t => $"template \"{t}\" is not registered"));
        if (languages.Count != 7)
            problems.Add($"the sheet has {languages.Count} languages, not seven");
        problems.AddRange(TextKeys.SelectMany(key => languages.Where(l => !hasText(key, l)).Select(l => $"\"{key}\" has no {l} text")));
        return problems;
    }

    [GeneratedRegex(@"^Texts\.[A-Za-z0-9]+$")]
    private static partial Regex TextKey();

    // Pictures of a control's normal and pressed state at the top of the resources ("sub_tc_n").
    [GeneratedRegex(@"^[a-z0-9]+(_[a-z0-9]+)*_[np]$")]
    private static partial Regex StatePicture();

    // A whole path under a folder of the resources; formats ("Dress/{0}...") are left out.
    [GeneratedRegex(@"^(Prefabs|Sound|UI|Dress)/[A-Za-z0-9_./-]*[A-Za-z0-9]$")]
    private static partial Regex ResourcePath();
}
