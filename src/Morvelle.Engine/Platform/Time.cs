namespace Morvelle.Engine.Platform;

/// <summary>Frame clock, advanced by the host once per frame before anything else runs.</summary>
public static class Time
{
    static Time() => RunState.Register(Reset);

    /// <summary>A stalled window frame (debugger, slow disk) counts as this long at most; the headless clock is exact.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    /// <summary>Seconds of the current frame, scaled by <see cref="TimeScale"/>.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Seconds of the current frame as measured, unaffected by <see cref="TimeScale"/>.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the host started.</summary>
    public static float TimeSinceStart { get; private set; }

    public static float UnscaledTimeSinceStart { get; private set; }

    /// <summary>Number of the current frame; the first frame is 1, 0 before the loop runs.</summary>
    public static int FrameCount { get; private set; }

    public static float TimeScale { get; set; } = 1f;

    /// <summary>Frames per second the window host paces to; 0 or less means as fast as possible.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    internal static void Advance(float unscaledSeconds)
    {
        float dt = MathF.Max(0f, unscaledSeconds);
        UnscaledDeltaTime = dt;
        DeltaTime = dt * TimeScale;
        UnscaledTimeSinceStart += dt;
        TimeSinceStart += DeltaTime;
        FrameCount++;
    }

    private static void Reset()
    {
        DeltaTime = UnscaledDeltaTime = TimeSinceStart = UnscaledTimeSinceStart = 0;
        FrameCount = 0;
        TimeScale = 1f;
        TargetFrameRate = 60;
    }
}
