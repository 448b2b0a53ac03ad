using System.Numerics;
using Morvelle.Database;
using Morvelle.Engine.Audio;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using Morvelle.Feedback;
using Morvelle.Stage;
using Morvelle.Tests.Support;
using Morvelle.Views;

namespace Morvelle.Tests.Views;

public sealed class SettingViewTests : MainScreenTest
{
    private const string View = "MainCanvas/SettingView";

    private SettingViewController Open()
    {
        game.Click(GameObject.Find("MainCanvas/MainLayer/MainLayerTop/More")!);
        game.Click(GameObject.Find("MainCanvas/MainLayer/PopupMore/Settings")!);
        game.Wait(0.4f);
        return HeadlessGame.Find<SettingViewController>(View);
    }

    private void Click(string path) => game.Click(GameObject.Find($"{View}/Panel/{path}") ?? throw new InvalidOperationException($"No {path}."));

    private static bool SwitchIsOn(SettingViewController view, Image? button) =>
        button!.Sprite == view.spriteSwitchOn ? true : button.Sprite == view.spriteSwitchOff ? false : throw new InvalidOperationException("No switch picture.");

    [Fact]
    public void AFreshInstallShowsTheThreeSwitchesOnAndTheCurrentLanguage()
    {
        SettingViewController view = Open();

        Assert.True(SwitchIsOn(view, view.imageButtonBgm));
        Assert.True(SwitchIsOn(view, view.imageButtonSoundEffect));
        Assert.True(SwitchIsOn(view, view.imageButtonCatPartsAnim));
        Assert.Equal([view.spriteBgmOn, view.spriteSoundEffectOn, view.spriteCatPartsAnimOn],
            new[] { view.imageIconBgm, view.imageIconSoundEffect, view.imageIconCatPartsAnim }.Select(i => i!.Sprite));
        Assert.All([view.spriteSwitchOn, view.spriteBgmOn, view.spriteBgmOff], Assert.NotNull);
        Assert.Equal("English", view.textLanguage!.Content);
        Assert.False(view.goLanguageContent!.ActiveSelf);
    }

    [Fact]
    public void MusicOffPausesAtOnceAndStoresZeroAndOnResumes()
    {
        SettingViewController view = Open();
        AudioSource music = SoundManager.Instance!.bgSource!;
        Assert.True(music.IsPlaying);

        Click("Bgm/Switch");
        Assert.False(music.IsPlaying);
        Assert.Equal(0, Settings.GetInt("SettingBgm", 1));
        Assert.False(SwitchIsOn(view, view.imageButtonBgm));
        Assert.Same(view.spriteBgmOff, view.imageIconBgm!.Sprite);

        Click("Bgm/Switch");
        Assert.True(music.IsPlaying);
        Assert.Equal(1, Settings.GetInt("SettingBgm", 0));
    }

    [Fact]
    public void EffectsOffSilenceTheNextClick()
    {
        Open();
        SoundManager sound = SoundManager.Instance!;

        Click("SoundEffect/Switch");
        Assert.Equal(0, Settings.GetInt("SettingSoundEffect", 1));
        int played = sound.EffectsPlayed;
        Click("CatPartsAnim/Switch");
        Assert.Equal(played, sound.EffectsPlayed);

        Click("SoundEffect/Switch");
        Click("CatPartsAnim/Switch");
        Assert.True(sound.EffectsPlayed > played);
    }

    [Fact]
    public void PartsAnimationOffStopsTheRockingAtOnceInTheRestPoseAndOnStartsItAgain()
    {
        Open();
        CatPartsPrefab[] pieces = [.. GameObject.FindAllWithTag(CatPartsPrefab.PartsTag)
            .Select(go => go.GetComponent<CatPartsPrefab>()).OfType<CatPartsPrefab>()];
        CatPartsPrefab head = pieces.First(p => p.isPivot);
        game.Host.Step(5);
        Assert.NotEqual(Quaternion.Identity, head.Transform.Rotation);

        Click("CatPartsAnim/Switch");
        Assert.Equal(0, Settings.GetInt("SettingCatPartsAnim", 1));
        game.Host.Step(30);
        Assert.All(pieces, p => Assert.Equal(Quaternion.Identity, p.Transform.Rotation));
        Assert.All(pieces, p => Assert.False(p.isOnCatPartsAnim));

        Click("CatPartsAnim/Switch");
        game.Host.Step(5);
        Assert.NotEqual(Quaternion.Identity, head.Transform.Rotation);
    }

