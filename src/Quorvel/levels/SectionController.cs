using Quorvel.Core;

namespace Quorvel.Levels;

/// <summary>The section list screen's controller; for now only the flag the level catalogue sets before showing it.</summary>
public class SectionController : BaseController
{
    /// <summary>When set, the section screen shows the star-unlock tip as it opens.</summary>
    public static bool showStarUnlockTip;

    /// <summary>Back to the state of a new process (called by <see cref="Quorvel.Core.GameContext.Use"/>).</summary>
    internal static new void ResetForNewProcess() => showStarUnlockTip = false;
}
