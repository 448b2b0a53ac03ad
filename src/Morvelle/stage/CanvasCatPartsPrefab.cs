using System.Numerics;
using Morvelle.Database;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Physics;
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

    public int minWidth;
    public int minHeight;
    public int maxWidth;
    public int maxHeight;
    public InputField inputField = null!;
    public Text textInputField = null!;
    public Image imageInputField = null!;
    public DBManager dbManager = null!;
    public RectTransform? rt;
    public BoxCollider2D? bc2D;
    public VerticalLayoutGroup? vlg;
    public CatParts? catParts;
    public bool isInitSetting;

    /// <summary>Font size for a text size setting: 1 medium, 2 large, anything else small.</summary>
    public static int FontSizeFor(int overTextSize) => overTextSize switch
    {
        1 => 60,
        2 => 90,
        _ => 36,
    };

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

        bc2D = GetComponent<BoxCollider2D>()!;
        bc2D.Size = rt.SizeDelta;

        inputField.Content = string.IsNullOrWhiteSpace(record.overText) ? CatInfo.OVER_TEXT_DEFAULT : record.overText;
        var colors = CatInfo.arrayTextColor;
        textInputField.Color = colors[Math.Clamp(record.overTextColor, 0, colors.Length - 1)];
        imageInputField.Color = record.overTextColor == 1 ? WhiteTextBackground : Color.White;
        textInputField.Bold = record.overTextStyle == 1;
        textInputField.FontSize = FontSizeFor(record.overTextSize);
    }

    protected override void OnUpdate()
    {
        if (isInitSetting) return;
        var layout = vlg!;
        if (layout.PreferredWidth <= 0f) return;
        FitToText();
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
        float width = Math.Clamp(inputField.PreferredWidth, minWidth, maxWidth);
        ResizeParent(width, inputField.PreferredHeightAt(width));
    }

    /// <summary>The box fitted to the given size within its bounds.</summary>
    public void ResizeParent(float width, float height) =>
        SetSize(new Vector2(Math.Clamp(width, minWidth, maxWidth), Math.Clamp(height, minHeight, maxHeight)));

    /// <summary>Stores the typed text with the piece's place.</summary>
    public void UpdateData()
    {
        var record = catParts!;
        record.overText = inputField.Content;
        dbManager.UpdateCatParts(record);
    }

    private void SetSize(Vector2 size)
    {
        rt!.SizeDelta = size;
        bc2D!.Size = size;
    }
}
