using Morvelle.Engine.Interaction;

namespace Morvelle.Engine.Automation;

/// <summary>One parsed script line: numbers for tap, drag, wait and frames; text for type, paths and files.</summary>
public sealed record ScriptCommand(int Line, ScriptVerb Verb, float[] Numbers, string Text = "", Key Key = Key.Escape);
