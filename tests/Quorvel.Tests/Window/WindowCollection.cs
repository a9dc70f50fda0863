namespace Quorvel.Tests.Window;

/// <summary>
/// Tests that run the real game window. They run alone: the window process and its software renderer take every
/// core the display has, and a screenshot test starved by parallel neighbours would only time out, not find a fault.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    /// <summary>The collection's name.</summary>
    public const string Name = "window";
}
