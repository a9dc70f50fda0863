using Quorvel.Core;

namespace Quorvel.Levels;

/// <summary>The section list screen's controller; for now only the flag the level catalogue sets before showing it.</summary>
public class SectionController : BaseController
{
    /// <summary>When set, the section screen shows the star-unlock tip as it opens.</summary>
    public static bool showStarUnlockTip
    {
        get => GameContext.State<LevelState>().showStarUnlockTip;
        set => GameContext.State<LevelState>().showStarUnlockTip = value;
    }
}
