namespace Quorvel.MyLevels;

/// <summary>The shelf's process values: the shelf of this data folder, its background proofs, and where exports go.</summary>
internal sealed class ShelfState
{
    /// <summary>The shelf, made on first use.</summary>
    public Shelf? shelf;

    /// <summary>The proofs running in the background, made on first use.</summary>
    public ShelfProver? prover;

    /// <summary>The folder level files are exported to and the picker opens in, or null for the default.</summary>
    public string? exportFolder;

    /// <summary>The level the shelf screen marks as new when it opens next (an import, a save), or null.</summary>
    public int? highlight;

    /// <summary>The pictures shown so far, by level, with a fingerprint of the picture each was made from.</summary>
    public readonly Dictionary<int, (string Key, Engine.Rendering.Sprite Sprite)> pictures = new();

    /// <summary>An import refused on the way to the shelf (a dropped file, --import): the screen shows it when it opens.</summary>
    public string? refusal;
}
