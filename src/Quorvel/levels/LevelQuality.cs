using Quorvel.Engine.Content;
namespace Quorvel.Levels;

/// <summary>
/// The bar every catalogued level must clear, in one place for the level proofs and the level lab: how exact its
/// solution may demand the player to be, how often random tapping may win it, and how its star windows fit.
/// </summary>
public static class LevelQuality
{
    /// <summary>Seconds each solution tap may move, alone, either way and still win (a finger is not a metronome).</summary>
    public const float TapTolerance = 0.15f;

    /// <summary>For a level whose idea is timing: the least width, in seconds, of the window in which each solution tap wins.</summary>
    public const float TimingWindow = 0.25f;

    /// <summary>How far, and in what strides, the lab's sweep moves each tap.</summary>
    public const float SweepReach = 0.3f, SweepStride = 0.05f;

    /// <summary>The largest share of random plays that may win: above it a level is won by luck, not by thought.</summary>
    public const float MaxRandomWinRate = 0.20f;

    /// <summary>Random plays in a quick run (the level proofs, the editor's check); the lab's summary plays 200.</summary>
    public const int QuickRandomPlays = 40;

    /// <summary>The seed of the random plays unless another is asked for, so a quick run plays the lab's first plays.</summary>
    public const int RandomSeed = 1;

    /// <summary>The first levels of the game teach the tap itself; chance may win them.</summary>
    public const int TeachingLevels = 3;

    /// <summary>The fewest levels each mechanism of <see cref="LevelMechanisms"/> must appear in, so a player meets it more than once.</summary>
    public const int MinLevelsPerMechanism = 3;

    /// <summary>The three-star window (seconds) must leave a knowing player this much time beyond the solution ...</summary>
    public const float StarSlackMin = 1f;

    /// <summary>... and no more than this, or a slow solve earns three stars too.</summary>
    public const float StarSlackMax = 3.5f;

    /// <summary>
    /// The longest a run may make a player wait with nothing moving before the rest rule restarts it or shows the way
    /// on (<see cref="RestWaitMeter"/>), game seconds: the rule decides after <see cref="Gameplay.RestWatch.Settle"/>,
    /// or once a piece moving by itself has come round.
    /// </summary>
    public const float MaxRestWait = 3f;

    /// <summary>Whether a run's longest wait with nothing moving is short enough.</summary>
    public static bool RestWaitHolds(float restWait) => restWait <= MaxRestWait + 1e-3f;

    /// <summary>Levels whose idea is a moment to catch (a cart passing, a swing, a gap): their taps need only a <see cref="TimingWindow"/>.</summary>
    public static readonly IReadOnlySet<string> TimingLevels = new HashSet<string>
    {
        "fall_6",  // the pad must drop while the shuttling cart passes below
        "fall_8",  // the pin must go while the paddle swings toward the water
        "fall_9",  // the hatch must open while the shield covers the chute
        "seesaw_7",  // the Man must slide through the falling rocks between two waves
        "seesaw_11", // the seesaw must tip as the cart brings the pool under its end
        "seesaw_12", // the Man must fly past the swinging gate while it is down
        "catapult_7",  // the throw must meet the rain cloud riding its carriage
        "catapult_9",  // the spring must go while the awning is folded away
        "catapult_12", // the throw must pass the swinging gate while it is up
    };

    /// <summary>Whether the level's idea is timing.</summary>
    public static bool IsTimingLevel(string scene) => TimingLevels.Contains(scene);

    /// <summary>Whether the level at <paramref name="gameIndex"/> (0-based, counted across sections) may be won by chance.</summary>
    public static bool IsTeachingLevel(int gameIndex) => gameIndex < TeachingLevels;

    /// <summary>How far a sweep must look each way to tell whether a tap's window is good enough for its level.</summary>
    public static float ReachToJudge(string scene) => IsTimingLevel(scene) ? SweepReach : TapTolerance;

    /// <summary>Whether a tap window is good enough for its level.</summary>
    public static bool WindowHolds(string scene, TapWindow window) =>
        IsTimingLevel(scene) ? window.AtLeast(TimingWindow) : window.Covers(TapTolerance, TapTolerance);

    /// <summary>Whether a random win rate is low enough for the level at <paramref name="gameIndex"/>.</summary>
    public static bool RandomRateHolds(int gameIndex, float winRate) => IsTeachingLevel(gameIndex) || winRate <= MaxRandomWinRate + 1e-6f;

    /// <summary>
    /// Why the star windows do not fit a solution that wins after <paramref name="solutionTime"/> fuse seconds, or null
    /// when they do: the three-star window (<paramref name="threeStar"/>, the level's Time3 plus 3) gives a knowing
    /// player between <see cref="StarSlackMin"/> and <see cref="StarSlackMax"/> seconds to spare.
    /// </summary>
    public static string? StarWindowProblem(float solutionTime, float threeStar)
    {
        var slack = threeStar - solutionTime;
        if (slack < StarSlackMin - 1e-3f) return $"the three-star window ({threeStar:0.##} s) leaves only {slack:0.##} s beyond the solution ({solutionTime:0.##} s)";
        if (slack > StarSlackMax + 1e-3f) return $"the three-star window ({threeStar:0.##} s) leaves {slack:0.##} s beyond the solution ({solutionTime:0.##} s): a slow solve earns three stars";
        return null;
    }

    /// <summary>
    /// Star windows fitted to a solution that wins after <paramref name="solutionTime"/> fuse seconds, as the level's
    /// TimeLimit settings: three stars for the solution plus two seconds (whole seconds, at least 3), two stars for as
    /// long again, one star for six seconds more.
    /// </summary>
    public static (float Time1, float Time2, float Time3) FittedWindows(float solutionTime)
    {
        var three = MathF.Max(3, MathF.Ceiling(solutionTime + 2 - 1e-3f));
        return (6, three, three - 3);
    }

    /// <summary>The scene names of the catalogue in <paramref name="content"/>, in play order; needs no world (test discovery).</summary>
    public static List<string> CataloguedLevels(ContentStore content)
    {
        var scenes = new List<string>();
        foreach (var section in LevelManager.ReadSections(content))
            for (var i = 0; i < section.sceneName.Count; i++) scenes.Add(LevelManager.SceneNameOf(section, i));
        return scenes;
    }
}
