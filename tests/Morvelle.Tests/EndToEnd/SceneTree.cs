using System.Text.Json;

namespace Morvelle.Tests.EndToEnd;

/// <summary>The scene tree a script wrote with "tree FILE": objects by path, with their rects in design pixels.</summary>
internal sealed class SceneTree
{
    private readonly Dictionary<string, Node> byPath = new(StringComparer.Ordinal);

    public SceneTree(JsonElement root)
    {
        Scene = root.GetProperty("scene").GetString()!;
        foreach (JsonElement o in root.GetProperty("objects").EnumerateArray())
            Add(o);
    }

    public sealed record Node(string Path, bool Active, IReadOnlyList<string> Components, (float X, float Y, float W, float H)? Rect, IReadOnlyList<string> Children)
    {
        public (float X, float Y) Centre => Rect is { } r ? (r.X + r.W / 2, r.Y + r.H / 2) : throw new InvalidOperationException($"{Path} has no rect.");
    }

    public string Scene { get; }

    public IEnumerable<Node> Nodes => byPath.Values;

    public Node this[string path] => byPath.TryGetValue(path, out Node? node) ? node : throw new KeyNotFoundException($"no object at {path}");

    public bool Has(string path) => byPath.ContainsKey(path);

    public bool IsActive(string path) => byPath.TryGetValue(path, out Node? node) && node.Active;

    /// <summary>The active objects that carry a component of this type, in tree order.</summary>
    public IEnumerable<Node> With(string component) => Nodes.Where(n => n.Active && n.Components.Contains(component));

    private void Add(JsonElement o)
    {
        string path = o.GetProperty("path").GetString()!;
        (float, float, float, float)? rect = null;
        if (o.GetProperty("rect") is { ValueKind: JsonValueKind.Object } r)
            rect = (r.GetProperty("x").GetSingle(), r.GetProperty("y").GetSingle(), r.GetProperty("width").GetSingle(), r.GetProperty("height").GetSingle());
        var children = new List<string>();
        foreach (JsonElement c in o.GetProperty("children").EnumerateArray())
        {
            children.Add(c.GetProperty("path").GetString()!);
            Add(c);
        }
        // A path seen twice (same names side by side) keeps its first object.
        byPath.TryAdd(path, new Node(path, o.GetProperty("active").GetBoolean(),
            [.. o.GetProperty("components").EnumerateArray().Select(c => c.GetString()!)], rect, children));
    }
}
