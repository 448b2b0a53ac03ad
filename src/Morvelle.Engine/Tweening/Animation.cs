using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.Tweening;

/// <summary>
/// A timed animation of its object, described by <see cref="Sample"/>: called every frame while
/// playing with the object and the progress 0..1 (ending on exactly 1 unless looping).
/// </summary>
public sealed class Animation : Component
{
    private float _elapsed;

    /// <summary>Seconds of one run.</summary>
    public float Length { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool PlayOnStart { get; set; }

    public Action<GameObject, float>? Sample { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Starts from the beginning.</summary>
    public void Play()
    {
        _elapsed = 0;
        IsPlaying = true;
        Apply(0);
    }

    public void Stop() => IsPlaying = false;

    protected override void OnStart()
    {
        if (PlayOnStart)
            Play();
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying)
            return;
        _elapsed += Time.DeltaTime;
        if (Length <= 0 || (_elapsed >= Length && !Loop))
        {
            IsPlaying = false;
            Apply(1);
            return;
        }
        Apply(_elapsed % Length / Length);
    }

    private void Apply(float progress)
    {
        try
        {
            Sample?.Invoke(GameObject, progress);
        }
        catch (Exception e)
        {
            Report(e, nameof(Sample));
            IsPlaying = false;
        }
    }
}
