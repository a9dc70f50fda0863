namespace Quorvel.Platform.Desktop;

/// <summary>What the desktop store remembers of the player's account: the non-consumables owned and the ad-removal flag.</summary>
public sealed class Receipts
{
    /// <summary>Store names of the non-consumable products bought.</summary>
    public List<string> owned = new();

    /// <summary>The wrapper's ad-removal flag.</summary>
    public bool removeAds;
}
