using Morvelle.Engine.Interaction;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using Morvelle.Platform;
using Morvelle.Views;

namespace Morvelle.App;

/// <summary>The back key (Escape) on the main screen: close what is open, else ask to quit.</summary>
public sealed class KeyManager : Component
{
    public GameObject? mainCanvas;
    public GameObject? mainLayer;
    public GameObject? catSlotLayer;
    public GameObject? popupMore;

    protected override void OnUpdate()
    {
        if (Input.BackPressed)
            CloseUI();
    }

    public void CloseUI()
    {
        // An open text edit ends first, through its end-of-edit path, so what was typed is kept.
        if (InputField.Focused is { } editing)
        {
            editing.Deactivate();
            return;
        }
        if (GamePopup.CloseTop())
            return;
        if (popupMore is not null && popupMore.ActiveSelf)
        {
            popupMore.SetActive(false);
            return;
        }
        if (catSlotLayer is null || !catSlotLayer.ActiveSelf)
        {
            if (mainCanvas?.GetComponent<MainCanvas>() is { } main)
                main.ShowConfirm(Localization.Localize("Texts.ReallyAppClose"), () => StartTask(AppQuit.ExitTask()));
            return;
        }
        mainLayer?.SetActive(true);
        catSlotLayer.SetActive(false);
    }
}
