using System.Collections.Immutable;
using System.Numerics;
using Morvelle.Core;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Resources;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using Morvelle.Views;

namespace Morvelle.Scenes;

/// <summary>The templates of the settings pop-up, its language rows and the text style pop-up.</summary>
internal static class SettingTemplates
{
    public const string LanguagePrefab = "Prefabs/LanguagePrefab";
    public const string ColorButtonPrefab = "Prefabs/ButtonTextSettingColor";

    /// <summary>The sheet's language names in list order, and how each language writes its own name.</summary>
    public static readonly ImmutableArray<string> Languages = ["English", "Japanese", "Korean", "Portuguese", "Russian", "Spanish", "ChineseTraditional"];
    public static readonly ImmutableArray<string> OriginLanguages = ["English", "日本語", "한국어", "Português", "Русский", "Español", "繁體中文"];

    private const float CardWidth = 880;

    /// <summary>How far the language list stands inside the card's edges.</summary>
    private const float ListInset = 30;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1);

    public static void Register()
    {
        Templates.Register(SettingViewController.TemplatePath, BuildSettingView);
        Templates.Register(LanguagePrefab, BuildLanguagePrefab);
        Templates.Register(TextSettingViewController.TemplatePath, BuildTextSettingView);
        Templates.Register(ColorButtonPrefab, BuildColorButton);
    }

    /// <summary>A pop-up card with its title bound to the sheet and a close button.</summary>
    private static (GameObject Root, GameObject Panel) Popup(string name, float height, string titleKey, out Action<Action> closeWith)
    {
        GameObject root = ViewTemplates.Backdrop(name, Palette.Dim, closableByBack: true);
        GameObject panel = ViewTemplates.Card(root.Transform, CardWidth, height);
        GameObject title = Ui.Rect("Title", panel.Transform, Top, Top, new Vector2(0, -50), new Vector2(CardWidth - 300, 110));
        Ui.Label(title, "", 62, Palette.PinkDeep, bold: true);
        title.AddComponent<LocalizedText>().Key = titleKey;
        closeWith = onClick => ViewTemplates.CloseButton(panel.Transform, onClick);
        return (root, panel);
    }

    /// <summary>A label on the left of a row, in the player's language.</summary>
    private static void RowLabel(Transform row, string key, float left)
    {
        GameObject label = Ui.Fill("Label", row, left, 250, 0, 0);
        Ui.Label(label, "", 50, Palette.Ink, alignment: Alignment.MiddleLeft);
        label.AddComponent<LocalizedText>().Key = key;
    }

    /// <summary>The word on a switch (200 × 100), white on its track beside the knob.</summary>
    private static void SwitchWord(GameObject toggle)
    {
        GameObject word = Ui.Fill("Word", toggle.Transform, 0, 0, 14, 14);
        Text text = Ui.Label(word, "", 34, Palette.White, bold: true);
        text.Wrap = false;
        text.MinFontSize = 18;
        text.Ellipsis = true;
        text.OutlineColor = Palette.Outline;
        text.OutlineWidth = 3;
        toggle.AddComponent<SwitchFace>().label = word.AddComponent<LocalizedText>();
    }

    private static GameObject Row(string name, Transform panel, float y, float height) =>
        Ui.Rect(name, panel, Top, Top, new Vector2(0, y), new Vector2(CardWidth - 120, height));

    private static GameObject BuildSettingView()
    {
        var (root, panel) = Popup("SettingView", 1000, "Texts.Settings", out Action<Action> close);
        SettingViewController view = root.AddComponent<SettingViewController>();
        root.AddComponent<SettingViewContent>().panel = panel;
        view.spriteSwitchOn = Assets.LoadSprite(UiPictures.SwitchOn);
        view.spriteSwitchOff = Assets.LoadSprite(UiPictures.SwitchOff);
        view.arrayLanguage = Languages;
        view.arrayOriginLanguage = OriginLanguages;

        (Image Icon, Image Button) Switch(string name, float y, Color color, string key, Action onClick)
        {
            GameObject row = Row(name, panel.Transform, y, 150);
            GameObject disc = Ui.Rect("IconDisc", row.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(130, 130));
            Ui.Picture(disc, UiPictures.Round, color);
            Image icon = Ui.Picture(Ui.Rect("Icon", disc.Transform, Centre, Centre, Vector2.Zero, new Vector2(84, 84)), null, Palette.White);
            RowLabel(row.Transform, key, 160);
            GameObject toggle = Ui.Rect("Switch", row.Transform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(200, 100));
            Image button = Ui.Picture(toggle, null, Palette.White);
            Ui.Button(toggle, onClick);
            SwitchWord(toggle);
            return (icon, button);
        }

        (view.imageIconBgm, view.imageButtonBgm) = Switch("Bgm", -200, Palette.Sky, "Texts.Music", view.ToggleBgm);
        view.spriteBgmOn = Assets.LoadSprite(UiPictures.IconBgmOn);
        view.spriteBgmOff = Assets.LoadSprite(UiPictures.IconBgmOff);
        (view.imageIconSoundEffect, view.imageButtonSoundEffect) = Switch("SoundEffect", -380, Palette.Mint, "Texts.SoundEffect", view.ToggleSoundEffect);
        view.spriteSoundEffectOn = Assets.LoadSprite(UiPictures.IconSoundOn);
        view.spriteSoundEffectOff = Assets.LoadSprite(UiPictures.IconSoundOff);
        (view.imageIconCatPartsAnim, view.imageButtonCatPartsAnim) = Switch("CatPartsAnim", -560, Palette.Butter, "Texts.PartsAnimation", view.ToggleCatPartsAnim);
        view.spriteCatPartsAnimOn = Assets.LoadSprite(UiPictures.IconAnimOn);
        view.spriteCatPartsAnimOff = Assets.LoadSprite(UiPictures.IconAnimOff);

        GameObject language = Ui.Rect("Language", panel.Transform, Top, Top, new Vector2(0, -780), new Vector2(CardWidth - 120, 150));
        Ui.Picture(language, UiPictures.Pill, Palette.Lavender);
        Ui.Button(language, view.ShowLanguageContent);
        Ui.Picture(Ui.Rect("Icon", language.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(96, 96)), UiPictures.IconLanguage, Palette.White);
        view.textLanguage = Ui.Label(Ui.Fill("Label", language.Transform, 150, 150, 0, 0), "", 56, Palette.White, bold: true);

        close(view.Dismiss);
        view.goLanguageContent = BuildLanguageList(panel.Transform, view);
        return root;
    }

    /// <summary>
    /// The list covers the card while it is open, so nothing behind it takes a tap; a tap around
    /// it or on its own close button (where the card's shows) closes it.
    /// </summary>
    private static GameObject BuildLanguageList(Transform panel, SettingViewController view)
    {
        // Far past the card on every side, whatever the window's shape.
        float around = 4 * UIInfo.canvasWidth;
        GameObject outside = Ui.Fill("LanguageOutside", panel, -around, -around, -around, -around);
        Ui.Picture(outside, null, Color.Clear, raycast: true);
        outside.SetActive(false);

        GameObject list = Ui.Fill("LanguageContent", panel, ListInset, ListInset, ListInset, ListInset);
        Ui.Picture(list, UiPictures.Panel, Palette.Cream, raycast: true);
        Ui.Column(list, new Padding(50, 50, 50, 50), 8, Alignment.MiddleCenter);
        LanguageContent content = list.AddComponent<LanguageContent>();
        content.prefab = Templates.Get(LanguagePrefab);
        content.settingViewController = view;
        content.goOutside = outside;
        Ui.Button(outside, content.Close);
        // Its layout group places the rows; the button sits outside the column.
        ViewTemplates.CloseButton(list.Transform, content.Close, ListInset).GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        list.SetActive(false);
        return list;
    }

    private static GameObject BuildLanguagePrefab()
    {
        GameObject row = GameObject.CreateUI("LanguagePrefab", null);
        row.AddComponent<LayoutElement>().PreferredHeight = 108;
        // An invisible face takes the taps, as the background shows only on the selected row.
        Ui.Picture(row, null, Color.Clear);
        LanguagePrefab item = row.AddComponent<LanguagePrefab>();
        Ui.Button(row, item.OnClickSelectLanguage);
        item.imageBg = Ui.Picture(Ui.Fill("Bg", row.Transform), null, Palette.Pink);
        item.imageBg.Type = ImageType.Sliced;
        item.spriteS = Assets.LoadSprite(UiPictures.Pill);
        item.text = Ui.Label(Ui.Fill("Label", row.Transform, 20, 20, 0, 6), "", 54, Palette.Ink, bold: true);
        item.colorN = Palette.Ink;
        item.colorS = Palette.White;
        return row;
    }

    private static GameObject BuildTextSettingView()
    {
        var (root, panel) = Popup("TextSettingView", 960, "Texts.TextStyle", out Action<Action> close);
        TextSettingViewController view = root.AddComponent<TextSettingViewController>();
        root.AddComponent<TextSettingViewContent>().panel = panel;

        RowLabel(Row("ColorTitle", panel.Transform, -170, 80).Transform, "Texts.TextColor", 10);
        GameObject colors = Ui.Rect("TextSettingColorLayer", panel.Transform, Top, Top, new Vector2(0, -260), new Vector2(CardWidth - 120, 236));
        GridLayoutGroup grid = colors.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(110, 110);
        grid.Spacing = new Vector2(16, 16);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 6;
        grid.ChildAlignment = Alignment.UpperCenter;
        TextSettingColorLayer layer = colors.AddComponent<TextSettingColorLayer>();
        layer.prefab = Templates.Get(ColorButtonPrefab);
        // Connected here so that the add-text cell shows a picked colour at once.
        layer.onSelectedColor.AddListener(view.SelectTextSettingColor);

        GameObject bold = Row("Bold", panel.Transform, -540, 150);
        RowLabel(bold.Transform, "Texts.Bold", 10);
        GameObject toggle = Ui.Rect("Switch", bold.Transform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(200, 100));
        view.imageTextSettingBold = Ui.Picture(toggle, null, Palette.White);
        Ui.Button(toggle, view.ToggleTextSettingBold);
        SwitchWord(toggle);
        view.spriteCommonSwitchOn = Assets.LoadSprite(UiPictures.SwitchOn);
        view.spriteCommonSwitchOff = Assets.LoadSprite(UiPictures.SwitchOff);

        GameObject size = Row("FontSize", panel.Transform, -720, 150);
        RowLabel(size.Transform, "Texts.TextSize", 10);
        Image SizeButton(string name, int index)
        {
            GameObject go = Ui.Rect(name, size.Transform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-(2 - index) * 130, 0), new Vector2(112, 112));
            Image image = Ui.Picture(go, null, Palette.White);
            Ui.Button(go, () => view.SelectTextSettingFontSize(index));
            return image;
        }
        view.imageTextSettingFontSizeS = SizeButton("Small", 0);
        view.imageTextSettingFontSizeM = SizeButton("Medium", 1);
        view.imageTextSettingFontSizeL = SizeButton("Large", 2);
        view.spriteTextSettingFontSizeSOn = Assets.LoadSprite(UiPictures.FontSizeSOn);
        view.spriteTextSettingFontSizeSOff = Assets.LoadSprite(UiPictures.FontSizeSOff);
        view.spriteTextSettingFontSizeMOn = Assets.LoadSprite(UiPictures.FontSizeMOn);
        view.spriteTextSettingFontSizeMOff = Assets.LoadSprite(UiPictures.FontSizeMOff);
        view.spriteTextSettingFontSizeLOn = Assets.LoadSprite(UiPictures.FontSizeLOn);
        view.spriteTextSettingFontSizeLOff = Assets.LoadSprite(UiPictures.FontSizeLOff);

        close(view.Dismiss);
        return root;
    }

    private static GameObject BuildColorButton()
    {
        GameObject go = GameObject.CreateUI("ButtonTextSettingColor", null);
        Ui.Picture(go, null, Palette.White).PreserveAspect = true;
        Ui.Button(go, null);
        go.AddComponent<ButtonTextSettingColor>();
        return go;
    }
}
