namespace Quorvel.Core;

/// <summary>The player-state facade's process values (<see cref="PrefManager"/>).</summary>
internal sealed class PrefState
{
    /// <summary>Win dialogs opened since the process started.</summary>
    public int gameCount;
}
