using Quorvel.Engine.Content;
using Quorvel.Measures;

namespace Quorvel.Tests.Levels;

/// <summary>
/// The packaged catalogue the level proofs run over. Each proof is its own test class, so xunit runs the proofs side
/// by side; they share this one content store and scene list.
/// </summary>
public static class PackagedLevels
{
    /// <summary>The packaged content.</summary>
    public static readonly ContentStore Packaged = new(ContentStore.FindPackagedRoot());

    /// <summary>The scene names of the packaged catalogue, read through the game's own catalogue parser (discovery makes no world).</summary>
    public static TheoryData<string> CataloguedLevels()
    {
        var data = new TheoryData<string>();
        foreach (var scene in LevelQuality.CataloguedLevels(Packaged)) data.Add(scene);
        return data;
    }
}
