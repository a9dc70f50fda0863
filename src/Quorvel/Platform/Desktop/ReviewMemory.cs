namespace Quorvel.Platform.Desktop;

/// <summary>What the desktop rating prompt remembers, as kept in "review.json".</summary>
public sealed class ReviewMemory
{
    /// <summary>When the prompt last showed, local wall-clock time; null when never.</summary>
    public DateTime? lastShown;

    /// <summary>Stars the player gave (1 to 5); 0 while the player has not answered.</summary>
    public int stars;
}
