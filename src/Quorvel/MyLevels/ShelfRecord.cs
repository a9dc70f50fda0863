namespace Quorvel.MyLevels;

/// <summary>
/// What the player has of one shelf level, beside its file: the best stars won on it (kept apart from the
/// chapters' stars: they open nothing) and what its proof found for the level as it is now.
/// </summary>
public sealed class ShelfRecord
{
    /// <summary>Best stars won, 0 to 3.</summary>
    public int stars;

    /// <summary>The fingerprint of the level the proof was made on (<see cref="ShelfEntry.Fingerprint"/>); a changed level is proven again.</summary>
    public string proofOf = "";

    /// <summary>Whether its recorded solution won and waiting did not.</summary>
    public bool proven;

    /// <summary>What the proof saw, in a line.</summary>
    public string proofDetail = "";
}
