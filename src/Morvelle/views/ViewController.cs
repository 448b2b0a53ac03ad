using Morvelle.Engine.Scene;

namespace Morvelle.Views;

/// <summary>
/// The handle of one open pop-up, on the root of its copy. Pop-ups close by destroying their own
/// object; nothing else keeps a list of them.
/// </summary>
public abstract class ViewController : Component
{
    public void Dismiss() => GameObject.Destroy(GameObject);
}
