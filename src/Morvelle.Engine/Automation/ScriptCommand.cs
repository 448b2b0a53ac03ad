using Morvelle.Engine.Interaction;

namespace Morvelle.Engine.Automation;

/// <summary>One parsed script line: numbers for taps, drag, wait and frames; text for type, paths and files; the chord of a key.</summary>
public sealed record ScriptCommand(int Line, ScriptVerb Verb, float[] Numbers, string Text = "", KeyChord Chord = default);
