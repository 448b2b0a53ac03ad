using System.Numerics;
using Morvelle.Core;
using Morvelle.Database;
using Morvelle.Dressing;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Physics;
using Morvelle.Engine.Rendering;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;

namespace Morvelle.Stage;

/// <summary>
/// A text piece on the figure's canvas layer: shows its text in the colour, weight and size
/// chosen when it was worn, fits its box to the text, and stores what the player typed.
/// </summary>
public sealed class CanvasCatPartsPrefab : Component
{
    /// <summary>Behind a white text the box would vanish on a light stage, so it turns grey.</summary>
    public static readonly Color WhiteTextBackground = Color.FromRgba32(176, 170, 173);

    /// <summary>The stickers' dark outline, around light texts.</summary>
    public static readonly Color DarkOutline = Color.FromRgba32(74, 46, 60);

    /// <summary>The sheet's key of the stand-in shown for an empty text; the row keeps <see cref="CatInfo.OVER_TEXT_DEFAULT"/>.</summary>
    public const string StandInKey = "Texts.EnterText";

    /// <summary>Canvas units a text keeps from the stage's edges and from another text.</summary>
    public const float StageMargin = 16;

    public int minWidth;
    public int minHeight;
    public int maxWidth;
    public int maxHeight;
    public InputField inputField = null!;
    public Text textInputField = null!;
    public Image imageInputField = null!;
    /// <summary>The figure that shows the piece and tells the wardrobe of its changes.</summary>
    public Cat? cat;

    /// <summary>World units per unit of the canvas layer: the stored place is in world units.</summary>
    public float overlayTextScale = 1f;
    public RectTransform? rt;
    public BoxCollider2D? bc2D;
    public VerticalLayoutGroup? vlg;
    public CatParts? catParts;
    public bool isInitSetting;

    /// <summary>Just worn: at its first fit the text moves clear of the texts already on the stage.</summary>
    public bool isNewPiece;

    /// <summary>The box shows the stand-in, not a text of the player's.</summary>
    public bool isStandIn;

    // A stored text longer than the field takes, and the cut of it the field shows.
    private string? _longStored;
    private string _longShown = "";

    /// <summary>Pictures leave out the captions nobody typed into: runs <paramref name="draw"/> with their stand-ins hidden.</summary>
    public static void DrawWithoutStandIns(GameObject? figure, Action draw)
    {
        List<Text> hidden = figure is null ? [] : [.. figure.GetComponentsInChildren<CanvasCatPartsPrefab>()
            .Where(p => p.isStandIn && p.textInputField.Enabled).Select(p => p.textInputField)];
        foreach (var text in hidden) text.Enabled = false;
        try
        {
            draw();
        }
        finally
        {
            foreach (var text in hidden) text.Enabled = true;
        }
    }

    // Until the piece has started, its record holds the place in world units; then in the layer's.
    private bool _placed;

    /// <summary>The place as the row stores it, in world units.</summary>
    public (float X, float Y) StoredPlace
    {
        get
        {
            var record = catParts ?? GetComponent<CatParts>()!;
            return _placed ? (record.positionX * overlayTextScale, record.positionY * overlayTextScale) : (record.positionX, record.positionY);
        }
    }

    /// <summary>Font size for a text size setting: 1 medium, 2 large, anything else small.</summary>
    public static int FontSizeFor(int overTextSize) => overTextSize switch
    {
        1 => 60,
        2 => 90,
        _ => 36,
    };

    /// <summary>The outline that stands out from the text's colour: dark around light texts, white around dark ones.</summary>
    public static Color OutlineFor(Color text) =>
        0.299f * text.R + 0.587f * text.G + 0.114f * text.B >= 0.5f ? DarkOutline : Color.White;

    /// <summary>Outline width for a font size: thick enough to read over any background, thin enough to keep the letters open.</summary>
    public static float OutlineWidthFor(float fontSize) => MathF.Max(3f, fontSize * 0.09f);

