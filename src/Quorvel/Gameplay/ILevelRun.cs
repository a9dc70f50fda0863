namespace Quorvel.Gameplay;

/// <summary>
/// The level run as the pieces see it: the clock the Man's fuse drives and the ends they report. The level
/// controller implements it; the pieces find it once, at start, so gameplay never names the screens above it.
/// </summary>
public interface ILevelRun
{
    /// <summary>Game seconds the fuse has burnt; the run's stars and time display follow it.</summary>
    float timeUsed { set; }

    /// <summary>The Man was saved: rain on his head, or a fall into water.</summary>
    void onLevelComplete();

    /// <summary>The Man blew up or lost his head.</summary>
    void onFail();

    /// <summary>The level's failure detector sees the run can no longer be won.</summary>
    void onFailDetected();

    /// <summary>The run has ended (won, skipped, exploded or found lost): nothing watches it any more.</summary>
    bool runEnded { get; }
}
