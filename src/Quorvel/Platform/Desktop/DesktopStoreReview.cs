using Quorvel.Core;
using Quorvel.Engine.Logging;
using Quorvel.Ui;

namespace Quorvel.Platform.Desktop;

/// <summary>
/// The store-review prompt on the desktop: an in-game "rate Quorvel" sheet, limited as a platform limits its own
/// prompt: at most once per <see cref="MinimumGap"/>, and never again once the player has answered. The memory
/// is kept in "review.json" in the data folder.
/// </summary>
public sealed class DesktopStoreReview
{
    /// <summary>Resource path of the rating sheet.</summary>
    public const string SheetTemplate = "Prefabs/Services/ReviewSheet";

    /// <summary>Shortest time between two prompts.</summary>
    public static readonly TimeSpan MinimumGap = TimeSpan.FromDays(90);

    private readonly DataFile<ReviewMemory> _file;

    /// <summary>A prompt remembered in <paramref name="dataDirectory"/> (null: the process's data folder).</summary>
    public DesktopStoreReview(string? dataDirectory = null) => _file = new DataFile<ReviewMemory>("review.json", dataDirectory);

    /// <summary>What is remembered now.</summary>
    public ReviewMemory Memory => _file.Read();

    /// <summary>Whether the prompt may show now.</summary>
    public bool CanRequest() => Allows(_file.Read());

    /// <summary>Shows the sheet when the limits allow it; the showing counts even if the player only closes it.</summary>
    public void Request()
    {
        var m = _file.Read();
        if (!Allows(m) || ServiceOverlay.IsShowing(GameContext.World)) return;
        m.lastShown = GameContext.World.WallClock.LocalNow;
        _file.Write(m);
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

    // never again once answered; otherwise once per gap
    private static bool Allows(ReviewMemory m) =>
        m.stars <= 0 && (m.lastShown is not { } last || GameContext.World.WallClock.LocalNow - last >= MinimumGap);
}
