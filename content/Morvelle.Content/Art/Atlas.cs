using System.Text.Json;
using SkiaSharp;

namespace Morvelle.Content.Art;

/// <summary>
/// Writes an icon atlas: its pages Atlas/NAME.png, Atlas/NAME_1.png, ... and Atlas/NAME.atlas.json
/// (the page files, and for each name its page and rectangle from the top-left). Pages are small so
/// that the game decodes only the pages of the icons it shows, each quickly.
/// </summary>
public static class Atlas
{
    public const int PageSize = 1024;

    private const int Padding = 2;

    /// <summary>
    /// Item icons go one grid row to a page: the grid shows a kind a row at a time, so a kind's
    /// first screen decodes its own rows and nothing beside them.
    /// </summary>
    public static void WriteRows(SpriteFile files, string name, IReadOnlyDictionary<string, SKImage> pictures, int pictureHeight) =>
        Write(files, name, pictures, pictureHeight + 2 * Padding);

    public static void Write(SpriteFile files, string name, IReadOnlyDictionary<string, SKImage> pictures, int pageHeight = PageSize)
    {
        var layout = AtlasPacker.Pack(pictures.ToDictionary(p => p.Key, p => new SKSizeI(p.Value.Width, p.Value.Height)), PageSize, pageHeight, Padding);
        var dir = Path.Combine(files.ResourcesDir, "Atlas");
        Directory.CreateDirectory(dir);
        var pageFiles = new List<string>();
        for (var page = 0; page < Math.Max(1, layout.Pages.Count); page++)
        {
            var size = page < layout.Pages.Count ? layout.Pages[page] : new SKSizeI(1, 1);
            using var sheet = Raster.Draw(size.Width, size.Height, c =>
            {
                foreach (var (key, place) in layout.Places.Where(p => p.Value.Page == page))
                    c.DrawImage(pictures[key], place.Rect.Left, place.Rect.Top);
            });
            var file = page == 0 ? name + ".png" : $"{name}_{page}.png";
            SpriteFile.WritePng(Path.Combine(dir, file), sheet);
            pageFiles.Add(file);
        }
        using var stream = File.Create(Path.Combine(dir, name + ".atlas.json"));
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteStartArray("pages");
        foreach (var file in pageFiles)
            json.WriteStringValue(file);
        json.WriteEndArray();
        json.WriteStartObject("sprites");
        foreach (var (key, place) in layout.Places.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            json.WriteStartObject(key);
            json.WriteNumber("page", place.Page);
            json.WriteNumber("x", place.Rect.Left);
            json.WriteNumber("y", place.Rect.Top);
            json.WriteNumber("w", place.Rect.Width);
            json.WriteNumber("h", place.Rect.Height);
            json.WriteEndObject();
        }
        json.WriteEndObject();
        json.WriteEndObject();
    }
}
