using System.Text.Json;
using SkiaSharp;

namespace Morvelle.Content.Art;

/// <summary>Writes an icon atlas: Atlas/NAME.png and Atlas/NAME.atlas.json (name → rectangle from the top-left).</summary>
public static class Atlas
{
    public const int MaxWidth = 2048;

    public static void Write(SpriteFile files, string name, IReadOnlyDictionary<string, SKImage> pictures)
    {
        var layout = AtlasPacker.Pack(pictures.ToDictionary(p => p.Key, p => new SKSizeI(p.Value.Width, p.Value.Height)), MaxWidth);
        using var sheet = Raster.Draw(layout.Width, layout.Height, c =>
        {
            foreach (var (key, place) in layout.Places)
                c.DrawImage(pictures[key], place.Left, place.Top);
        });
        var dir = Path.Combine(files.ResourcesDir, "Atlas");
        Directory.CreateDirectory(dir);
        SpriteFile.WritePng(Path.Combine(dir, name + ".png"), sheet);
        using var stream = File.Create(Path.Combine(dir, name + ".atlas.json"));
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteStartObject("sprites");
        foreach (var (key, place) in layout.Places.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            json.WriteStartObject(key);
            json.WriteNumber("x", place.Left);
            json.WriteNumber("y", place.Top);
            json.WriteNumber("w", place.Width);
            json.WriteNumber("h", place.Height);
            json.WriteEndObject();
        }
        json.WriteEndObject();
        json.WriteEndObject();
    }
}
