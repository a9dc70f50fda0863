namespace Quorvel.Core;

/// <summary>The player-state facade's process values (<see cref="PrefManager"/>).</summary>
internal sealed class PrefState
{
    /// <summary>Win dialogs opened since the process started.</summary>
    public int gameCount;

    /// <summary>Keys whose stored value was found bad and logged this process.</summary>
    public readonly HashSet<string> reported = new(StringComparer.Ordinal);
}