    protected override void OnStart()
    {
        GameObject.Tag = CatPartsPrefab.PartsTag;
        var record = catParts ??= GetComponent<CatParts>()!;
        rt = RectTransform!;
        vlg = GetComponent<VerticalLayoutGroup>()!;
        ResizeMaxParent();

        var position = Transform.Position;
        float z = (99999 - record.catPartsGroup) / 100000f;
        Transform.Position = new Vector3(record.positionX, position.Y + record.positionY, z);
        // From here on the record holds the place in the canvas layer's own units.
        var local = Transform.LocalPosition;
        record.positionX = local.X;
        record.positionY = local.Y;
        record.startPosition = local;
        _placed = true;

        bc2D = GetComponent<BoxCollider2D>()!;
        bc2D.Size = rt.SizeDelta;

        ShowText(record.overText);
        var colors = CatInfo.arrayTextColor;
        textInputField.Color = colors[Math.Clamp(record.overTextColor, 0, colors.Length - 1)];
        imageInputField.Color = record.overTextColor == 1 ? WhiteTextBackground : Color.White;
        textInputField.Bold = record.overTextStyle == 1;
        textInputField.FontSize = FontSizeFor(record.overTextSize);
        textInputField.OutlineColor = OutlineFor(textInputField.Color);
        textInputField.OutlineWidth = OutlineWidthFor(textInputField.FontSize);
    }

    /// <summary>
    /// Shows a stored text; an empty one, or the stored stand-in, as the stand-in in the player's
    /// language. One longer than a caption holds shows its beginning and "…", and stays stored
    /// whole until the player changes it.
    /// </summary>
    public void ShowText(string? stored)
    {
        isStandIn = string.IsNullOrWhiteSpace(stored) || stored == CatInfo.OVER_TEXT_DEFAULT;
        _longStored = null;
        if (isStandIn)
        {
            inputField.Content = Localization.Localize(StandInKey);
            return;
        }
        var elements = new System.Globalization.StringInfo(stored!);
        if (inputField.CharacterLimit > 0 && elements.LengthInTextElements > inputField.CharacterLimit)
        {
            _longStored = stored;
            _longShown = elements.SubstringByTextElements(0, inputField.CharacterLimit - 1) + Text.EllipsisMark;
            inputField.Content = _longShown;
            return;
        }
        inputField.Content = stored!;
    }

    protected override void OnEnable() => Localization.LanguageChanged += FollowLanguage;

    protected override void OnDisable() => Localization.LanguageChanged -= FollowLanguage;

    // The stand-in speaks the player's language, in a box fitted to its new words; a text of the
    // player's own never changes.
    private void FollowLanguage()
    {
        if (!isStandIn)
            return;
        inputField.Content = Localization.Localize(StandInKey);
        // Before its first fit the box is fitted by the next frame anyway.
        if (isInitSetting)
            FitToText();
    }

    /// <summary>The text as the row stores it.</summary>
    public string StoredText =>
        isStandIn ? CatInfo.OVER_TEXT_DEFAULT
        : _longStored is not null && inputField.Content == _longShown ? _longStored
        : inputField.Content;

    protected override void OnUpdate()
    {
        if (isInitSetting) return;
        var layout = vlg!;
        if (layout.PreferredWidth <= 0f) return;
        FitToText();
        if (isNewPiece)
        {
            isNewPiece = false;
            PlaceClearOfOtherTexts();
        }
        isInitSetting = true;
    }

    /// <summary>The box at its largest, room for the first layout to measure the text in; the touch area stays as it was.</summary>
    public void ResizeMaxParent() => rt!.SizeDelta = new Vector2(maxWidth, maxHeight);

    /// <summary>
    /// The box fitted to its text within its bounds: as wide as the text's line, as tall as the
    /// text broken at that width. Loading, typing and the end of an edit all fit it this way, so
    /// the text is laid out alike in all three.
    /// </summary>
    public void FitToText()
    {
        // A long text breaks inside the stage, not under the side buttons.
        float widest = StageInLayer() is { } stage ? Math.Clamp(stage.Width, minWidth, maxWidth) : maxWidth;
        float width = Math.Clamp(inputField.PreferredWidth, minWidth, widest);
        ResizeParent(width, inputField.PreferredHeightAt(width));
    }

    /// <summary>Moves the box back inside the stage where it pokes out (a text grown by typing); returns whether it moved.</summary>
    public bool KeepOnStage()
    {
        if (StageInLayer() is not { } stage) return false;
        var box = Box(Transform.LocalPosition, rt!.SizeDelta);
        var inside = Inside(box, stage);
        if (inside == box) return false;
        MoveTo(inside.Center);
        return true;
    }

