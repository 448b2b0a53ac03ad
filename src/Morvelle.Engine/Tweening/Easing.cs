namespace Morvelle.Engine.Tweening;

internal static class Easing
{
    private const float Overshoot = 1.70158f;

    /// <summary>Progress 0..1 in, eased progress out (0 at 0, 1 at 1).</summary>
    public static float Apply(EaseType ease, float t) => ease switch
    {
        EaseType.EaseInQuad => t * t,
        EaseType.EaseOutQuad => 1 - (1 - t) * (1 - t),
        EaseType.EaseInOutQuad => t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2,
        EaseType.EaseOutExpo => t >= 1 ? 1 : 1 - MathF.Pow(2, -10 * t),
        EaseType.EaseOutBack => 1 + (Overshoot + 1) * MathF.Pow(t - 1, 3) + Overshoot * MathF.Pow(t - 1, 2),
        _ => t,
    };

    /// <summary>Accepts "easeOutBack", "EaseOutBack", "linear"...</summary>
    public static bool TryParse(string name, out EaseType ease) => Enum.TryParse(name, ignoreCase: true, out ease);
}
