using System.Text.Json;

namespace Morvelle.Tests.EndToEnd;

/// <summary>
/// The scene tree a script wrote with "tree FILE": objects by path, with their rects in design
/// pixels and what they show (text, input, picture and sprite names; null where none).
/// </summary>
internal sealed class SceneTree
{
    private readonly Dictionary<string, Node> _byPath = new(StringComparer.Ordinal);
    private readonly List<Node> _all = [];

    public SceneTree(JsonElement root)
    {
        Scene = root.GetProperty("scene").GetString()!;
        foreach (JsonElement o in root.GetProperty("objects").EnumerateArray())
            Add(o);
    }

    public sealed record Node(string Path, bool Active, IReadOnlyList<string> Components, (float X, float Y, float W, float H)? Rect, IReadOnlyList<string> Children,
        IReadOnlyList<string> Details)
    {
        public string? Text { get; init; }
        public string? Input { get; init; }
        public string? Picture { get; init; }
        public string? Sprite { get; init; }

        /// <summary>Where a text's glyphs stand, which can lie beyond its rect; null for other objects.</summary>
        public (float X, float Y, float W, float H)? Drawn { get; init; }

        public (float X, float Y) Centre => Rect is { } r ? (r.X + r.W / 2, r.Y + r.H / 2) : throw new InvalidOperationException($"{Path} has no rect.");
    }

    public string Scene { get; }

    public IEnumerable<Node> Nodes => _byPath.Values;

    public Node this[string path] => _byPath.TryGetValue(path, out Node? node) ? node : throw new KeyNotFoundException($"no object at {path}");

    /// <summary>
    /// The stage's worn pieces as rows (group, kind, item, layer) of the main slot, ordered: every
    /// active part object, side-by-side objects of the same name included.
    /// </summary>
    public List<(int Group, int Kind, int Item, int SubItem)> WornPieces() =>
    [
        .. _all.Where(n => n.Active && n.Components.Contains("CatParts"))
            .SelectMany(n => n.Details)
            .Select(d => d.Split(' '))
            .Where(f => f[0] == "slot" && f[1] == "-2")
            .Select(f => (int.Parse(f[3]), int.Parse(f[5]), int.Parse(f[7]), int.Parse(f[9])))
            .Order(),
    ];

    /// <summary>How many active objects carry a component of this type, side-by-side namesakes included.</summary>
    public int CountActive(string component) => _all.Count(n => n.Active && n.Components.Contains(component));

    public bool Has(string path) => _byPath.ContainsKey(path);

    /// <summary>Every object at the path, side-by-side namesakes included, in tree order.</summary>
    public IEnumerable<Node> AllAt(string path) => _all.Where(n => n.Path == path);

    public bool IsActive(string path) => _byPath.TryGetValue(path, out Node? node) && node.Active;

    /// <summary>The active objects that carry a component of this type, in tree order.</summary>
    public IEnumerable<Node> With(string component) => Nodes.Where(n => n.Active && n.Components.Contains(component));

    private void Add(JsonElement o)
    {
        string path = o.GetProperty("path").GetString()!;
        (float, float, float, float)? rect = RectOf(o, "rect");
        var children = new List<string>();
        foreach (JsonElement c in o.GetProperty("children").EnumerateArray())
        {
            children.Add(c.GetProperty("path").GetString()!);
            Add(c);
        }
        IReadOnlyList<string> details = o.TryGetProperty("details", out JsonElement d)
            ? [.. d.EnumerateArray().Select(e => e.GetString()!)]
            : [];
        var node = new Node(path, o.GetProperty("active").GetBoolean(),
            [.. o.GetProperty("components").EnumerateArray().Select(c => c.GetString()!)], rect, children, details)
        {
            Text = Shown(o, "text"),
            Input = Shown(o, "input"),
            Picture = Shown(o, "picture"),
            Sprite = Shown(o, "sprite"),
            Drawn = RectOf(o, "drawn"),
        };
        _all.Add(node);
        // A path seen twice (same names side by side) keeps its first object.
        _byPath.TryAdd(path, node);
    }

    private static (float, float, float, float)? RectOf(JsonElement o, string property) =>
        o.TryGetProperty(property, out JsonElement r) && r.ValueKind == JsonValueKind.Object
            ? (r.GetProperty("x").GetSingle(), r.GetProperty("y").GetSingle(), r.GetProperty("width").GetSingle(), r.GetProperty("height").GetSingle())
            : null;

    private static string? Shown(JsonElement o, string property) =>
        o.TryGetProperty(property, out JsonElement value) ? value.GetString() : null;
}
