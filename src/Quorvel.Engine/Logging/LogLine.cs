namespace Quorvel.Engine.Logging;

/// <summary>One line written through <see cref="Log"/>, as a capture records it.</summary>
/// <param name="Level">Information or error.</param>
/// <param name="Text">The text as logged; for an exception, the message followed by the exception's type and message.</param>
/// <param name="Exception">The exception passed with an error, if any.</param>
public sealed record LogLine(LogLevel Level, string Text, Exception? Exception = null);
