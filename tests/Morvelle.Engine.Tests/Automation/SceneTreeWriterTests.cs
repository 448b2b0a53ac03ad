using System.Text.Json;
using Morvelle.Engine.Automation;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Rendering;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;

namespace Morvelle.Engine.Tests.Automation;

public sealed class SceneTreeWriterTests : IDisposable
{
    private readonly HeadlessHost _host = new(540, 960);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheTreeCarriesWhatThePlayerReadsAndWhichPictureEachObjectShows()
    {
        GameObject canvas = GameObject.CreateUI("Canvas", null);
        canvas.AddComponent<Canvas>();
        GameObject label = GameObject.CreateUI("Label", canvas.Transform);
        label.AddComponent<Text>().Content = "안녕 Morvelle";
        GameObject icon = GameObject.CreateUI("Icon", canvas.Transform);
        icon.AddComponent<Image>().Sprite = Sprite.Create(new Texture(new Bitmap(4, 4)), "item_03_0001");
        GameObject pressed = GameObject.CreateUI("Pressed", canvas.Transform);
        Image state = pressed.AddComponent<Image>();
        state.Sprite = Sprite.Create(new Texture(new Bitmap(4, 4)), "cell");
        state.OverrideSprite = Sprite.Create(new Texture(new Bitmap(4, 4)), "cell_p");
        GameObject.CreateUI("Empty", canvas.Transform).AddComponent<Image>();
        GameObject.CreateUI("Field", canvas.Transform).AddComponent<InputField>().Content = "typed";
        new GameObject("Piece").AddComponent<SpriteRenderer>().Sprite = Sprite.Create(new Texture(new Bitmap(4, 4)), "14_head_0001");
        _host.Step();

        var stream = new MemoryStream();
        SceneTreeWriter.Write(stream);
        using JsonDocument doc = JsonDocument.Parse(stream.ToArray());
        Dictionary<string, JsonElement> byPath = [];
        foreach (JsonElement root in doc.RootElement.GetProperty("objects").EnumerateArray())
            Collect(root, byPath);

        JsonElement? Shown(string path, string property) =>
            byPath[path].TryGetProperty(property, out JsonElement value) ? value : null;
        Assert.Equal("안녕 Morvelle", Shown("Canvas/Label", "text")?.GetString());
        Assert.Equal("item_03_0001", Shown("Canvas/Icon", "picture")?.GetString());
        Assert.Equal("cell_p", Shown("Canvas/Pressed", "picture")?.GetString());
        Assert.Equal(JsonValueKind.Null, Shown("Canvas/Empty", "picture")?.ValueKind);
        Assert.Equal("typed", Shown("Canvas/Field", "input")?.GetString());
        Assert.Equal("14_head_0001", Shown("Piece", "sprite")?.GetString());
        // Objects that show nothing have none of the four.
        Assert.All(["text", "input", "picture", "sprite"], p => Assert.Null(Shown("Canvas", p)));
    }

    private static void Collect(JsonElement o, Dictionary<string, JsonElement> byPath)
    {
        byPath[o.GetProperty("path").GetString()!] = o;
        foreach (JsonElement child in o.GetProperty("children").EnumerateArray())
            Collect(child, byPath);
    }
}
