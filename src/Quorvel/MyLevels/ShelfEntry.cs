using System.Security.Cryptography;
using System.Text;

namespace Quorvel.MyLevels;

/// <summary>One level on the shelf: its number there, its file and what the file holds, and the player's record of it.</summary>
public sealed class ShelfEntry(int id, string file, LevelPackage level, ShelfRecord record)
{
    /// <summary>Its number on the shelf (1 to <see cref="Shelf.MaxLevels"/>), the stem of its files' names.</summary>
    public int Id { get; } = id;

    /// <summary>The level file in the data folder.</summary>
    public string File { get; } = file;

    /// <summary>The level.</summary>
    public LevelPackage Level { get; } = level;

    /// <summary>The player's stars and the proof.</summary>
    public ShelfRecord Record { get; } = record;

    /// <summary>The scene name the level plays under ("mine_3"): a level name of its own section, which no chapter lists.</summary>
    public string Scene => Shelf.SceneOf(Id);

    /// <summary>Whether the proof passed for the level as it is now.</summary>
    public bool Proven => Record.proven && Record.proofOf == Fingerprint;

    /// <summary>Whether the proof has run on the level as it is now.</summary>
    public bool ProofDone => Record.proofOf == Fingerprint;

    /// <summary>A fingerprint of what the proof plays: the scene and the solution.</summary>
    public string Fingerprint { get; } = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(
        level.Scene + "\n" + string.Join(";", level.Hint?.Select(h => $"{h.time:R},{h.index},{h.indexBalloonGen}") ?? [])))).ToLowerInvariant()[..16];
}
