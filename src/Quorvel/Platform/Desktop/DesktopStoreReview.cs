using Quorvel.Core;
using Quorvel.Engine.Logging;
using Quorvel.Ui;

namespace Quorvel.Platform.Desktop;

/// <summary>
/// The store-review prompt on the desktop: an in-game "rate Quorvel" sheet, paced as the stores pace their own
/// prompt, so a player is asked only after enjoying the game: it declines every request until it has seen
/// <see cref="EnoughWins"/> (the win card asks on every win) over at least <see cref="EnoughDays"/> days of play,
/// then shows at most <see cref="YearlyQuota"/> times in any <see cref="QuotaSpan"/>, <see cref="MinimumGap"/> apart
/// (a "not now" is not asked again at the next win), and never again once the player has answered. The memory is kept in "review.json" in the data folder.
/// </summary>
public sealed class DesktopStoreReview
{
    /// <summary>Resource path of the rating sheet.</summary>
    public const string SheetTemplate = "Prefabs/Services/ReviewSheet";

    /// <summary>Requests (wins) before the first prompt.</summary>
    public const int EnoughWins = 5;

    /// <summary>Different days with a request before the first prompt.</summary>
    public const int EnoughDays = 2;

    /// <summary>Most prompts in one <see cref="QuotaSpan"/>.</summary>
    public const int YearlyQuota = 3;

    /// <summary>The span the quota counts over.</summary>
    public static readonly TimeSpan QuotaSpan = TimeSpan.FromDays(365);

    /// <summary>Shortest time between two prompts.</summary>
    public static readonly TimeSpan MinimumGap = TimeSpan.FromDays(30);

    // a few days are enough to tell two apart
    private const int DaysKept = 8;

    private readonly DataFile<ReviewMemory> _file;

    /// <summary>A prompt remembered in <paramref name="dataDirectory"/> (null: the process's data folder).</summary>
    public DesktopStoreReview(string? dataDirectory = null) => _file = new DataFile<ReviewMemory>("review.json", dataDirectory);

    /// <summary>What is remembered now.</summary>
    public ReviewMemory Memory => _file.Read();

    /// <summary>Replaces what the prompt remembers in <paramref name="dataDirectory"/> (the layout check's player who is due a prompt).</summary>
    public static void Remember(string? dataDirectory, ReviewMemory memory) => new DataFile<ReviewMemory>("review.json", dataDirectory).Write(memory);

    /// <summary>Whether a request may be made now: always, until the player has answered (the pacing is the request's).</summary>
    public bool CanRequest() => _file.Read().stars <= 0;

    /// <summary>
    /// A request (a win): remembered, then the sheet shows when the pacing allows it; the showing counts even if the
    /// player only closes it.
    /// </summary>
    public void Request()
    {
        var now = GameContext.World.WallClock.LocalNow;
        var m = _file.Read();
        if (m.stars > 0) return;
        m.requests++;
        if (!m.requestDays.Contains(now.Date)) m.requestDays.Add(now.Date);
        if (m.requestDays.Count > DaysKept) m.requestDays.RemoveRange(0, m.requestDays.Count - DaysKept);
        var show = Allows(m, now) && !ServiceOverlay.IsShowing(GameContext.World);
        if (show)
        {
            Recent(m, now).Add(now);
            m.lastShown = now;
        }
        _file.Write(m);
        if (!show) return;
        var sheet = ServiceOverlay.Open<ReviewSheet>(SheetTemplate);
        sheet.Begin(stars =>
        {
            if (stars <= 0) return;
            var answered = _file.Read();
            answered.stars = stars;
            _file.Write(answered);
            Log.Info($"store review: {stars} stars");
        });
    }

    // never after an answer; not before enough wins over enough days; within the yearly quota, a gap apart
    private static bool Allows(ReviewMemory m, DateTime now)
    {
        if (m.stars > 0) return false;
        var wins = m.requests;
        var days = m.requestDays.Count;
        var recent = Recent(m, now);
        return wins >= EnoughWins && days >= EnoughDays && recent.Count < YearlyQuota && (recent.Count == 0 || now - recent[^1] >= MinimumGap);
    }

    // the showings within the quota's span, older ones dropped (a file from before the list counts its last showing)
    private static List<DateTime> Recent(ReviewMemory m, DateTime now)
    {
        if (m.shown.Count == 0 && m.lastShown is { } last) m.shown.Add(last);
        m.shown.RemoveAll(t => now - t >= QuotaSpan);
        return m.shown;
    }
}
