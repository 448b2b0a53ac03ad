using System.Numerics;
using Morvelle.Core;
using Morvelle.Engine.Scene;

namespace Morvelle.App;

/// <summary>Widens its object on screens wider than the reference aspect; never shrinks it.</summary>
public sealed class UIResize : Component
{
    protected override void OnStart()
    {
        // The screen's aspect over the reference aspect.
        float ratio = UIInfo.canvasWidth / (UIInfo.resolutionX * (UIInfo.canvasHeight / UIInfo.resolutionY));
        if (ratio > 1)
            Transform.LocalScale = new Vector3(ratio, ratio, Transform.LocalScale.Z);
    }
}
