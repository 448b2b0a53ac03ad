using System.Numerics;
using Morvelle.App;
using Morvelle.Core;
using Morvelle.Database;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Resources;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;

namespace Morvelle.Scenes;

/// <summary>
/// The save-slot layer: three slot cards with their previews, the page row (arrows and the
/// typed page) and the save, load and delete-all controls; and the template of a preview piece.
/// </summary>
internal static class SlotLayerLayout
{
    public const string CatSlotPartsPrefabPath = "Prefabs/CatSlotPartsPrefab";

    private const float CardWidth = 320;
    private const float CardGap = 30;
    private const float PreviewInset = 14;
    private const float ButtonSize = 150;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Register() => Templates.Register(CatSlotPartsPrefabPath, BuildPiece);

    /// <summary>Builds the hidden layer under <paramref name="parent"/> and wires it into the main screen.</summary>
    public static GameObject Build(Transform parent, MainCanvas main, GameObject mainLayer, Vector2 figureOffset)
    {
        GameObject layer = Ui.Fill("CatSlotLayer", parent);
        Ui.Picture(layer, null, Palette.Blush, raycast: true);
        main.goCatSlotLayer = layer;

        GameObject top = Ui.Rect("Top", layer.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -MainSceneLayout.BannerRoom), new Vector2(UIInfo.canvasWidth, ButtonSize));
        float side = UIInfo.canvasWidth / 2 - 30 - 132 / 2f;
        Ui.RoundButton(top.Transform, Centre, new Vector2(-side, 0), 132, Palette.PinkDeep, UiPictures.IconClose, () => Open(mainLayer, layer)).GameObject.Name = "Close";
        Ui.RoundButton(top.Transform, Centre, new Vector2(side, 0), 132, Palette.Lavender, UiPictures.IconTrash, main.ShowAlertViewDeleteAllCatSlot).GameObject.Name = "DeleteAll";

