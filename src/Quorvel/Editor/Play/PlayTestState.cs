namespace Quorvel.Editor.Play;

/// <summary>The play-test's process values: the level lent to the scene manager and how the test runs.</summary>
internal sealed class PlayTestState
{
    /// <summary>The level being play-tested, or null when none is.</summary>
    public string? level;

    /// <summary>Whether the level was added to this process's catalogue only for the test.</summary>
    public bool drafted;

    /// <summary>Whether taps are recorded as the level's hint.</summary>
    public bool recording;

    /// <summary>The test mode before the test, restored after it.</summary>
    public bool openEditBefore;
}
