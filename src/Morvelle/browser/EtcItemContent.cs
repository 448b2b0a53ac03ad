using System.Globalization;
using Morvelle.Database;
using Morvelle.Dressing;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Resources;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using Morvelle.Preferences;
using Morvelle.Views;

namespace Morvelle.Browser;

/// <summary>The two extra cells at the head of the text kind: text style and add a text balloon.</summary>
public sealed class EtcItemContent : Component
{
    public enum EtcItemContentType
    {
        TextSetting = 1,
        AddText = 2,
    }

    public delegate void CompleteEtcItemContent(int etcItemContentType);

    private const string StyleN = "item_txt01_n";
    private const string StyleP = "item_txt01_p";

    public EtcItemContentType etcItemContentType;
    public GameObject? goMainCanvas;
    public Wardrobe? wardrobe;
    public CompleteEtcItemContent? completeEtcItemContent;
    public StateSprites spriteState;
    public Image? image;
    public Button? button;
    public Sprite? spriteN;
    public Sprite? spriteP;

    protected override void OnStart()
    {
        spriteState = default;
        image = GetComponent<Image>();
        button = GetComponent<Button>();
        button?.OnClick.AddListener(OnClickItem);
        UpdateItem();
    }

    /// <summary>Every picture the two cells can show, for reading ahead: the first look at the text kind need not wait for them.</summary>
    public static IEnumerable<string> Pictures =>
        Enumerable.Range(GameSettings.TextColorIndex.Min, GameSettings.TextColorIndex.Max - GameSettings.TextColorIndex.Min + 1)
            .SelectMany(index => new[] { AddTextPicture(index, 'n'), AddTextPicture(index, 'p') })
            .Prepend(StyleP).Prepend(StyleN);

    // The add-text cell's picture in the text colour of the index, normal or pressed.
    private static string AddTextPicture(int colourIndex, char state) =>
        string.Format(CultureInfo.InvariantCulture, "item_txt02_{0:D3}_{1}", colourIndex + 1, state);

    /// <summary>Reloads the pictures; the add-text cell shows the current text colour.</summary>
    public void UpdateItem()
    {
        if (etcItemContentType == EtcItemContentType.TextSetting)
        {
            spriteN = Assets.LoadSprite(StyleN);
            spriteP = Assets.LoadSprite(StyleP);
        }
        else
        {
            int index = GameSettings.TextColorIndex.Value;
            spriteN = Assets.LoadSprite(AddTextPicture(index, 'n'));
            spriteP = Assets.LoadSprite(AddTextPicture(index, 'p'));
        }
        if (image is not null)
            image.Sprite = spriteN;
        spriteState = new StateSprites(null, spriteP, null, null);
        if (button is not null)
            button.StateSprites = spriteState;
    }

    public void OnClickItem()
    {
        if (etcItemContentType == EtcItemContentType.TextSetting && goMainCanvas is not null)
            TextSettingViewController.Show(goMainCanvas, () => completeEtcItemContent?.Invoke((int)EtcItemContentType.TextSetting));
        if (etcItemContentType == EtcItemContentType.AddText && CatInfo.catPartsItemOverlayText is { } overlayText)
            wardrobe?.Wear(overlayText);
    }
}
