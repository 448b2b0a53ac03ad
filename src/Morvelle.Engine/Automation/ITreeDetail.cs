namespace Morvelle.Engine.Automation;

/// <summary>A component that tells its state in the scene-tree dump, for tests and debugging.</summary>
public interface ITreeDetail
{
    /// <summary>A short line of the component's state, such as "group 3 item 1101".</summary>
    string TreeDetail { get; }
}
