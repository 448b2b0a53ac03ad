using System.Numerics;
using Morvelle.Database;
using Morvelle.Engine.Physics;
using Morvelle.Engine.Rendering;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using Morvelle.Stage;

namespace Morvelle.Scenes;

/// <summary>
/// The stage's templates: sprite and text pieces, the layer containers of the figure, the
/// background's piece and container, and the trash can.
/// </summary>
public static class StageTemplates
{
    public const string CatPartsPrefabPath = "Prefabs/CatPartsPrefab";
    public const string CatPartsSubPrefabPath = "Prefabs/CatPartsSubPrefab";
    public const string CanvasCatPartsPrefabPath = "Prefabs/CanvasCatPartsPrefab";
    public const string CatPartsCanvasLayerPath = "Prefabs/CatPartsCanvasLayer";
    public const string BgPartsPrefabPath = "Prefabs/BgPartsPrefab";
    public const string BgSubPrefabPath = "Prefabs/BgSubPrefab";
    public const string TrashPath = "Prefabs/Trash";

    /// <summary>The background's container sorts behind the figure's deepest layer (order −46).</summary>
    public const int BgSortingOrder = -100;

    /// <summary>The can lies over every piece of the figure.</summary>
    public const int TrashSortingOrder = 1000;

    // Text box bounds in canvas units (one unit is one design pixel on the reference screen).
    public const int TextMinWidth = 200;
    public const int TextMinHeight = 120;
    public const int TextMaxWidth = 1000;
    public const int TextMaxHeight = 600;
    public const int TextPadding = 24;

    // A caption too long for its box at its size shrinks to this, then shows its beginning and "…".
    public const int TextMinFontSize = 28;

    // Longest caption a player types, in characters as the reader counts them: more never fits
    // the stage legibly.
    public const int TextCharacterLimit = 200;

    public static void Register()
    {
        Templates.Register(CatPartsPrefabPath, () => BuildSpritePiece("CatPartsPrefab", draggable: true));
        Templates.Register(CatPartsSubPrefabPath, () => BuildContainer("CatPartsSubPrefab", 0));
        Templates.Register(CanvasCatPartsPrefabPath, BuildTextPiece);
        Templates.Register(CatPartsCanvasLayerPath, BuildCanvasLayer);
        Templates.Register(BgPartsPrefabPath, () => BuildSpritePiece("BgPartsPrefab", draggable: false));
        Templates.Register(BgSubPrefabPath, () => BuildContainer("BgSubPrefab", BgSortingOrder));
        Templates.Register(TrashPath, BuildTrash);
    }

    private static GameObject BuildSpritePiece(string name, bool draggable)
    {
        var go = new GameObject(name);
        go.AddComponent<CatParts>();
        go.AddComponent<CatPartsPrefab>();
        go.AddComponent<SpriteRenderer>();
        go.AddComponent<SortingGroup>();
        if (draggable) go.AddComponent<Drag>();
        return go;
    }

    private static GameObject BuildContainer(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        go.AddComponent<SortingGroup>().SortingOrder = sortingOrder;
        return go;
    }

    private static GameObject BuildCanvasLayer()
    {
        var go = GameObject.CreateUI("CatPartsCanvasLayer", null);
        go.AddComponent<Canvas>().RenderMode = RenderMode.WorldSpace;
        go.AddComponent<SortingGroup>();
        return go;
    }

    /// <summary>
    /// A text balloon: plain text outside editing; a click opens it for typing, a drag moves it
    /// (the drag's events decide which, the end of editing stores the text).
    /// </summary>
    private static GameObject BuildTextPiece()
    {
        var go = GameObject.CreateUI("CanvasCatPartsPrefab", null);
        go.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
        go.AddComponent<CatParts>();
        var piece = go.AddComponent<CanvasCatPartsPrefab>();
        var input = go.AddComponent<TestInput>();
        var drag = go.AddComponent<Drag>();
        go.AddComponent<BoxCollider2D>();
        var layout = go.AddComponent<VerticalLayoutGroup>();
        layout.ChildAlignment = Alignment.MiddleCenter;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;

        var field = GameObject.CreateUI("InputField", go.Transform);
        // Shown only while editing; then it also takes the clicks, which place the caret, and a
        // press outside it ends the edit.
        var background = field.AddComponent<Image>();
        background.Enabled = false;
        var inputField = field.AddComponent<InputField>();

        var label = GameObject.CreateUI("Text", field.Transform);
        var rect = label.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // The margin lies inside the field, so the field's preferred size is the whole box's.
        rect.OffsetMin = new Vector2(TextPadding, TextPadding);
        rect.OffsetMax = new Vector2(-TextPadding, -TextPadding);
        var text = label.AddComponent<Text>();
        text.RaycastTarget = false;
        text.Alignment = Alignment.MiddleCenter;
        text.Wrap = true;
        text.FontSize = CanvasCatPartsPrefab.FontSizeFor(CatInfo.OVER_TEXT_DEFAULT_SIZE);
        text.MinFontSize = TextMinFontSize;
        text.Ellipsis = true;

        inputField.TextComponent = text;
        inputField.CharacterLimit = TextCharacterLimit;
        inputField.Interactable = false;
        inputField.Content = CatInfo.OVER_TEXT_DEFAULT;

        piece.minWidth = TextMinWidth;
        piece.minHeight = TextMinHeight;
        piece.maxWidth = TextMaxWidth;
        piece.maxHeight = TextMaxHeight;
        piece.inputField = inputField;
        piece.textInputField = text;
        piece.imageInputField = background;

        input.text = inputField;
        input.imageInputField = background;
        input.canvasCatPartsPrefab = piece;

        // Touch down arms editing, leaving the threshold disarms it, and the release of a touch
        // that never moved opens the keyboard; typing refits the box, the end of editing stores the text.
        drag.onEventStartMove.AddListener(() => input.InputOnOff(true));
        drag.onEventMove.AddListener(() => input.InputOnOff(false));
        drag.onEventEndMove.AddListener(input.OpenKeyBoard);
        drag.onEventEndMove.AddListener(() => input.InputOnOff(false));
        inputField.OnValueChanged.AddListener(_ => input.InputChanged());
        inputField.OnEndEdit.AddListener(_ => input.InputEnd());
        return go;
    }

    private static GameObject BuildTrash()
    {
        var go = new GameObject("Trash");
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.SortingLayerName = "Parts";
        renderer.SortingOrder = TrashSortingOrder;
        go.AddComponent<Trash>();
        return go;
    }
}
