namespace Morvelle.Engine.Tasks;

/// <summary>Yielded by a task: resume once the current frame has been drawn.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();

    private WaitEndOfFrame()
    {
    }
}
