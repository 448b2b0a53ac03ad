using Morvelle.Engine.Platform;

namespace Morvelle.Engine.Graphics;

/// <summary>Named sprites cut from one picture, each with a texture of its own.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _sprites;
    private readonly HashSet<string> _reported = [];

    private readonly IReadOnlyList<string> _pageFiles;

    public SpriteAtlas(string name, IEnumerable<Sprite> sprites) : this(name, sprites, []) { }

    internal SpriteAtlas(string name, IEnumerable<Sprite> sprites, IReadOnlyList<string> pageFiles)
    {
        Name = name;
        _sprites = sprites.ToDictionary(s => s.Name, StringComparer.Ordinal);
        _pageFiles = pageFiles;
    }

    /// <summary>
    /// Decodes every page of the atlas into the picture cache now (any thread), so that the frames
    /// that first draw its icons only cut them: for small atlases a screen shows whole, the tabs'.
    /// </summary>
    public void ReadPages()
    {
        foreach (string file in _pageFiles)
            Resources.Assets.ReadPage(Name, file);
    }

    public string Name { get; }
    public int Count => _sprites.Count;
    public IEnumerable<string> SpriteNames => _sprites.Keys;

    /// <summary>The sprite called <paramref name="name"/>; null (logged once per name) when the atlas has none.</summary>
    public Sprite? GetSprite(string name)
    {
        if (_sprites.TryGetValue(name, out var sprite)) return sprite;
        lock (_reported)
        {
            if (_reported.Add(name)) Log.Warning($"Atlas \"{Name}\" has no sprite \"{name}\"");
        }
        return null;
    }
}
