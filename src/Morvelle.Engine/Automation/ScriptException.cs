namespace Morvelle.Engine.Automation;

/// <summary>A script line that cannot be parsed or carried out.</summary>
public sealed class ScriptException(int line, string message) : Exception($"line {line}: {message}")
{
    public int Line { get; } = line;

    public string Reason { get; } = message;
}
