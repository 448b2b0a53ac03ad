using System.Collections.Concurrent;
using System.Numerics;
using System.Text.Json;
using Morvelle.Engine.Audio;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Platform;

namespace Morvelle.Engine.Resources;

/// <summary>
/// Shipped pictures, atlases, texts and sounds by resource path: the path under
/// "assets/Resources/" without extension. Loaded once and cached; a missing or damaged file
/// gives null and one log line, never an exception.
/// </summary>
public static class Assets
{
    // One load per asset, and loads of different assets run side by side (a worker reading ahead
    // never holds up the main thread asking for something else).
    private static readonly ConcurrentDictionary<(Type, string), Lazy<object?>> Cache = new();

    public static string ResourcesPath => Path.Combine(AppFolders.AssetsPath, "Resources");

    /// <summary>"Dress/07_F/07_F_0001" → Resources/Dress/07_F/07_F_0001.png with its optional ".sprite.json".</summary>
    public static Sprite? LoadSprite(string path) => Load(path, ".png", "Sprite", ReadSprite);

    /// <summary>"AtlasItem" → Resources/Atlas/AtlasItem.atlas.json and the page pictures it lists (AtlasItem.png when it lists none).</summary>
    public static SpriteAtlas? LoadAtlas(string name) => Load("Atlas/" + name, ".png", "Atlas", file => ReadAtlas(name, file));

    /// <summary>A UTF-8 text file ("Localization" → Localization.csv; .txt and .json are tried too).</summary>
    public static string? LoadText(string path) => Load(path, ExtensionOf(path, [".csv", ".txt", ".json"]), "Text", File.ReadAllText);

    /// <summary>"Sound/bgm" → Resources/Sound/bgm.qoa, or bgm.wav (16-bit PCM) where there is no QOA file.</summary>
    public static AudioClip? LoadAudio(string path) =>
        Load(path, ExtensionOf(path, [AudioClip.QoaType, AudioClip.WavType]), "Sound", file => AudioClip.FromFile(file, path));

    /// <summary>Forgets every cached asset (tests that switch asset folders).</summary>
    public static void ClearCache()
    {
        Cache.Clear();
        PictureCache.Shared.Clear();
    }

    private static T? Load<T>(string path, string extension, string what, Func<string, T> read) where T : class
    {
        var file = Resolve(path + extension);
        return (T?)Cache.GetOrAdd((typeof(T), file ?? path), _ => new Lazy<object?>(() => Read(path, file, what, read))).Value;
    }

