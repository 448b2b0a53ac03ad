using Morvelle.Engine.Graphics;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using Morvelle.Feedback;
using Morvelle.Preferences;

namespace Morvelle.Views;

/// <summary>
/// The settings: music, sound effects and the parts' animation switched on and off, and the
/// language picked from a list. Every change is stored at once.
/// </summary>
public sealed class SettingViewController : ViewController
{
    public const string TemplatePath = "Prefabs/SettingView";
    public const string LanguageKey = "Texts.Language";

    private static readonly ViewTemplate Template = new(TemplatePath);

    public Sprite? spriteSwitchOn;
    public Sprite? spriteSwitchOff;

    public Image? imageIconBgm;
    public Image? imageButtonBgm;
    public Sprite? spriteBgmOn;
    public Sprite? spriteBgmOff;

    public Image? imageIconSoundEffect;
    public Image? imageButtonSoundEffect;
    public Sprite? spriteSoundEffectOn;
    public Sprite? spriteSoundEffectOff;

    public Image? imageIconCatPartsAnim;
    public Image? imageButtonCatPartsAnim;
    public Sprite? spriteCatPartsAnimOn;
    public Sprite? spriteCatPartsAnimOff;

    /// <summary>The localization sheet's language names, in list order.</summary>
    public IReadOnlyList<string> arrayLanguage = [];

    /// <summary>Each language's name in its own script, in the same order.</summary>
    public IReadOnlyList<string> arrayOriginLanguage = [];

    public Text? textLanguage;
    public GameObject? goLanguageContent;

    public bool isOnBgm;
    public bool isOnSoundEffect;
    public bool isOnCatPartsAnim;
    public string selectedLanguage = "";

    /// <summary>Run after the parts' animation is switched, so that the stage follows at once.</summary>
    public Action? catPartsAnimChanged;

    public static SettingViewController? Show(GameObject parent)
    {
        SettingViewController? view = Template.Instantiate<SettingViewController>(parent);
        view?.InitContent();
        return view;
    }

    public void InitContent()
    {
        isOnBgm = GameSettings.Bgm.IsOn;
        isOnSoundEffect = GameSettings.SoundEffect.IsOn;
        isOnCatPartsAnim = GameSettings.CatPartsAnim.IsOn;
        selectedLanguage = GameSettings.Language.IsStored || arrayLanguage.Count == 0
            ? GameSettings.Language.Value
            : arrayLanguage[0];
        DrawSwitches();
        DrawLanguage();
    }

    public void ToggleBgm()
    {
        isOnBgm = !isOnBgm;
        GameSettings.Bgm.Set(isOnBgm);
        SoundManager.Instance?.BgOnOff();
        DrawSwitches();
    }

    public void ToggleSoundEffect()
    {
        isOnSoundEffect = !isOnSoundEffect;
        GameSettings.SoundEffect.Set(isOnSoundEffect);
        DrawSwitches();
    }

    public void ToggleCatPartsAnim()
    {
        isOnCatPartsAnim = !isOnCatPartsAnim;
        GameSettings.CatPartsAnim.Set(isOnCatPartsAnim);
        catPartsAnimChanged?.Invoke();
        DrawSwitches();
    }

    public void SelectLanguage(string selectLanguage)
    {
        selectedLanguage = selectLanguage;
        GameSettings.Language.Set(selectLanguage);
        Localization.CurrentLanguage = selectLanguage;
        DrawLanguage();
    }

    /// <summary>The language row's click handler: shows the list.</summary>
    public void ShowLanguageContent() => goLanguageContent?.SetActive(true);

    private void DrawSwitches()
    {
        DrawSwitch(isOnBgm, imageIconBgm, imageButtonBgm, spriteBgmOn, spriteBgmOff);
        DrawSwitch(isOnSoundEffect, imageIconSoundEffect, imageButtonSoundEffect, spriteSoundEffectOn, spriteSoundEffectOff);
        DrawSwitch(isOnCatPartsAnim, imageIconCatPartsAnim, imageButtonCatPartsAnim, spriteCatPartsAnimOn, spriteCatPartsAnimOff);
    }

    private void DrawSwitch(bool on, Image? icon, Image? button, Sprite? iconOn, Sprite? iconOff)
    {
        if (icon is not null)
            icon.Sprite = on ? iconOn : iconOff;
        if (button is not null)
        {
            button.Sprite = on ? spriteSwitchOn : spriteSwitchOff;
            button.GetComponent<SwitchFace>()?.Show(on);
        }
    }

    private void DrawLanguage()
    {
        if (textLanguage is not null)
            textLanguage.Content = Localization.Localize(LanguageKey);
    }
}
