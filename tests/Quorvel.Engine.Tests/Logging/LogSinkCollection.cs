namespace Quorvel.Engine.Tests.Logging;

/// <summary>Tests that redirect or share the process-wide console and log file; run alone.</summary>
[CollectionDefinition(nameof(LogSinkCollection), DisableParallelization = true)]
public sealed class LogSinkCollection;
