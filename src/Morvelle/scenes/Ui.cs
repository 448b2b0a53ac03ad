using System.Numerics;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Resources;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using Morvelle.Feedback;

namespace Morvelle.Scenes;

/// <summary>Small helpers the layouts are written with: rects, pictures, texts and buttons.</summary>
internal static class Ui
{
    /// <summary>A UI object anchored at one point of its parent, <paramref name="position"/> from that point.</summary>
    public static GameObject Rect(string name, Transform? parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        GameObject go = GameObject.CreateUI(name, parent);
        RectTransform rt = go.RectTransform!;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return go;
    }

    /// <summary>A UI object filling its parent, less the given margins.</summary>
    public static GameObject Fill(string name, Transform? parent, float left = 0, float right = 0, float top = 0, float bottom = 0)
    {
        GameObject go = GameObject.CreateUI(name, parent);
        RectTransform rt = go.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(left, bottom);
        rt.OffsetMax = new Vector2(-right, -top);
        return go;
    }

    /// <summary>A picture from the resources (nine-sliced when it has a border); a missing one shows as its colour.</summary>
    public static Image Picture(GameObject go, string? path, Color color, bool raycast = false)
    {
        Image image = go.AddComponent<Image>();
        image.Sprite = Load(path);
        if (image.Sprite is { HasBorder: true })
            image.Type = ImageType.Sliced;
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A cream pill track with a bar inside it that fills from the left, empty at first.</summary>
    public static Image ProgressBar(GameObject track, float inset, Color color)
    {
        Picture(track, UiPictures.Pill, Palette.Cream);
        Image fill = Picture(Fill("Progress", track.Transform, inset, inset, inset, inset), UiPictures.Pill, color);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0;
        return fill;
    }

    public static Text Label(GameObject go, string content, float size, Color color, bool bold = false, Alignment alignment = Alignment.MiddleCenter)
    {
        Text text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// A word laid over the blank <paramref name="place"/> of a picture drawn <paramref name="size"/>
    /// pixels large (picture pixels, top-left origin; the size the art's letters were), growing
    /// with the picture, in the art's lettering: bold, outlined, on one line that shrinks to fit.
    /// </summary>
    public static Text PictureWord(Image picture, string name, Vector2 size, (float Left, float Top, float Right, float Bottom, float Size) place, Color color)
    {
        GameObject go = GameObject.CreateUI(name, picture.Transform);
        RectTransform rt = go.RectTransform!;
        rt.AnchorMin = new Vector2(place.Left / size.X, 1 - place.Bottom / size.Y);
        rt.AnchorMax = new Vector2(place.Right / size.X, 1 - place.Top / size.Y);
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;
        float scale = picture.RectTransform!.SizeDelta.Y / size.Y;
        Text text = Label(go, "", place.Size * scale, color, bold: true);
        text.Wrap = false;
        text.MinFontSize = place.Size * scale / 2;
        text.Ellipsis = true;
        text.OutlineColor = Palette.Outline;
        text.OutlineWidth = Math.Max(3, place.Size * scale / 9);
        return text;
    }

    /// <summary>Stacks the object's children top to bottom, each as wide as the column.</summary>
    public static VerticalLayoutGroup Column(GameObject go, Padding padding, float spacing, Alignment alignment = Alignment.UpperCenter)
    {
        VerticalLayoutGroup column = go.AddComponent<VerticalLayoutGroup>();
        column.Padding = padding;
        column.Spacing = spacing;
        column.ChildAlignment = alignment;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        return column;
    }

    /// <summary>Makes the object's picture a button with the click sound; it darkens while pressed.</summary>
    public static Button Button(GameObject go, Action? onClick)
    {
        if (go.GetComponent<Graphic>() is { } graphic)
            graphic.RaycastTarget = true;
        Button button = go.AddComponent<Button>();
        if (onClick is not null)
            button.OnClick.AddListener(onClick);
        go.AddComponent<ButtonNormalEffect>();
        return button;
    }

    /// <summary>A tinted round button with a white glyph on it, named after the glyph ("icon_reset").</summary>
    public static Button RoundButton(Transform parent, Vector2 anchor, Vector2 position, float size, Color color, string icon, Action? onClick)
    {
        GameObject go = Rect(icon[(icon.LastIndexOf('/') + 1)..], parent, anchor, new Vector2(0.5f, 0.5f), position, new Vector2(size, size));
        Picture(go, UiPictures.Round, color);
        Button button = Button(go, onClick);
        Picture(Rect("Icon", go.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f)), icon, Palette.White);
        if (onClick is null)
            NotYet(button);
        return button;
    }

    /// <summary>
    /// A control that leads to a part of the game this build does not have yet: shown, greyed
    /// out, and it does nothing.
    /// </summary>
    public static void NotYet(Button button) => button.Interactable = false;

    private static Sprite? Load(string? path) => path is null ? null : Assets.LoadSprite(path);
}
