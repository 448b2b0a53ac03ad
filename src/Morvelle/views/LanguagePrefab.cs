using Morvelle.Engine.Graphics;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;

namespace Morvelle.Views;

/// <summary>One language in the settings' list, drawn selected when it is the current one.</summary>
public sealed class LanguagePrefab : Component
{
    public delegate void SelectLanguage(string selectLanguage);

    public Text? text;
    public string language = "";
    public Image? imageBg;
    public Sprite? spriteS;
    public Color colorN;
    public Color colorS;
    public SelectLanguage? selectLanguage;

    public void OnClickSelectLanguage() => selectLanguage?.Invoke(language);

    public void UpdateLanguage(string selectLanguage)
    {
        bool selected = language == selectLanguage;
        if (text is not null)
            text.Color = selected ? colorS : colorN;
        if (imageBg is not null)
        {
            imageBg.Sprite = selected ? spriteS : null;
            // Without its sprite the row shows no background at all, not a plain box.
            imageBg.Enabled = selected;
        }
    }
}
