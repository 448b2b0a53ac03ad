using System.Numerics;

namespace Morvelle.Core;

/// <summary>
/// One frame of the up/down movement that the figure and the trash can share with the bottom
/// panel: a step scaled to the mover's own travel, so all of them arrive in the same frame.
/// </summary>
public static class UpDownMove
{
    /// <summary>
    /// The next position towards <paramref name="raised"/> while the panel is open, else towards
    /// <paramref name="lowered"/>; lands exactly on the target once it lies within one step.
    /// </summary>
    public static Vector3 Step(Vector3 current, Vector3 raised, Vector3 lowered, float travel, out bool landed)
    {
        bool up = UIInfo.isBottomOpen;
        float step = UIInfo.GetCanvasSpeed(UIInfo.bottomOpenSpeed) * travel / UIInfo.bottomMoveY;
        landed = up ? raised.Y < current.Y + step : lowered.Y >= current.Y - step;
        var target = up ? raised : lowered;
        if (landed) return target;

        var toTarget = target - current;
        float distance = toTarget.Length();
        return distance <= step ? target : current + toTarget / distance * step;
    }
}
