namespace Morvelle.Engine.Automation;

public enum ScriptVerb
{
    Tap,
    Drag,
    TapObject,
    Type,
    Key,
    Wait,
    Frames,
    Shot,
    Tree,
    Quit,
}
