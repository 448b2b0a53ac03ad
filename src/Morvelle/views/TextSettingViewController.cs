using Morvelle.Engine.Graphics;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using Morvelle.Preferences;

namespace Morvelle.Views;

/// <summary>
/// The text style new balloons take: a colour from the row of twelve, bold or regular, and one
/// of three sizes. Every change is stored at once; balloons already on the figure keep theirs.
/// </summary>
public sealed class TextSettingViewController : ViewController
{
    public const string TemplatePath = "Prefabs/TextSettingView";

    private static readonly ViewTemplate Template = new(TemplatePath);

    public Action? actionSelectTextSettingColor;

    public Image? imageTextSettingBold;
    public Sprite? spriteCommonSwitchOn;
    public Sprite? spriteCommonSwitchOff;

    public Image? imageTextSettingFontSizeS;
    public Image? imageTextSettingFontSizeM;
    public Image? imageTextSettingFontSizeL;
    public Sprite? spriteTextSettingFontSizeSOn;
    public Sprite? spriteTextSettingFontSizeSOff;
    public Sprite? spriteTextSettingFontSizeMOn;
    public Sprite? spriteTextSettingFontSizeMOff;
    public Sprite? spriteTextSettingFontSizeLOn;
    public Sprite? spriteTextSettingFontSizeLOff;

    public bool isOnTextSettingBold;
    public int textSettingFontSize;

    public static TextSettingViewController? Show(GameObject parent, Action? actionSelectTextSettingColor)
    {
        TextSettingViewController? view = Template.Instantiate<TextSettingViewController>(parent);
        if (view is not null)
        {
            view.actionSelectTextSettingColor = actionSelectTextSettingColor;
            view.InitContent();
        }
        return view;
    }

    public void InitContent()
    {
        isOnTextSettingBold = GameSettings.TextBold.Value == 1;
        textSettingFontSize = GameSettings.TextFontSize.Value;
        DrawBold();
        DrawFontSize();
    }

    public void ToggleTextSettingBold()
    {
        isOnTextSettingBold = !isOnTextSettingBold;
        GameSettings.TextBold.Set(isOnTextSettingBold ? 1 : 0);
        DrawBold();
    }

    public void SelectTextSettingFontSize(int selectTextSettingFontSize)
    {
        textSettingFontSize = selectTextSettingFontSize;
        GameSettings.TextFontSize.Set(selectTextSettingFontSize);
        DrawFontSize();
    }

    /// <summary>The colour row's event listener: the caller shows the new colour.</summary>
    public void SelectTextSettingColor() => actionSelectTextSettingColor?.Invoke();

    private void DrawBold()
    {
        if (imageTextSettingBold is not null)
        {
            imageTextSettingBold.Sprite = isOnTextSettingBold ? spriteCommonSwitchOn : spriteCommonSwitchOff;
            imageTextSettingBold.GetComponent<SwitchFace>()?.Show(isOnTextSettingBold);
        }
    }

    private void DrawFontSize()
    {
        // Any size other than medium or large draws as small.
        Draw(imageTextSettingFontSizeS, textSettingFontSize is not (1 or 2), spriteTextSettingFontSizeSOn, spriteTextSettingFontSizeSOff);
        Draw(imageTextSettingFontSizeM, textSettingFontSize == 1, spriteTextSettingFontSizeMOn, spriteTextSettingFontSizeMOff);
        Draw(imageTextSettingFontSizeL, textSettingFontSize == 2, spriteTextSettingFontSizeLOn, spriteTextSettingFontSizeLOff);
    }

    private static void Draw(Image? image, bool on, Sprite? spriteOn, Sprite? spriteOff)
    {
        if (image is not null)
            image.Sprite = on ? spriteOn : spriteOff;
    }
}
