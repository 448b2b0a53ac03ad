using System.Globalization;
using Morvelle.Core;
using Morvelle.Database;
using Morvelle.Dressing;
using Morvelle.Engine.Automation;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using Morvelle.Views;

namespace Morvelle.App;

/// <summary>One of the three save-slot previews of the slot layer: its number, its look and its own delete.</summary>
public sealed class CatSlot : BasicComponent, ITreeDetail
{
    public GameObject? goMainCanvas;
    public GameObject? goCatSlotNumber;
    public GameObject? goCatSlotCat;
    public GameObject? goCatSlotBg;
    public GameObject? goCatSlotEmpty;
    public int catSlotPage = CatInfo.INIT_CAT_SLOT_PAGE;
    public int position = 1;
    public int catSlotSeq = 1;
    public bool isSelected;
    public Sprite? slotBgN;
    public Sprite? slotBgS;
    public Sprite? numberBgN;
    public Sprite? numberBgS;
    public DBManager? dbManager;
    public Wardrobe? wardrobe;
    public Text? textCatSlotNumber;
    public CatSlotCat? catSlotCat;
    public RectTransform? rtCatSlotCat;
    public Image? imageSlotBg;
    public Image? imageNumberBg;

    /// <summary>Its delete control: shown disabled while the slot is empty.</summary>
    public Button? buttonDelete;

    /// <summary>The number's colour on the plain badge and on the selected one.</summary>
    public Color numberColorN = Color.White;
    public Color numberColorS = Color.White;

    /// <summary>The slot number's type size where it fits the round badge.</summary>
    public const float NumberFontSize = 34f;

    // The width a line can take inside the badge's circle and keep clear of its rim.
    private const float NumberInsideWidth = 64f;

    /// <summary>The slot number of a place on a page: page 1 holds 1 to 3, page 999 holds 2995 to 2997.</summary>
    public static int SlotSeq(int page, int position) => page * 3 + position - 3;

    protected override void Init()
    {
        base.Init();
        CreateCatSlot();
        SetSelect(isSelected);
    }

    protected override void InitVariables()
    {
        imageSlotBg = goCatSlotBg?.GetComponent<Image>();
        imageNumberBg = goCatSlotNumber?.GetComponent<Image>();
        if (wardrobe is not null)
            wardrobe.SlotChanged += FollowSlot;
    }

    protected override void OnDestroy()
    {
        if (wardrobe is not null)
            wardrobe.SlotChanged -= FollowSlot;
    }

    // The preview follows the slot it shows: saved into, deleted, or all slots deleted (0).
    private void FollowSlot(int changed)
    {
        if (changed == catSlotSeq || changed == 0)
            RefreshCatSlot();
    }

    public void CreateCatSlot()
    {
        if (textCatSlotNumber is not null)
            ShowNumber(textCatSlotNumber, catSlotSeq);
        if (catSlotCat is not null && rtCatSlotCat is not null)
        {
            float ratio = rtCatSlotCat.Rect.Width / UIInfo.canvasWidth;
            catSlotCat.resizeRatioX = ratio;
            catSlotCat.resizeRatioY = ratio;
        }
        RefreshCatSlot();
    }

    // Four-digit numbers (page 334 on) are set smaller rather than spill over the badge's rim.
    private static void ShowNumber(Text text, int seq)
    {
        text.Content = seq.ToString(CultureInfo.InvariantCulture);
        text.FontSize = NumberFontSize;
        float width = text.PreferredWidth;
        if (width > NumberInsideWidth)
            text.FontSize = NumberFontSize * NumberInsideWidth / width;
    }

    public void SetSelect(bool isSelected)
    {
        this.isSelected = isSelected;
        if (imageSlotBg is not null)
            imageSlotBg.Sprite = isSelected ? slotBgS : slotBgN;
        if (imageNumberBg is not null)
            imageNumberBg.Sprite = isSelected ? numberBgS : numberBgN;
        // Dark on the light plain badge, light on the selected one.
        if (textCatSlotNumber is not null)
            textCatSlotNumber.Color = isSelected ? numberColorS : numberColorN;
    }

    public void RefreshCatSlot()
    {
        catSlotCat?.LoadCat();
        bool empty = isEmpty();
        goCatSlotCat?.SetActive(!empty);
        goCatSlotEmpty?.SetActive(empty);
        if (buttonDelete is not null)
            buttonDelete.Interactable = !empty;
    }

    /// <summary>Asks, then deletes this slot's outfit; the selection stays where it is. An empty slot has nothing to delete.</summary>
    public void DeleteCatSlot()
    {
        if (goMainCanvas is null || isEmpty())
            return;
        AlertViewController.Show(goMainCanvas, Localization.Localize("Texts.CatSlotDelete"), new AlertViewOptions
        {
            cancelButtonTitle = Localization.Localize("Texts.Cancel"),
            cancelButtonDelegate = () => { },
            okButtonTitle = Localization.Localize("Texts.Ok"),
            okButtonDelegate = () => wardrobe?.DeleteSlot(catSlotSeq),
        });
    }

#pragma warning disable IDE1006 // the established name of this operation
    public bool isEmpty() => catSlotCat?.isEmpty ?? true;
#pragma warning restore IDE1006

    /// <summary>For scene dumps: "slot 5 page 2 selected empty".</summary>
    public string TreeDetail => string.Create(CultureInfo.InvariantCulture,
        $"slot {catSlotSeq} page {catSlotPage}{(isSelected ? " selected" : "")}{(isEmpty() ? " empty" : "")}");
}
