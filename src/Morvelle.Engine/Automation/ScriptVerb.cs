namespace Morvelle.Engine.Automation;

public enum ScriptVerb
{
    Tap,
    Drag,
    Scroll,
    TapObject,
    Type,
    Key,
    Wait,
    Frames,
    Shot,
    Tree,
    Await,
    Scene,
    AwaitGone,
    AwaitShown,
    Quit,
}
