using Quorvel.Editor.Check;

namespace Quorvel.MyLevels;

/// <summary>One proof running away from the game's frames: the results that came so far, and whether it has ended.</summary>
public interface IProofRun : IDisposable
{
    /// <summary>Whether it has ended (its last results may still wait in <see cref="TakeResults"/>).</summary>
    bool Finished { get; }

    /// <summary>Results that came since the last call.</summary>
    List<MeasureResult> TakeResults();
}
