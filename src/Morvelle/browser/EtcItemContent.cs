using Morvelle.Database;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Resources;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using Morvelle.Stage;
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

    public EtcItemContentType etcItemContentType;
    public GameObject? goMainCanvas;
    public GameObject? goCat;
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

    /// <summary>Reloads the pictures; the add-text cell shows the current text colour.</summary>
    public void UpdateItem()
    {
        if (etcItemContentType == EtcItemContentType.TextSetting)
        {
            spriteN = Assets.LoadSprite("item_txt01_n");
            spriteP = Assets.LoadSprite("item_txt01_p");
        }
        else
        {
            int colour = GameSettings.TextColorIndex.Value + 1;
            spriteN = Assets.LoadSprite(string.Format("item_txt02_{0:D3}_n", colour));
            spriteP = Assets.LoadSprite(string.Format("item_txt02_{0:D3}_p", colour));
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
            goCat?.GetComponent<Cat>()?.AddCatParts(overlayText);
    }
}
