namespace Morvelle.Engine.Tweening;

internal enum TweenKind
{
    ScaleFrom,
    ShakeRotation,
}
