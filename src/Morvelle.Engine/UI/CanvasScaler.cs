using System.Numerics;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.UI;

/// <summary>
/// Sizes an overlay canvas so that a layout made for <see cref="ReferenceResolution"/> fills any
/// window: the canvas scale (screen pixels per canvas unit) follows the width, the height, or a
/// blend of both, and the canvas takes whatever size in canvas units that leaves.
/// </summary>
public sealed class CanvasScaler : Component
{
    private Vector2 _referenceResolution = new(1080, 1920);
    private float _matchWidthOrHeight;

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = new Vector2(MathF.Max(1, value.X), MathF.Max(1, value.Y));
    }

    /// <summary>0 follows the width, 1 the height; between, a blend in log space, so 0.5 treats halving and doubling alike.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => _matchWidthOrHeight = Math.Clamp(value, 0, 1);
    }

    /// <summary>Screen pixels per canvas unit for the current screen.</summary>
    public float Scale => ScaleFor(new Vector2(Screen.Width, Screen.Height));

    /// <summary>The canvas size in canvas units for the current screen.</summary>
    public Vector2 CanvasSize => new Vector2(Screen.Width, Screen.Height) / Scale;

    protected override void OnEnable() => GameObject.GetComponent<Canvas>()?.UpdateLayout();

    public float ScaleFor(Vector2 screenSize)
    {
        if (screenSize.X <= 0 || screenSize.Y <= 0) return 1;
        float logWidth = MathF.Log2(screenSize.X / _referenceResolution.X);
        float logHeight = MathF.Log2(screenSize.Y / _referenceResolution.Y);
        return MathF.Pow(2, logWidth + (logHeight - logWidth) * _matchWidthOrHeight);
    }
}
