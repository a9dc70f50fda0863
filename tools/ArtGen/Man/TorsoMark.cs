namespace Quorvel.Tools.ArtGen.Man;

/// <summary>A small costume detail on the torso that goes with the headwear.</summary>
internal enum TorsoMark
{
    /// <summary>Plain.</summary>
    None,
    /// <summary>A belt with a buckle.</summary>
    Belt,
    /// <summary>Two rows of buttons.</summary>
    Buttons,
    /// <summary>A cloth sash round the waist.</summary>
    Sash,
    /// <summary>Horizontal stripes.</summary>
    Stripes,
    /// <summary>A chest control panel.</summary>
    Panel,
    /// <summary>A star emblem.</summary>
    Star,
    /// <summary>A neckerchief.</summary>
    Neckerchief,
    /// <summary>A round medallion.</summary>
    Medallion,
}
