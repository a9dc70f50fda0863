namespace Quorvel.Tools.ArtGen.Man;

/// <summary>What a skin wears on its head (drawn into the head sprite).</summary>
internal enum Headwear
{
    /// <summary>Bare head.</summary>
    None,
    /// <summary>Baseball cap with the peak to the front.</summary>
    Cap,
    /// <summary>Gold crown.</summary>
    Crown,
    /// <summary>Ninja hood with an eye slit and a headband.</summary>
    Ninja,
    /// <summary>Pirate bandana with an eye patch.</summary>
    Pirate,
    /// <summary>Cowboy hat.</summary>
    Cowboy,
    /// <summary>Chef's toque.</summary>
    Chef,
    /// <summary>Astronaut glass helmet.</summary>
    Astronaut,
    /// <summary>Pointed wizard hat with stars.</summary>
    Wizard,
    /// <summary>Over-ear headphones.</summary>
    Headphones,
    /// <summary>Horned viking helmet.</summary>
    Viking,
    /// <summary>Floppy santa hat.</summary>
    Santa,
}