    [Theory]
    [InlineData("Japanese", "日本語")]
    [InlineData("Korean", "한국어")]
    [InlineData("Portuguese", "Português")]
    [InlineData("Russian", "Русский")]
    [InlineData("Spanish", "Español")]
    [InlineData("ChineseTraditional", "繁體中文")]
    [InlineData("English", "English")]
    public void PickingALanguageStoresItHighlightsOnlyItsRowHidesTheListAndRelabelsEveryOpenText(string language, string ownName)
    {
        SettingViewController view = Open();
        Text title = GameObject.Find($"{View}/Panel/Title")!.GetComponent<Text>()!;
        Text music = GameObject.Find($"{View}/Panel/Bgm/Label")!.GetComponent<Text>()!;
        // Away from English first, so that English is a change too.
        view.SelectLanguage("Korean");

        Click("Language");
        Assert.True(view.goLanguageContent!.ActiveSelf);
        Click($"LanguageContent/Language{language}");

        Assert.Equal(language, Settings.GetString("SettingLanguage"));
        Assert.Equal(language, Localization.CurrentLanguage);
        Assert.False(view.goLanguageContent.ActiveSelf);
        Assert.Equal(ownName, view.textLanguage!.Content);
        Assert.Equal(Localization.Localize("Texts.Settings"), title.Content);
        Assert.Equal(Localization.Localize("Texts.Music"), music.Content);
        Assert.NotEqual("Texts.Music", music.Content);

        LanguagePrefab[] rows = [.. view.goLanguageContent.GetComponentsInChildren<LanguagePrefab>(includeInactive: true)];
        Assert.Equal(7, rows.Length);
        Assert.Equal([language], rows.Where(r => r.imageBg!.Enabled).Select(r => r.language));
        Assert.All(rows, r => Assert.Equal(r.language == language ? r.colorS : r.colorN, r.text!.Color));
        Assert.Equal(ownName, rows.Single(r => r.language == language).text!.Content);

        // Shown again, the list keeps its rows.
        Click("Language");
        Assert.Equal(7, view.goLanguageContent.GetComponentsInChildren<LanguagePrefab>(includeInactive: true).Length);
    }

    [Fact]
    public void ACaptionShowingTheStandInFollowsTheLanguageAndATypedOneKeepsItsText()
    {
        Main.cat!.AddCatParts(CatInfo.catPartsItemOverlayText!);
        Main.cat.AddCatParts(CatInfo.catPartsItemOverlayText!);
        game.Host.Step(2);
        CanvasCatPartsPrefab[] captions = [.. GameObject.FindAllWithTag(CatPartsPrefab.PartsTag)
            .Select(go => go.GetComponent<CanvasCatPartsPrefab>()).OfType<CanvasCatPartsPrefab>()];
        Assert.Equal(2, captions.Length);
        captions[1].ShowText("Hello");
        SettingViewController view = Open();

        view.SelectLanguage("Korean");

        Assert.Equal(Localization.Localize("Texts.EnterText"), captions[0].inputField.Content);
        // The box fits the new words as a fresh fit would.
        Vector2 relabelled = captions[0].RectTransform!.SizeDelta;
        captions[0].FitToText();
        Assert.Equal(captions[0].RectTransform!.SizeDelta, relabelled);
        Assert.NotEqual("Enter text", captions[0].inputField.Content);
        Assert.Equal("Hello", captions[1].inputField.Content);
    }

    [Fact]
    public void AStoredLanguageTheListDoesNotKnowHighlightsNoRow()
    {
        SettingViewController view = Open();
        Settings.SetString("SettingLanguage", "Klingon");
        view.InitContent();
        Click("Language");

        Assert.DoesNotContain(view.goLanguageContent!.GetComponentsInChildren<LanguagePrefab>(includeInactive: true), r => r.imageBg!.Enabled);
    }
}
