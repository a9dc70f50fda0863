namespace Quorvel.Platform.Desktop;

/// <summary>What the desktop rating prompt remembers, as kept in "review.json".</summary>
public sealed class ReviewMemory
{
    /// <summary>When the prompt last showed, local wall-clock time; null when never (files from before <see cref="shown"/> have only this).</summary>
    public DateTime? lastShown;

    /// <summary>When the prompt showed within the last year, local wall-clock times, oldest first.</summary>
    public List<DateTime> shown = new();

    /// <summary>Requests made (one per win: the win card asks every time).</summary>
    public int requests;

    /// <summary>The distinct local days on which requests were made, oldest first (only the last few are kept).</summary>
    public List<DateTime> requestDays = new();

    /// <summary>Stars the player gave (1 to 5); 0 while the player has not answered.</summary>
    public int stars;
}
