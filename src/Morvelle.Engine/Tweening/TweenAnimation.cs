using System.Numerics;
using System.Reflection;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.Tweening;

/// <summary>One running tween, living on its target; it removes itself when done.</summary>
internal sealed class TweenAnimation : Component
{
    private float _elapsed;
    private bool _finished;

    public TweenKind Kind { get; set; }

    public float Duration { get; set; } = 1f;

    public EaseType Ease { get; set; } = EaseType.EaseOutExpo;

    /// <summary>Scale-from: the scale it starts at. Shake: the largest swing in degrees per axis.</summary>
    public Vector3 Amount { get; set; }

    /// <summary>The value the target returns to: its scale, or its rotation before the shake.</summary>
    public Vector3 Rest { get; set; }

    public string? OnComplete { get; set; }

    public bool IsRunning => !_finished;

    /// <summary>Puts the target back to rest and drops the tween, e.g. when a newer one replaces it.</summary>
    public void Cancel()
    {
        _finished = true;
        ApplyRest();
        GameObject.Destroy(this);
    }

    public void ApplyStart()
    {
        if (Kind == TweenKind.ScaleFrom)
            Transform.LocalScale = Amount;
    }

    protected override void OnUpdate()
    {
        if (_finished)
            return;
        _elapsed += Time.DeltaTime;
        float t = Duration <= 0 ? 1f : Math.Clamp(_elapsed / Duration, 0f, 1f);
        if (t >= 1f)
        {
            Finish();
            return;
        }
        if (Kind == TweenKind.ScaleFrom)
        {
            Transform.LocalScale = Vector3.Lerp(Amount, Rest, Easing.Apply(Ease, t));
        }
        else
        {
            float decay = 1f - t;
            var swing = new Vector3(Swing(Amount.X), Swing(Amount.Y), Swing(Amount.Z)) * decay;
            Transform.LocalEulerAngles = Rest + swing;
        }
    }

    private static float Swing(float amount) => amount == 0 ? 0 : (Random.Shared.NextSingle() * 2f - 1f) * amount;

    private void ApplyRest()
    {
        if (Kind == TweenKind.ScaleFrom)
            Transform.LocalScale = Rest;
        else
            Transform.LocalEulerAngles = Rest;
    }

    private void Finish()
    {
        _finished = true;
        ApplyRest();
        GameObject.Destroy(this);
        if (OnComplete is not null)
            Notify(OnComplete);
    }

    /// <summary>Calls the named parameterless method on every component of the target that has one.</summary>
    private void Notify(string method)
    {
        bool found = false;
        foreach (Component c in GameObject.Components.ToArray())
        {
            MethodInfo? m = c.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (m is null || c == this)
                continue;
            found = true;
            try
            {
                m.Invoke(c, null);
            }
            catch (TargetInvocationException e)
            {
                c.Report(e.InnerException ?? e, method);
            }
        }
        if (!found)
            Log.Warning($"Tween on '{GameObject.Name}' finished, but no component there has a method {method}().");
    }
}
