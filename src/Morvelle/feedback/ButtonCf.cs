using System.Collections;
using Morvelle.Engine.Scene;
using Morvelle.Engine.Tasks;
using Morvelle.Engine.Tweening;

namespace Morvelle.Feedback;

/// <summary>Shakes its button for half a second about every five and a half, to catch the eye.</summary>
public sealed class ButtonCf : Component
{
    private const float WaitSecondsBeforeShake = 5f;

    public bool isShake;

    // A shake cut off by hiding the button may still report its end after the button was shown
    // again; only the shake of the running cycle may start the next one.
    private bool _isShaking;

    protected override void OnUpdate()
    {
        if (isShake)
            return;
        isShake = true;
        StartTask(Shake());
    }

    protected override void OnDisable()
    {
        isShake = false;
        _isShaking = false;
    }

    public void OnCompleteShake()
    {
        if (!_isShaking)
            return;
        _isShaking = false;
        isShake = false;
    }

    private IEnumerator Shake()
    {
        yield return new WaitSeconds(WaitSecondsBeforeShake);
        _isShaking = true;
        Tween.ShakeRotation(GameObject, Tween.Args("z", 40, "time", 0.5f, "oncomplete", nameof(OnCompleteShake)));
    }
}
