namespace Morvelle.Engine.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
