namespace Quorvel.Engine.Logging;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    /// <summary>Diagnostic information; no effect on play.</summary>
    Info,

    /// <summary>Something went wrong and was worked around.</summary>
    Error,
}
