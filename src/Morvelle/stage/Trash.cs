using System.Numerics;
using Morvelle.Core;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Rendering;
using Morvelle.Engine.Resources;
using Morvelle.Engine.Scene;

namespace Morvelle.Stage;

/// <summary>
/// The trash can: shown at the bottom of the stage while a piece is dragged, lit while the
/// finger is over it, and travelling up and down with the bottom panel like the figure.
/// </summary>
public sealed class Trash : Component
{
    public const string NormalSpritePath = "sub_tc_n";
    public const string HighlightSpritePath = "sub_tc_p";

    public delegate void EndTrashAnim();

    public SpriteRenderer? sr;
    public Sprite? spriteN;
    public Sprite? spriteS;
    public Color color = Color.White;
    public Vector3 startPosition;
    public Vector3 endPosition;
    public EndTrashAnim? endTrashAnim;

    protected override void OnStart()
    {
        sr = GetComponent<SpriteRenderer>()!;
        spriteN = Assets.LoadSprite(NormalSpritePath);
        spriteS = Assets.LoadSprite(HighlightSpritePath);
        // The normal picture from the start, so that the hit test has bounds before the first drag.
        sr.Sprite = spriteN;
        sr.Color = color with { A = 0f };

        float scale = UIInfo.resolutionY / UIInfo.canvasHeight;
        Transform.LocalScale = new Vector3(scale, scale, Transform.LocalScale.Z);
        var position = Transform.Position;
        Transform.Position = new Vector3(0f, UIInfo.trashMoveY - Camera.Main!.OrthographicSize, position.Z);
        startPosition = Transform.Position;
        endPosition = startPosition - new Vector3(0f, UIInfo.trashMoveY, 0f);
    }

    protected override void OnUpdate()
    {
        if (UIInfo.isEndTrashAnim)
        {
            var callback = endTrashAnim;
            endTrashAnim = null;
            callback?.Invoke();
            return;
        }

        Transform.Position = UpDownMove.Step(Transform.Position, startPosition, endPosition, UIInfo.trashMoveY, out bool landed);
        if (landed) UIInfo.isEndTrashAnim = true;
    }

    public void ShowTrash()
    {
        var renderer = sr!;
        renderer.Sprite = spriteN;
        renderer.Color = color with { A = 1f };
    }

    public void HideTrash()
    {
        var renderer = sr!;
        renderer.Sprite = spriteN;
        renderer.Color = color with { A = 0f };
    }

    /// <summary>Whether the point lies on the can; lights the can while it does. Works while hidden too.</summary>
    public bool CheckTrash(float touchX, float touchY)
    {
        var renderer = sr!;
        bool inside = renderer.Bounds.Contains(new Vector2(touchX, touchY));
        renderer.Sprite = inside ? spriteS : spriteN;
        return inside;
    }

    /// <summary>Starts the move towards the position for the current panel state.</summary>
    public void ToggleTrash(EndTrashAnim? endTrashAnim)
    {
        this.endTrashAnim = endTrashAnim;
        UIInfo.isEndTrashAnim = false;
    }

    /// <summary>At once at the lowered place, for the full-screen view.</summary>
    public void FullScreenTrash() => Transform.Position = endPosition;

    public void CheckFullScreenTrash() => Transform.Position = UIInfo.isBottomOpen ? startPosition : endPosition;
}