        float previewWidth = CardWidth - 2 * PreviewInset;
        float previewHeight = previewWidth * UIInfo.canvasHeight / UIInfo.canvasWidth;
        float cardHeight = previewHeight + 2 * PreviewInset;
        GameObject[] cards = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            cards[i] = Card(layer.Transform, main, i + 1, new Vector2((i - 1) * (CardWidth + CardGap), 150), new Vector2(CardWidth, cardHeight), figureOffset);
        }
        main.goCatSlotContent1 = cards[0];
        main.goCatSlotContent2 = cards[1];
        main.goCatSlotContent3 = cards[2];

        float pageY = 150 - cardHeight / 2 - 40 - ButtonSize / 2;
        GameObject pages = Ui.Rect("Pages", layer.Transform, Centre, Centre, new Vector2(0, pageY), new Vector2(700, ButtonSize));
        Ui.RoundButton(pages.Transform, Centre, new Vector2(-260, 0), 132, Palette.Sky, UiPictures.IconLeft, main.PrevCatSlotPage).GameObject.Name = "Prev";
        Ui.RoundButton(pages.Transform, Centre, new Vector2(260, 0), 132, Palette.Sky, UiPictures.IconRight, main.NextCatSlotPage).GameObject.Name = "Next";
        main.goCatSlotPageInputField = PageField(pages.Transform, main);

        GameObject actions = Ui.Rect("Actions", layer.Transform, Centre, Centre, new Vector2(0, pageY - ButtonSize - 40), new Vector2(700, ButtonSize));
        Ui.RoundButton(actions.Transform, Centre, new Vector2(-130, 0), ButtonSize, Palette.Pink, UiPictures.IconSave, main.ShowAlertViewSaveCatSlot).GameObject.Name = "Save";
        Ui.RoundButton(actions.Transform, Centre, new Vector2(130, 0), ButtonSize, Palette.Mint, UiPictures.IconLoad, main.LoadCatSlot).GameObject.Name = "Load";

        layer.SetActive(false);
        return layer;
    }

    /// <summary>Shows <paramref name="shown"/> in place of <paramref name="hidden"/>: the two layers swap.</summary>
    public static void Open(GameObject shown, GameObject hidden)
    {
        hidden.SetActive(false);
        shown.SetActive(true);
    }

    private static GameObject Card(Transform parent, MainCanvas main, int position, Vector2 at, Vector2 size, Vector2 figureOffset)
    {
        GameObject card = Ui.Rect("CatSlot" + position, parent, Centre, Centre, at, size);
        Ui.Picture(card, null, Color.Clear, raycast: true);
        Ui.Button(card, () => main.SelectCatSlot(card));

        GameObject bg = Ui.Fill("Bg", card.Transform);
        Ui.Picture(bg, UiPictures.SlotBgN, Palette.White);

        GameObject preview = Ui.Fill("Preview", card.Transform, PreviewInset, PreviewInset, PreviewInset, PreviewInset);
        preview.AddComponent<RectMask>();
        GameObject miniature = Ui.Fill("CatSlotCat", preview.Transform);
        CatSlotCat slotCat = miniature.AddComponent<CatSlotCat>();

        GameObject empty = Ui.Rect("Empty", card.Transform, Centre, Centre, Vector2.Zero, new Vector2(220, 220));
        Ui.Picture(empty, UiPictures.Empty, Palette.InkSoft);

        GameObject number = Ui.Rect("Number", card.Transform, new Vector2(0, 1), Centre, new Vector2(40, -40), new Vector2(96, 96));
        Ui.Picture(number, UiPictures.NumberBgN, Palette.White);
        Text label = Ui.Label(Ui.Fill("Text", number.Transform), "1", CatSlot.NumberFontSize, Palette.White, bold: true);

        CatSlot slot = card.AddComponent<CatSlot>();
        slot.buttonDelete = Ui.RoundButton(card.Transform, new Vector2(1, 0), new Vector2(-36, 36), 96, Palette.PinkDeep, UiPictures.IconTrash, slot.DeleteCatSlot);
        slot.buttonDelete.GameObject.Name = "Delete";
        slot.goMainCanvas = main.GameObject;
        slot.goCatSlotNumber = number;
        slot.goCatSlotCat = preview;
        slot.goCatSlotBg = bg;
        slot.goCatSlotEmpty = empty;
        slot.position = position;
        slot.slotBgN = Assets.LoadSprite(UiPictures.SlotBgN);
        slot.slotBgS = Assets.LoadSprite(UiPictures.SlotBgS);
        slot.numberBgN = Assets.LoadSprite(UiPictures.NumberBgN);
        slot.numberBgS = Assets.LoadSprite(UiPictures.NumberBgS);
        slot.numberColorN = Palette.Ink;
        slot.numberColorS = Palette.White;
        slot.dbManager = main.GameObject.GetComponent<DBManager>();
        slot.wardrobe = main.wardrobe;
        slot.textCatSlotNumber = label;
        slot.catSlotCat = slotCat;
        slot.rtCatSlotCat = miniature.RectTransform;

        slotCat.prefab = Templates.Get(CatSlotPartsPrefabPath);
        slotCat.dbManager = slot.dbManager;
        slotCat.catSlot = slot;
        slotCat.figureOffset = figureOffset;
        return card;
    }

    private static InputField PageField(Transform parent, MainCanvas main)
    {
        GameObject go = Ui.Rect("PageInputField", parent, Centre, Centre, Vector2.Zero, new Vector2(300, 120));
        Image background = Ui.Picture(go, UiPictures.Pill, Palette.Cream, raycast: true);
        InputField field = go.AddComponent<InputField>();
        field.TargetGraphic = background;
        Text text = Ui.Label(Ui.Fill("Text", go.Transform, 24, 24, 10, 10), "1", 56, Palette.Ink, bold: true);
        field.TextComponent = text;
        field.CharacterLimit = 11;
        field.OnEndEdit.AddListener(main.InputCatSlotPage);
        return field;
    }

    private static GameObject BuildPiece()
    {
        GameObject go = GameObject.CreateUI("CatSlotPartsPrefab", null);
        go.AddComponent<CatParts>();
        go.AddComponent<CatSlotPartsPrefab>();
        go.AddComponent<Image>().RaycastTarget = false;
        return go;
    }
}
