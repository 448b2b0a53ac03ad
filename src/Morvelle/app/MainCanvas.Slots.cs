using System.Globalization;
using Morvelle.Database;
using Morvelle.Dressing;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using Morvelle.Views;

namespace Morvelle.App;

// The save slots: paging, selection, save, load and delete.
public sealed partial class MainCanvas
{
    public GameObject? goCatSlotContent1;
    public GameObject? goCatSlotContent2;
    public GameObject? goCatSlotContent3;
    public InputField? goCatSlotPageInputField;

    /// <summary>The slot layer, where a load says it was done.</summary>
    public GameObject? goCatSlotLayer;
    public CatSlot? catSlot1;
    public CatSlot? catSlot2;
    public CatSlot? catSlot3;
    public int selectedCatSlotSeq = 1;

    private IEnumerable<CatSlot> CatSlots => new[] { catSlot1, catSlot2, catSlot3 }.OfType<CatSlot>();

    /// <summary>
    /// Shows the typed page: below 1 shows page 1, above 999 page 999; text that is not a decimal
    /// number of the 32-bit range leaves the pages as they were.
    /// </summary>
    public void InputCatSlotPage(string inputCatSlotPage)
    {
        if (!int.TryParse(inputCatSlotPage, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int page))
        {
            // The field goes back to the page still shown, so it never names another one.
            ShowCatSlotPageInField(catSlot1?.catSlotPage ?? CatInfo.INIT_CAT_SLOT_PAGE);
            return;
        }
        page = Math.Clamp(page, CatInfo.MIN_CAT_SLOT_PAGE, CatInfo.MAX_CAT_SLOT_PAGE);
        ShowCatSlotPageInField(page);
        foreach (CatSlot slot in CatSlots)
        {
            slot.catSlotPage = page;
            slot.catSlotSeq = CatSlot.SlotSeq(page, slot.position);
            // Creating the slot rebuilds its preview already; a second rebuild would show the same.
            slot.CreateCatSlot();
            slot.SetSelect(slot.catSlotSeq == selectedCatSlotSeq);
        }
    }

    public void PrevCatSlotPage()
    {
        int page = (catSlot1?.catSlotPage ?? CatInfo.INIT_CAT_SLOT_PAGE) - 1;
        if (page < CatInfo.MIN_CAT_SLOT_PAGE)
            page = CatInfo.MAX_CAT_SLOT_PAGE;
        InputCatSlotPage(page.ToString(CultureInfo.InvariantCulture));
    }

    public void NextCatSlotPage()
    {
        int page = (catSlot1?.catSlotPage ?? CatInfo.INIT_CAT_SLOT_PAGE) + 1;
        if (page > CatInfo.MAX_CAT_SLOT_PAGE)
            page = CatInfo.MIN_CAT_SLOT_PAGE;
        InputCatSlotPage(page.ToString(CultureInfo.InvariantCulture));
    }

    public void SelectCatSlot(GameObject go)
    {
        if (go.GetComponent<CatSlot>() is not { } tapped)
            return;
        foreach (CatSlot slot in CatSlots)
            slot.SetSelect(false);
        selectedCatSlotSeq = tapped.catSlotSeq;
        tapped.SetSelect(true);
    }

    /// <summary>Saves into the selected slot, asking first when it already holds an outfit.</summary>
    public void ShowAlertViewSaveCatSlot()
    {
        if (wardrobe is null)
            return;
        if (wardrobe.ReadSlot(selectedCatSlotSeq).Groups.IsEmpty)
        {
            WatchAdThenSaveCatSlot();
            return;
        }
        ShowConfirm(Localization.Localize("Texts.CatSlotReallySave"), WatchAdThenSaveCatSlot);
    }

    /// <summary>
    /// Replaces the selected slot by the stage's outfit, figure then background, in one
    /// transaction: a failed write keeps the slot's old outfit.
    /// </summary>
    public void SaveCatSlot() => wardrobe?.SaveSlot(selectedCatSlotSeq);

    /// <summary>Puts the selected slot's outfit on the stage; an empty slot does nothing.</summary>
    public void LoadCatSlot()
    {
        if (wardrobe is null || wardrobe.ReadSlot(selectedCatSlotSeq) is not { Groups.IsEmpty: false } slot)
            return;
        wardrobe.Apply(OutfitRules.Load(slot, wardrobe.Catalogue));
        // The stage is behind the layer: the player is told that it changed.
        if (goCatSlotLayer is not null)
            ToastViewController.Show(goCatSlotLayer, Localization.Localize("Texts.CatSlotLoaded"));
    }

    public void ShowAlertViewDeleteAllCatSlot() =>
        ShowConfirm(Localization.Localize("Texts.ItemAllDelete"), DeleteAllCatSlot);

    public void DeleteAllCatSlot() => wardrobe?.DeleteAllSlots();

    /// <summary>Step 7 of the screen's creation: page 1 in the field, the slots numbered, the first one selected.</summary>
    private void InitCatSlots()
    {
        ShowCatSlotPageInField(CatInfo.INIT_CAT_SLOT_PAGE);
        catSlot1 = goCatSlotContent1?.GetComponent<CatSlot>();
        catSlot2 = goCatSlotContent2?.GetComponent<CatSlot>();
        catSlot3 = goCatSlotContent3?.GetComponent<CatSlot>();
        foreach (CatSlot slot in CatSlots)
        {
            slot.catSlotPage = CatInfo.INIT_CAT_SLOT_PAGE;
            slot.catSlotSeq = CatSlot.SlotSeq(slot.catSlotPage, slot.position);
        }
        if (catSlot1 is not null)
        {
            selectedCatSlotSeq = catSlot1.catSlotSeq;
            catSlot1.isSelected = selectedCatSlotSeq == 1;
        }
    }

    private void ShowCatSlotPageInField(int page)
    {
        if (goCatSlotPageInputField is not null)
            goCatSlotPageInputField.Content = page.ToString(CultureInfo.InvariantCulture);
    }

    // The save ad never holds the save up: the outfit is written whether or not one shows.
    private void WatchAdThenSaveCatSlot()
    {
        adsManager?.WatchAdWithSaveSlot();
        SaveCatSlot();
    }
}
