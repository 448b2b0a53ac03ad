using System.Numerics;
using Morvelle.Core;

namespace Morvelle.Browser;

/// <summary>The bottom panel (kind tabs and item grid), sliding out of view and back.</summary>
public sealed class Bottom : BasicComponent
{
    public delegate void EndBottomAnim();

    public Vector3 startPosition;
    public Vector3 endPosition;
    public EndBottomAnim? endBottomAnim;

    protected override void Init()
    {
        base.Init();
        startPosition = Transform.Position;
        endPosition = startPosition - new Vector3(0f, UIInfo.bottomMoveY, 0f);
    }

    protected override void OnUpdate()
    {
        if (UIInfo.isEndBottomAnim)
        {
            EndBottomAnim? callback = endBottomAnim;
            endBottomAnim = null;
            callback?.Invoke();
            return;
        }
        Transform.Position = UpDownMove.Step(Transform.Position, startPosition, endPosition, UIInfo.bottomMoveY, out bool landed);
        if (landed)
            UIInfo.isEndBottomAnim = true;
    }

    /// <summary>Slides towards the place <see cref="UIInfo.isBottomOpen"/> names; the caller flips it first.</summary>
    public void ToggleBottom(EndBottomAnim? endBottomAnim)
    {
        this.endBottomAnim = endBottomAnim;
        UIInfo.isEndBottomAnim = false;
    }

    /// <summary>Puts the panel at its closed place at once, without a slide or a callback.</summary>
    public void FullScreenBottom() => Transform.Position = endPosition;
}
