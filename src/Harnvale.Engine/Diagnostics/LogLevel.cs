namespace Harnvale.Engine.Diagnostics;

/// <summary>How much a log line matters to a player: debug lines are shown only when asked for.</summary>
public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
