using Morvelle.Browser;
using Morvelle.Engine.Interaction;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using Morvelle.Platform;
using Morvelle.Views;

namespace Morvelle.App;

/// <summary>
/// The main screen's keys. The back key (Escape) closes what is open, else asks to quit. The
/// shortcuts press their buttons: Ctrl+Z undo, Ctrl+Shift+Z and Ctrl+Y redo, R the dice, Shift+R
/// the selected kind's dice, L the selected kind's padlock; only while no pop-up or layer covers
/// the stage's buttons and no text is being typed (which takes these keys itself).
/// </summary>
public sealed class KeyManager : Component
{
    private static readonly KeyChord Undo = new(Key.Z, KeyModifiers.Ctrl);
    private static readonly KeyChord Redo = new(Key.Z, KeyModifiers.Ctrl | KeyModifiers.Shift), RedoY = new(Key.Y, KeyModifiers.Ctrl);
    private static readonly KeyChord RandomiseAll = new(Key.R);
    private static readonly KeyChord RandomiseKind = new(Key.R, KeyModifiers.Shift);
    private static readonly KeyChord LockKind = new(Key.L);

    public GameObject? mainCanvas;
    public GameObject? mainLayer;
    public GameObject? catSlotLayer;
    public GameObject? popupMore;
    public Button? buttonUndo;
    public Button? buttonRedo;
    public Button? buttonDice;
    public KindScrollContent? kindScrollContent;

    protected override void OnUpdate()
    {
        if (Input.BackPressed)
            CloseUI();
        else if (Shortcut() is { } button && InputField.Focused is null && buttonDice is not null && UIPicker.IsUncovered(buttonDice.GameObject))
            button.Press();
    }

    // The button of the shortcut pressed this frame, if any.
    private Button? Shortcut() =>
        Input.IsPressed(Undo) ? buttonUndo
        : Input.IsPressed(Redo) || Input.IsPressed(RedoY) ? buttonRedo
        : Input.IsPressed(RandomiseAll) ? buttonDice
        : Input.IsPressed(RandomiseKind) ? kindScrollContent?.buttonDiceKind
        : Input.IsPressed(LockKind) ? kindScrollContent?.SelectedLock
        : null;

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
