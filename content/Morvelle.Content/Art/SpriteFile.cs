/*
 * Turns a resource path into files below ResourcesDir: Write saves the PNG through WritePng, then
 * a JSON sidecar if a pivot or border is given. PieceRenderer calls Write from parallel workers,
 * so the instance holds no changing state and concurrent calls need distinct paths.
 */
using System.Text.Json;
using SkiaSharp;

namespace Morvelle.Content.Art;

/// <summary>Writes pictures under Resources/: PNG plus the optional .sprite.json sidecar.</summary>
public sealed class SpriteFile(string resourcesDir)
{
    public string ResourcesDir { get; } = resourcesDir;

    public void Write(string resourcePath, SKImage image, (float X, float Y)? pivot = null, (int Left, int Bottom, int Right, int Top)? border = null)
    {
        var png = Path.Combine(ResourcesDir, resourcePath + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(png)!);
        WritePng(png, image);
        if (pivot is null && border is null) return;
        using var stream = File.Create(Path.Combine(ResourcesDir, resourcePath + ".sprite.json"));
        // Disposed before the stream, in reverse order of declaration, so buffered JSON is flushed
        // while the file is still open.
        using var json = new Utf8JsonWriter(stream);
        json.WriteStartObject();
        if (pivot is { } p)
        {
            json.WriteStartArray("pivot");
            // Rounded as double: a third, about 0.33333334 as float, is written as 0.333333.
            json.WriteNumberValue(Math.Round(p.X, 6));
            json.WriteNumberValue(Math.Round(p.Y, 6));
            json.WriteEndArray();
        }
        if (border is { } b)
        {
            json.WriteStartArray("border");
            json.WriteNumberValue(b.Left);
            json.WriteNumberValue(b.Bottom);
            json.WriteNumberValue(b.Right);
            json.WriteNumberValue(b.Top);
            json.WriteEndArray();
        }
        json.WriteEndObject();
    }

    public static void WritePng(string path, SKImage image)
    {
        // Encoded before File.Create, so a failed encode throws without truncating a PNG already
        // at the path.
        using var data = image.Encode(SKEncodedImageFormat.Png, 100)
                         ?? throw new InvalidOperationException($"cannot encode {path}");
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
