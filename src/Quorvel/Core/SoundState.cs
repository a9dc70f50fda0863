namespace Quorvel.Core;

/// <summary>The sound service of the process (<see cref="SoundManager.Instance"/>).</summary>
internal sealed class SoundState
{
    /// <summary>The service; null until first used (or gone with its world).</summary>
    public SoundManager? instance;
}
