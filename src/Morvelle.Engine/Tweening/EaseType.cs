namespace Morvelle.Engine.Tweening;

public enum EaseType
{
    Linear,
    EaseInQuad,
    EaseOutQuad,
    EaseInOutQuad,
    EaseOutExpo,

    /// <summary>Overshoots a little past the end and settles back.</summary>
    EaseOutBack,
}
