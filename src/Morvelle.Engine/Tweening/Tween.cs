using System.Globalization;
using System.Numerics;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.Tweening;

/// <summary>
/// Short animations driven by named arguments: "x", "y", "z" (numbers), "time" (seconds,
/// default 1), "easeType" ("easeOutBack", "linear", ...; default "easeOutExpo") and
/// "oncomplete" (the name of a parameterless method called on the target's components when
/// the tween ends). Time is scaled game time. A new tween of the same kind on the same object
/// replaces the running one.
/// </summary>
public static class Tween
{
    /// <summary>Builds the argument table from pairs: Tween.Args("x", 0, "time", 0.3f).</summary>
    public static Dictionary<string, object> Args(params object[] namesAndValues)
    {
        if (namesAndValues.Length % 2 != 0)
            throw new ArgumentException("Tween arguments come in name/value pairs.", nameof(namesAndValues));
        var args = new Dictionary<string, object>(StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i < namesAndValues.Length; i += 2)
            args[(string)namesAndValues[i]] = namesAndValues[i + 1];
        return args;
    }

    /// <summary>Jumps to the scale given by "x", "y", "z" (missing axes keep theirs) and grows back to the current scale.</summary>
    public static void ScaleFrom(GameObject target, IDictionary<string, object> args)
    {
        Vector3 rest = Replace(target, TweenKind.ScaleFrom)?.Rest ?? target.Transform.LocalScale;
        Vector3 from = new(Number(args, "x") ?? rest.X, Number(args, "y") ?? rest.Y, Number(args, "z") ?? rest.Z);
        Start(target, TweenKind.ScaleFrom, args, from, rest);
    }

    /// <summary>Shakes the rotation by up to "x", "y", "z" degrees, fading out, and ends where it began.</summary>
    public static void ShakeRotation(GameObject target, IDictionary<string, object> args)
    {
        Vector3 rest = Replace(target, TweenKind.ShakeRotation)?.Rest ?? target.Transform.LocalEulerAngles;
        Vector3 amount = new(Number(args, "x") ?? 0, Number(args, "y") ?? 0, Number(args, "z") ?? 0);
        Start(target, TweenKind.ShakeRotation, args, amount, rest);
    }

    private static void Start(GameObject target, TweenKind kind, IDictionary<string, object> args, Vector3 amount, Vector3 rest)
    {
        var tween = target.AddComponent<TweenAnimation>();
        tween.Kind = kind;
        tween.Amount = amount;
        tween.Rest = rest;
        tween.Duration = Number(args, "time") ?? 1f;
        tween.OnComplete = Text(args, "oncomplete");
        string? ease = Text(args, "easeType");
        if (ease is not null)
        {
            if (Easing.TryParse(ease, out EaseType parsed))
                tween.Ease = parsed;
            else
                Log.Warning($"Unknown tween easing \"{ease}\" on '{target.Name}'; using {tween.Ease}.");
        }
        tween.ApplyStart();
    }

    /// <summary>Cancels a running tween of this kind, returning it so its rest value carries over.</summary>
    private static TweenAnimation? Replace(GameObject target, TweenKind kind)
    {
        foreach (TweenAnimation running in target.GetComponents<TweenAnimation>())
        {
            if (running.Kind == kind && running.IsRunning)
            {
                running.Cancel();
                return running;
            }
        }
        return null;
    }

    private static float? Number(IDictionary<string, object> args, string name)
    {
        object? value = Find(args, name);
        if (value is null)
            return null;
        try
        {
            return Convert.ToSingle(value, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException)
        {
            Log.Warning($"Tween argument \"{name}\" is not a number: {value}");
            return null;
        }
    }

    private static string? Text(IDictionary<string, object> args, string name) => Find(args, name)?.ToString();

    private static object? Find(IDictionary<string, object> args, string name)
    {
        foreach (var (key, value) in args)
        {
            if (string.Equals(key, name, StringComparison.OrdinalIgnoreCase))
                return value;
        }
        return null;
    }
}
