namespace Morvelle.Engine.Automation;

public enum ScriptVerb
{
    Tap,
    Drag,
    Scroll,
    TapObject,
    RightTap,
    RightTapObject,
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
