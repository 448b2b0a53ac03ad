using System.Text.Json;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Rendering;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;

namespace Morvelle.Engine.Automation;

/// <summary>
/// The scene tree as JSON, for tests and debugging: per object its name, path, tag, activity,
/// component type names, the details of components that tell them (<see cref="ITreeDetail"/>),
/// rectangle in design pixels (1080 × 1920, top-left origin; null when it has none), what the
/// player reads or sees on it ("text" of a text, "input" of an input field, "picture" of an
/// image and "sprite" of a sprite renderer: the picture's name, null when it shows none; of a
/// text also "drawn", where its glyphs stand, and "shown" and "shownSize" where it was cut or
/// shrunk to fit) and children.
/// </summary>
public static class SceneTreeWriter
{
    public static void Write(Stream stream)
    {
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteString("scene", SceneManager.ActiveSceneName);
        json.WriteNumber("frame", Time.FrameCount);
        json.WriteStartArray("objects");
        foreach (GameObject root in SceneGraph.Roots)
            WriteObject(json, root);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    public static void Write(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
            Directory.CreateDirectory(folder);
        // Whole or not at all: a reader (or a kill) never meets half a tree.
        string temp = path + ".part";
        using (var file = File.Create(temp))
            Write(file);
        File.Move(temp, path, overwrite: true);
    }

    private static void WriteObject(Utf8JsonWriter json, GameObject go)
    {
        json.WriteStartObject();
        json.WriteString("name", go.Name);
        json.WriteString("path", go.Path);
        json.WriteString("tag", go.Tag);
        json.WriteBoolean("active", go.ActiveInHierarchy);
        json.WriteStartArray("components");
        foreach (Component c in go.Components)
            json.WriteStringValue(c.GetType().Name);
        json.WriteEndArray();
        if (go.Components.OfType<ITreeDetail>().Select(c => c.TreeDetail).ToList() is { Count: > 0 } details)
        {
            json.WriteStartArray("details");
            foreach (string detail in details)
                json.WriteStringValue(detail);
            json.WriteEndArray();
        }
        WriteShown(json, go);
        if (ObjectScreenRect.Of(go) is { } screen)
            WriteRect(json, "rect", screen);
        else
            json.WriteNull("rect");
        // Where the glyphs stand, which can lie beyond the text's own rect.
        if (ObjectScreenRect.OfText(go) is { } drawn)
            WriteRect(json, "drawn", drawn);
        json.WriteStartArray("children");
        for (int i = 0; i < go.Transform.ChildCount; i++)
            WriteObject(json, go.Transform.GetChild(i).GameObject);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteRect(Utf8JsonWriter json, string name, Rect screen)
    {
        Rect r = Screen.ScreenToDesign(screen);
        json.WriteStartObject(name);
        json.WriteNumber("x", MathF.Round(r.X, 1));
        json.WriteNumber("y", MathF.Round(r.Y, 1));
        json.WriteNumber("width", MathF.Round(r.Width, 1));
        json.WriteNumber("height", MathF.Round(r.Height, 1));
        json.WriteEndObject();
    }

    private static void WriteShown(Utf8JsonWriter json, GameObject go)
    {
        if (go.GetComponent<Text>() is { } text)
        {
            json.WriteString("text", text.Content);
            // What the player reads where the text had to be cut or shrunk to fit.
            if (text.ShownContent != text.Content)
                json.WriteString("shown", text.ShownContent);
            if (text.ShownFontSize != text.FontSize)
                json.WriteNumber("shownSize", text.ShownFontSize);
        }
        if (go.GetComponent<InputField>() is { } field)
            json.WriteString("input", field.Content);
        if (go.GetComponent<Image>() is { } image)
            json.WriteString("picture", image.ActiveSprite?.Name);
        if (go.GetComponent<SpriteRenderer>() is { } renderer)
            json.WriteString("sprite", renderer.Sprite?.Name);
    }
}
