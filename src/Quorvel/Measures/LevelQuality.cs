using Quorvel.Engine.Content;
using Quorvel.Gameplay.Figure;
using Quorvel.Levels;

namespace Quorvel.Measures;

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

    /// <summary>
    /// Seconds of thinking the three-star window allows beyond the solution: a player who stops to think still makes
    /// it. Two stars allow <see cref="TwoStarThinking"/>.
    /// </summary>
    public const float ThinkingTime = 6f;

    /// <summary>Seconds of thinking the two-star window allows beyond the solution.</summary>
    public const float TwoStarThinking = 12f;

    /// <summary>How far past the time it must allow a star window may end (whole seconds round it up): much more and a slow solve earns those stars too.</summary>
    public const float StarSlack = 2f;

    /// <summary>
    /// The longest a run may make a player wait with nothing moving before the rest rule restarts it or shows the way
    /// on (<see cref="RestWaitMeter"/>), game seconds: the rule decides after <see cref="Gameplay.RestWatch.Settle"/>,
    /// or once a piece moving by itself has come round.
    /// </summary>
    public const float MaxRestWait = 3f;

    /// <summary>Whether a run's longest wait with nothing moving is short enough.</summary>
    public static bool RestWaitHolds(float restWait) => restWait <= MaxRestWait + 1e-3f;

    /// <summary>
    /// Levels whose idea is a moment to catch (a cart passing, a swing, a gap): their taps need only a
    /// <see cref="TimingWindow"/>, and their star windows allow for waiting for the moment again after thinking.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, TimingLevel> TimingLevels = new Dictionary<string, TimingLevel>
    {
        ["fall_6"] = new("the pad must drop while the shuttling cart passes below", 5.75f),
        ["fall_8"] = new("the pin must go while the paddle swings toward the water", 5.35f),
        ["fall_9"] = new("the hatch must open while the shield covers the chute", 5.5f),
        ["seesaw_7"] = new("the Man must slide through the falling rocks between two waves", 5.55f),
        ["seesaw_11"] = new("the seesaw must tip as the cart brings the pool under its end", 6.85f),
        ["seesaw_12"] = new("the Man must fly past the swinging gate while it is down", 5.8f),
        ["catapult_7"] = new("the throw must meet the rain cloud riding its carriage", 5.05f),
        ["catapult_9"] = new("the spring must go while the awning is folded away", 5.8f),
        ["catapult_12"] = new("the throw must pass the swinging gate while it is up", 5.85f),
    };

    /// <summary>Whether the level's idea is timing.</summary>
    public static bool IsTimingLevel(string scene) => TimingLevels.ContainsKey(scene);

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
    /// The time the three-star window must allow: the solution's win plus <see cref="ThinkingTime"/>, and on a timing
    /// level at least the win of the solution played after the thinking (<paramref name="timed"/>, 0 when none).
    /// </summary>
    public static float ThreeStarNeed(float solutionTime, float timed = 0) => MathF.Max(solutionTime + ThinkingTime, timed);

    /// <summary>The time the two-star window must reach: six seconds more of thinking than three stars.</summary>
    public static float TwoStarNeed(float solutionTime, float timed = 0) => ThreeStarNeed(solutionTime, timed) + TwoStarThinking - ThinkingTime;

    /// <summary>
    /// Why the star windows do not fit a solution that wins after <paramref name="solutionTime"/> fuse seconds, or null
    /// when they do: the three-star window (<paramref name="threeStar"/>, the level's Time3 plus 3) allows
    /// <see cref="ThreeStarNeed"/>, the two-star window ends (<paramref name="twoStarEnd"/>) no sooner than
    /// <see cref="TwoStarNeed"/>, and neither runs more than <see cref="StarSlack"/> past its need.
    /// </summary>
    public static string? StarWindowProblem(float solutionTime, float threeStar, float twoStarEnd, float timed = 0)
    {
        var c = System.Globalization.CultureInfo.InvariantCulture;
        var need3 = ThreeStarNeed(solutionTime, timed);
        var need2 = TwoStarNeed(solutionTime, timed);
        var what = timed > 0
            ? string.Create(c, $"the solution ({solutionTime:0.##} s) caught again after {ThinkingTime:0} s of thinking ({timed:0.##} s)")
            : string.Create(c, $"the solution ({solutionTime:0.##} s) and {ThinkingTime:0} s of thinking");
        if (threeStar < need3 - 1e-3f) return string.Create(c, $"the three-star window ({threeStar:0.##} s) ends before {what}");
        if (threeStar > need3 + StarSlack + 1e-3f) return string.Create(c, $"the three-star window ({threeStar:0.##} s) runs {threeStar - need3:0.##} s past {what}: a slow solve earns three stars");
        if (twoStarEnd < need2 - 1e-3f) return string.Create(c, $"the two-star window ends at {twoStarEnd:0.##} s, before {need2:0.##} s ({TwoStarThinking:0} s of thinking)");
        if (twoStarEnd > need2 + StarSlack + 1e-3f) return string.Create(c, $"the two-star window ends at {twoStarEnd:0.##} s, {twoStarEnd - need2:0.##} s past {need2:0.##} s: a slow solve earns two stars");
        return null;
    }

    /// <summary>
    /// Star windows fitted to a solution that wins after <paramref name="solutionTime"/> fuse seconds (and, on a timing
    /// level, after <paramref name="timed"/> when played after the thinking), as the level's TimeLimit settings: three
    /// stars until <see cref="ThreeStarNeed"/>, two until <see cref="TwoStarNeed"/>, both in whole seconds, one star
    /// for six seconds more.
    /// </summary>
    public static (float Time1, float Time2, float Time3) FittedWindows(float solutionTime, float timed = 0)
    {
        var three = MathF.Ceiling(ThreeStarNeed(solutionTime, timed) - 1e-3f);
        var two = MathF.Ceiling(TwoStarNeed(solutionTime, timed) - 1e-3f) - three;
        return (6, two, three - 3);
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
