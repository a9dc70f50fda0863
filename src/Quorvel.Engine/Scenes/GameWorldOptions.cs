using Quorvel.Engine.Storage;
using Quorvel.Engine.Time;

namespace Quorvel.Engine.Scenes;

/// <summary>What a world is made with; everything has a default suitable for a test.</summary>
public sealed class GameWorldOptions
{
    /// <summary>Resource root folders, searched in order; the packaged resources when empty.</summary>
    public List<string> ContentRoots { get; init; } = new();

    /// <summary>The wall clock; the machine's when null.</summary>
    public IWallClock? WallClock { get; init; }

    /// <summary>Seed of the world's random numbers.</summary>
    public int RandomSeed { get; init; } = 12345;

    /// <summary>The preference store; an in-memory one when null.</summary>
    public PreferenceStore? Preferences { get; init; }

    /// <summary>When true an exception in a component hook stops the frame (tests); otherwise it is logged and play goes on.</summary>
    public bool RethrowHookExceptions { get; init; }
}
