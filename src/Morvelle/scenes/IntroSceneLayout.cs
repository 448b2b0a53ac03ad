using System.Collections.Immutable;
using System.Numerics;
using Morvelle.App;
using Morvelle.Database;
using Morvelle.Engine.Rendering;
using Morvelle.Engine.Resources;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using Morvelle.Feedback;

namespace Morvelle.Scenes;

/// <summary>The intro screen: the default cat on its stage, the title, start, more games and quit.</summary>
internal static class IntroSceneLayout
{
    public const string SceneName = "IntroScene";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);

    private const string Background = "Dress/37_bg/37_bg_0001";

    // The default cat, drawn from its own part pictures at their design places (x from the
    // centre line, y from the top), standing on its contact shadow as on the stage.
    private static readonly ImmutableArray<(string Path, Vector2 At)> CatPieces =
    [
        (UiPictures.Shadow, StageLayout.ShadowAt - new Vector2(540, 0)),
        ("Dress/26_body/26_body_0001", new(9, 1056)),
        ("Dress/14_head/14_head_0001", new(25, 661)),
        ("Dress/13_eye/13_eye_0001", new(5, 708)),
        ("Dress/10_mouth/10_mouth_0001", new(-13, 775)),
    ];

    /// <summary>Every picture the intro shows.</summary>
    public static IEnumerable<string> Pictures =>
        [Background, .. CatPieces.Select(p => p.Path), UiPictures.Logo, UiPictures.Pill, UiPictures.IconPlay, UiPictures.Round, UiPictures.IconGames, UiPictures.IconExit];

    public static void Build()
    {
        GameObject camera = new("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().BackgroundColor = Palette.Blush;

        SoundService.Build();

        GameObject root = GameObject.CreateUI("IntroCanvas", null);
        root.AddComponent<Canvas>();
        CanvasScaler scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 0.5f;
        root.AddComponent<DBManager>();
        root.AddComponent<IntroScene>();
        IntroCanvas intro = root.AddComponent<IntroCanvas>();

        Image background = Ui.Picture(Ui.Fill("Background", root.Transform), Background, Palette.White);
        Letterbox.Picture = background.Sprite;

        GameObject cat = Ui.Fill("Cat", root.Transform);
        cat.Transform.LocalScale = new Vector3(0.95f, 0.95f, 1);
        cat.RectTransform!.AnchoredPosition = new Vector2(0, -60);
        foreach ((string path, Vector2 at) in CatPieces)
            PlacePiece(cat.Transform, path, at);

        GameObject title = Ui.Rect("Title", root.Transform, Top, Top, new Vector2(0, -130), new Vector2(900, 325));
        Ui.Picture(title, UiPictures.Logo, Palette.White);

        GameObject start = Ui.Rect("StartButton", root.Transform, BottomCentre, Centre, new Vector2(0, 400), new Vector2(560, 180));
        Ui.Picture(start, UiPictures.Pill, Palette.Pink);
        Ui.Button(start, intro.InitCatInfo);
        start.AddComponent<ButtonCf>();
        Ui.Picture(Ui.Rect("Icon", start.Transform, Centre, Centre, new Vector2(0, 4), new Vector2(116, 116)), UiPictures.IconPlay, Palette.White);

        Ui.RoundButton(root.Transform, BottomCentre, new Vector2(-340, 170), 150, Palette.Sky, UiPictures.IconGames, intro.ShowMoreGameView)
            .GameObject.Name = "MoreGamesButton";
        Ui.RoundButton(root.Transform, BottomCentre, new Vector2(340, 170), 150, Palette.Lavender, UiPictures.IconExit, intro.ShowAlertViewExit)
            .GameObject.Name = "ExitButton";
    }

    // A part picture at its native size, its pivot on the design point.
    private static void PlacePiece(Transform parent, string path, Vector2 at)
    {
        if (Assets.LoadSprite(path) is not { } sprite)
            return;
        GameObject piece = Ui.Rect(sprite.Name, parent, new Vector2(0.5f, 1f), sprite.Pivot, new Vector2(at.X, -at.Y), sprite.TextureRect.Size);
        piece.AddComponent<Image>().Sprite = sprite;
        piece.GetComponent<Image>()!.RaycastTarget = false;
    }
}
