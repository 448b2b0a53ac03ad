using System.Numerics;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Rendering;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;

namespace Morvelle.Bench.Frames;

/// <summary>Scenes for the frame harness, built like the game's stage and item panel.</summary>
public static class BenchScenes
{
    public static IReadOnlyDictionary<string, Action> All { get; } = new Dictionary<string, Action>
    {
        ["sprites"] = () => { Camera(); Pieces(60); },
        ["ui"] = () => { Camera(); Widgets(150); },
        ["stage"] = () => { Camera(); Pieces(60); Widgets(150); },
        ["outfit"] = Stage.OutfitFrameScene.Build,
        ["browse"] = Game.BrowsingFrameScene.Build,
    };

    private static void Camera()
    {
        var go = new GameObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        go.Transform.Position = new Vector3(0, 0, -10);
        go.AddComponent<Camera>().BackgroundColor = Color.FromRgba32(250, 236, 240);
    }

    /// <summary>Cropped 300 × 300 pieces, each its own texture, in layer containers with sorting groups.</summary>
    private static void Pieces(int count)
    {
        var random = new Random(7);
        var figure = new GameObject("Cat").Transform;
        for (var i = 0; i < count; i++)
        {
            var container = new GameObject($"layer {i}", figure);
            container.AddComponent<SortingGroup>().SortingOrder = -i;
            var piece = new GameObject($"piece {i}", container.Transform);
            piece.Transform.Position = new Vector3(random.NextSingle() * 6 - 3, random.NextSingle() * 10 - 5, i + 0.99999f);
            var group = piece.AddComponent<SortingGroup>();
            group.SortingLayerName = SortingLayers.Parts;
            group.SortingOrder = i;
            piece.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(new Texture(Blob(300, random), mipmaps: true, name: $"piece {i}"));
        }
    }

    /// <summary>An overlay canvas with a grid of icon cells: background image, icon and label each.</summary>
    private static void Widgets(int count)
    {
        var canvasObject = GameObject.CreateUI("Canvas", null);
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1080, 1920);
        var grid = GameObject.CreateUI("Grid", canvasObject.Transform);
        var rt = grid.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1, 0.45f);
        rt.OffsetMin = rt.OffsetMax = Vector2.Zero;
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(150, 150);
        layout.Spacing = new Vector2(8, 8);
        var random = new Random(3);
        var panel = Sprite.Create(new Texture(Blob(64, random), name: "cell"));
        var icon = Sprite.Create(new Texture(Blob(128, random), mipmaps: true, name: "icon"));
        for (var i = 0; i < count / 3; i++)
        {
            var cell = GameObject.CreateUI($"cell {i}", grid.Transform);
            cell.AddComponent<Image>().Sprite = panel;
            var iconObject = GameObject.CreateUI("icon", cell.Transform);
            iconObject.AddComponent<Image>().Sprite = icon;
            var label = GameObject.CreateUI("label", cell.Transform);
            var text = label.AddComponent<Text>();
            text.Content = $"Item {i}";
            text.FontSize = 28;
        }
    }

    /// <summary>A soft-edged disc of a random colour, transparent around it.</summary>
    private static Bitmap Blob(int size, Random random)
    {
        var bitmap = new Bitmap(size, size);
        var color = new Color(random.NextSingle(), random.NextSingle(), random.NextSingle());
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r));
                bitmap.SetPixel(x, y, color.WithAlpha(Math.Clamp(r - d, 0, 1)));
            }
        }
        return bitmap;
    }
}
