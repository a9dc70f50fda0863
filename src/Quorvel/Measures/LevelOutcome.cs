using Quorvel.Gameplay.Figure;
using Quorvel.Hints;

namespace Quorvel.Measures;

/// <summary>What a headless level run came to.</summary>
/// <param name="Scene">The level scene's name.</param>
/// <param name="End">How the run ended.</param>
/// <param name="TimeUsed">Game seconds of the fuse used when it ended.</param>
/// <param name="Stars">Stars the run was worth (0 unless won).</param>
/// <param name="Recorded">Steps the recorder collected (tap scripts run in test mode).</param>
/// <param name="Limbo">For a run that was not won: how the Man looked when it ended if that was not plainly lost
/// ("in the water", "out of view"); null when it was, or when the run was won.</param>
/// <param name="RestWait">The longest the run made the player wait with nothing moving, game seconds (<see cref="RestWaitMeter"/>).</param>
public sealed record LevelOutcome(string Scene, LevelEnd End, float TimeUsed, int Stars, IReadOnlyList<HintBean> Recorded, string? Limbo = null, float RestWait = 0)
{
    /// <summary>True for both winning ends.</summary>
    public bool Won => End is LevelEnd.WonByRain or LevelEnd.WonByWater;

    public override string ToString() =>
        $"{Scene}: {End} after {TimeUsed.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)} s, {Stars} star(s)" +
        (Limbo is null ? "" : $", the Man {Limbo}") +
        $", rest wait: {RestWait.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)} s";
}