    /// <summary>
    /// A new text goes where it covers no other text: its own place if that is free, else the
    /// nearest free place above or below it (a step away, or right against another text or the
    /// stage's edge), inside the stage; where none is free, where it covers the least. Stored when
    /// it moved.
    /// </summary>
    private void PlaceClearOfOtherTexts()
    {
        var stage = StageInLayer();
        var size = rt!.SizeDelta;
        var start = Box(Transform.LocalPosition, size);
        if (stage is { } s) start = Inside(start, s);
        var others = Transform.Parent is { } layer
            ? [.. layer.GameObject.GetComponentsInChildren<CanvasCatPartsPrefab>().Where(p => p != this && p.rt is not null)
                .Select(p => Grown(Box(p.Transform.LocalPosition, p.rt!.SizeDelta), StageMargin))]
            : new List<Rect>();
        var place = Candidates(start, size.Y, others, stage)
            .Select(y => stage is { } st ? Inside(start with { Y = y }, st) : start with { Y = y })
            .MinBy(box => (Covered(box, others), Math.Abs(box.Y - start.Y)));
        if (place.Center == Box(Transform.LocalPosition, size).Center) return;
        MoveTo(place.Center);
        cat?.StoreCatParts(catParts!, OutfitChangeKind.Settle);
    }

    // Heights to try: the start, steps of one text's height either way, and flush against every
    // other text and the stage's edges (a gap between texts is rarely a whole step away).
    private static IEnumerable<float> Candidates(Rect start, float height, List<Rect> others, Rect? stage)
    {
        yield return start.Y;
        float step = height + StageMargin;
        for (int i = 1; i <= 40; i++)
            yield return start.Y + (i % 2 == 1 ? -1 : 1) * ((i + 1) / 2) * step;
        foreach (var o in others)
        {
            yield return o.YMax + 1;
            yield return o.YMin - height - 1;
        }
        if (stage is { } s)
        {
            yield return s.YMin;
            yield return s.YMax - height;
        }
    }

    private static float Covered(Rect box, List<Rect> others) =>
        others.Sum(o => Math.Max(0, Math.Min(box.XMax, o.XMax) - Math.Max(box.XMin, o.XMin))
            * Math.Max(0, Math.Min(box.YMax, o.YMax) - Math.Max(box.YMin, o.YMin)));

    /// <summary>The visible stage with the panel open, in the canvas layer's units; null before the screen was measured.</summary>
    private Rect? StageInLayer()
    {
        var area = UIInfo.stageArea;
        if (area.IsEmpty || Camera.Main is not { } camera || Transform.Parent is not { } layer) return null;
        // The area is where the raised figure's texts show; a lowered figure carries them down with it.
        var lowered = GetComponentInParent<Cat>() is { } cat ? cat.Transform.Position - cat.startPosition : Vector3.Zero;
        var a = layer.InverseTransformPoint(camera.ScreenToWorldPoint(new Vector3(area.Min, 0)) + lowered);
        var b = layer.InverseTransformPoint(camera.ScreenToWorldPoint(new Vector3(area.Max, 0)) + lowered);
        var inner = Rect.MinMax(Vector2.Min(new(a.X, a.Y), new(b.X, b.Y)), Vector2.Max(new(a.X, a.Y), new(b.X, b.Y)));
        return Grown(inner, -StageMargin);
    }

    private void MoveTo(Vector2 centre)
    {
        var record = catParts!;
        var local = new Vector3(centre, Transform.LocalPosition.Z);
        Transform.LocalPosition = local;
        record.positionX = local.X;
        record.positionY = local.Y;
        record.startPosition = local;
    }

    private static Rect Box(Vector3 centre, Vector2 size) => new(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);

    private static Rect Grown(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    /// <summary>The box shifted the least to lie inside the area (centred on it where it is the larger).</summary>
    private static Rect Inside(Rect box, Rect area)
    {
        float x = box.Width >= area.Width ? area.Center.X - box.Width / 2 : Math.Clamp(box.X, area.XMin, area.XMax - box.Width);
        float y = box.Height >= area.Height ? area.Center.Y - box.Height / 2 : Math.Clamp(box.Y, area.YMin, area.YMax - box.Height);
        return box with { X = x, Y = y };
    }

    /// <summary>The box fitted to the given size within its bounds.</summary>
    public void ResizeParent(float width, float height) =>
        SetSize(new Vector2(Math.Clamp(width, minWidth, maxWidth), Math.Clamp(height, minHeight, maxHeight)));

    /// <summary>Stores the typed text with the piece's place.</summary>
    public void UpdateData()
    {
        var record = catParts!;
        record.overText = StoredText;
        cat?.StoreCatParts(record);
    }

    private void SetSize(Vector2 size)
    {
        rt!.SizeDelta = size;
        bc2D!.Size = size;
    }
}
