using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;

namespace Morvelle.Stage;

/// <summary>
/// Editing of a text piece: a tap shows the piece's own box with a background and the keyboard
/// on it, the box following the text as it is typed; the end of editing stores the text.
/// </summary>
public sealed class TestInput : Component
{
    public InputField text = null!;
    public Image imageInputField = null!;
    public CanvasCatPartsPrefab canvasCatPartsPrefab = null!;
    public VerticalLayoutGroup? vlg;
    public bool isInput;

    protected override void OnStart() => vlg = GetComponent<VerticalLayoutGroup>();

    /// <summary>Whether a tap may open editing now.</summary>
    public void InputOnOff(bool isInput) => this.isInput = isInput;

    public void OpenKeyBoard()
    {
        if (!isInput || text.IsFocused) return;
        var layout = vlg!;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = true;
        imageInputField.Enabled = true;
        // The stand-in text goes, so the player types a fresh one; an empty box gets it back at the end.
        if (canvasCatPartsPrefab.isStandIn)
        {
            canvasCatPartsPrefab.isStandIn = false;
            text.Content = "";
        }
        canvasCatPartsPrefab.FitToText();
        text.Interactable = true;
        text.Activate();
    }

    /// <summary>While typing the box grows and shrinks with the text, within its bounds.</summary>
    public void InputChanged()
    {
        canvasCatPartsPrefab.FitToText();
        canvasCatPartsPrefab.KeepOnStage();
    }

    public void InputEnd()
    {
        if (string.IsNullOrWhiteSpace(text.Content)) canvasCatPartsPrefab.ShowText(null);
        canvasCatPartsPrefab.UpdateData();
        var layout = vlg!;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        imageInputField.Enabled = false;
        text.Interactable = false;
        canvasCatPartsPrefab.FitToText();
    }
}
