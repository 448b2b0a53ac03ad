using System.Numerics;
using Morvelle.Database;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Rendering;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;

namespace Morvelle.Views;

/// <summary>The cover shown while the game gets ready: over the intro while it loads, over the main screen until it is whole.</summary>
public sealed class LoadingViewController : ViewController
{
    public const string TemplatePath = "Prefabs/LoadingView";

    /// <summary>Turns of the spinner per second.</summary>
    private const float SpinTurnsPerSecond = 1.2f;

    /// <summary>Icons handed to the GPU per frame while the cover is up.</summary>
    private const int IconsPerFrame = 48;

    private static readonly ViewTemplate Template = new(TemplatePath);

    /// <summary>The paw that turns while the view is up; set with the template.</summary>
    public Transform? spinner;

    /// <summary>Behind the cover: where the catalogue's icons are drawn once; set with the template.</summary>
    public Transform? warmUp;

    private Queue<Sprite>? _iconsToWarm;
    private int _shownInFrame = -1;
    private bool _roomReadied;

    protected override void OnStart() => _shownInFrame = Time.FrameCount;

    public static LoadingViewController? Show(GameObject parent) => Template.Instantiate<LoadingViewController>(parent);

    protected override void OnUpdate()
    {
        // From the clock, so the paw turns on without a jump when the next screen's cover takes over.
        if (spinner is not null)
            spinner.LocalEulerAngles = new Vector3(0, 0, -360f * SpinTurnsPerSecond * Time.UnscaledTimeSinceStart % 360f);
        WarmUpIcons();
    }

    // The first draw of a picture is what makes a frame slow (it goes to the GPU then). The main
    // screen shows the catalogue's icons, so they are drawn once here, hidden by the cover, while
    // the game waits anyway; a few at a time so that the paw keeps turning. Not in the frame the
    // cover comes up in: the start press has made that one long already, and the ads layer's
    // answer, which starts the fixed wait, is only taken up in the frame after it.
    private void WarmUpIcons()
    {
        if (warmUp is null || Time.FrameCount == _shownInFrame)
            return;
        _iconsToWarm ??= new Queue<Sprite>(new[] { CatInfo.spriteAtlasKind, CatInfo.spriteAtlasItem, CatInfo.spriteAtlasItemTheme }
            .OfType<SpriteAtlas>()
            .SelectMany(atlas => atlas.SpriteNames.Select(atlas.GetSprite))
            .OfType<Sprite>());
        if (_iconsToWarm.Count == 0)
        {
            // The main screen's first frame draws pictures of its own besides the icons; the room
            // they take is made now, behind the cover, instead of in that frame.
            if (!_roomReadied)
                Renderer.Context.ReadyRoomForPictures();
            _roomReadied = true;
            return;
        }
        for (int i = 0; i < IconsPerFrame && _iconsToWarm.TryDequeue(out Sprite? icon); i++)
        {
            GameObject go = GameObject.CreateUI(icon.Name, warmUp);
            go.RectTransform!.SizeDelta = new Vector2(8, 8);
            Image image = go.AddComponent<Image>();
            image.Sprite = icon;
            image.RaycastTarget = false;
        }
    }
}