    private static T? Read<T>(string path, string? file, string what, Func<string, T> read) where T : class
    {
        if (file is null)
        {
            Log.Warning($"{what} \"{path}\": not a resource path");
            return null;
        }
        if (!File.Exists(file))
        {
            Log.Warning($"{what} \"{path}\" not found ({file})");
            return null;
        }
        try
        {
            return read(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or JsonException)
        {
            Log.Warning($"{what} \"{path}\" cannot be read ({file}): {e.Message}");
            return null;
        }
    }

    // The first extension that names a file; the first of all when none does (its load reports it missing).
    private static string ExtensionOf(string path, ReadOnlySpan<string> extensions)
    {
        foreach (var extension in extensions)
        {
            if (Resolve(path + extension) is { } file && File.Exists(file))
                return extension;
        }
        return extensions[0];
    }

    /// <summary>The file under Resources/, or null for paths that would leave it.</summary>
    private static string? Resolve(string relative)
    {
        var root = Path.GetFullPath(ResourcesPath);
        var full = Path.GetFullPath(Path.Combine(root, relative.TrimStart('/', '\\')));
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    private static Sprite ReadSprite(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        var texture = new Texture(Bitmap.DecodePng(File.ReadAllBytes(file)), mipmaps: true, name: name);
        texture.RereadFrom(() => Bitmap.DecodePng(File.ReadAllBytes(file)));
        texture.Prepare();
        var sidecarFile = Path.ChangeExtension(file, ".sprite.json");
        SpriteSidecar? sidecar = null;
        if (File.Exists(sidecarFile))
        {
            try
            {
                sidecar = JsonSerializer.Deserialize(File.ReadAllText(sidecarFile), AssetJson.Default.SpriteSidecar);
            }
            catch (JsonException e)
            {
                Log.Warning($"Sprite sidecar {sidecarFile} is damaged, using a centred pivot: {e.Message}");
            }
        }
        return Cut(texture, new Rect(0, 0, texture.Width, texture.Height), sidecar, name);
    }

    private static SpriteAtlas ReadAtlas(string name, string file)
    {
        var indexFile = Path.ChangeExtension(file, ".atlas.json");
        var index = JsonSerializer.Deserialize(File.ReadAllText(indexFile), AssetJson.Default.AtlasIndex)
            ?? throw new InvalidDataException($"{indexFile} is empty");
        // Only the pages' headers are read here: a page is decoded when one of its icons is first
        // drawn, and kept in the shared cache while its icons are in use.
        var pages = new List<(string File, int Width, int Height)?>();
        foreach (var pageName in index.Pages is { Count: > 0 } listed ? listed : [Path.GetFileName(file)])
        {
            var pageFile = Path.GetFileName(pageName) == pageName ? Resolve(Path.Combine("Atlas", pageName)) : null;
            if (pageFile is null || !File.Exists(pageFile))
            {
                Log.Warning($"Atlas \"{name}\": page \"{pageName}\" is not beside its index; its sprites are left out");
                pages.Add(null);
                continue;
            }
            try
            {
                var (width, height) = Bitmap.ReadSize(pageFile);
                pages.Add((pageFile, width, height));
            }
            catch (InvalidDataException e)
            {
                Log.Warning($"Atlas \"{name}\": page \"{pageName}\" cannot be read ({e.Message}); its sprites are left out");
                pages.Add(null);
            }
        }
        var sprites = new List<Sprite>();
        foreach (var (spriteName, entry) in index.Sprites)
        {
            if (entry.Page < 0 || entry.Page >= pages.Count || pages[entry.Page] is not { } page)
            {
                if (entry.Page < 0 || entry.Page >= pages.Count)
                    Log.Warning($"Atlas \"{name}\": sprite \"{spriteName}\" is on page {entry.Page}, which the index does not list; left out");
                continue;
            }
            var rect = new Rect(entry.X, entry.Y, entry.W, entry.H);
            if (rect.IsEmpty || rect.XMin < 0 || rect.YMin < 0 || rect.XMax > page.Width || rect.YMax > page.Height)
            {
                Log.Warning($"Atlas \"{name}\": sprite \"{spriteName}\" {rect} lies outside the {page.Width} × {page.Height} picture; left out");
                continue;
            }
            // Each icon gets a small texture of its own, which the draw context packs into shared
            // pages beside the panels and texts drawn with it.
            var (x, y, w, h) = ((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height);
            var icon = new Texture(w, h, () => CutFromPage(name, page.File, x, y, w, h), mipmaps: true, name: spriteName) { MayWait = true };
            sprites.Add(Cut(icon, new Rect(0, 0, w, h), entry, spriteName));
        }
        return new SpriteAtlas(name, sprites, [.. pages.OfType<(string File, int Width, int Height)>().Select(p => p.File)]);
    }

    /// <summary>Decodes an atlas page into the picture cache; a page that cannot be read is told once, as its icons would.</summary>
    internal static void ReadPage(string atlas, string file) => CutFromPage(atlas, file, 0, 0, 1, 1);

    // A page whose header read but whose pixels do not leaves its icons empty, never the frame broken.
    private static Bitmap CutFromPage(string atlas, string file, int x, int y, int w, int h)
    {
        try
        {
            var page = PictureCache.Shared.Get(file);
            if (x + w <= page.Width && y + h <= page.Height)
                return page.Crop(x, y, w, h);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            WarnOnce($"Atlas \"{atlas}\": page {Path.GetFileName(file)} cannot be read ({e.Message}); its icons stay empty");
            return new Bitmap(w, h);
        }
        WarnOnce($"Atlas \"{atlas}\": page {Path.GetFileName(file)} changed size since it was listed; its icons stay empty");
        return new Bitmap(w, h);
    }

    private static readonly ConcurrentDictionary<string, bool> Warned = new(StringComparer.Ordinal);

    private static void WarnOnce(string message)
    {
        if (Warned.TryAdd(message, true)) Log.Warning(message);
    }

    private static Sprite Cut(Texture texture, Rect rect, SpriteSidecar? meta, string name)
    {
        var pivot = meta?.Pivot is [var px, var py] ? new Vector2(px, py) : new Vector2(0.5f, 0.5f);
        var border = meta?.Border is [var l, var b, var r, var t] ? new Vector4(l, b, r, t) : Vector4.Zero;
        return new Sprite(texture, rect, pivot, Sprite.DefaultPixelsPerUnit, border, name);
    }
}
