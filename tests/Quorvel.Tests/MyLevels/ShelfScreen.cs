using Quorvel.Engine.Tests.Storage;
using Quorvel.MyLevels;
using Quorvel.Tests.Support;

namespace Quorvel.Tests.MyLevels;

/// <summary>
/// The shelf screen in a game process of its own: a data folder and an export folder of its own, and proofs that
/// never finish (the proof's own tests run real ones), so a card shows its proof as the record says.
/// </summary>
internal sealed class ShelfScreen : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly TempFolder _exports = new();

    public ShelfScreen()
    {
        F = new ScreenFixture(dataDirectory: _data.Path);
        global::Quorvel.MyLevels.MyLevels.ExportFolder = _exports.Path;
        global::Quorvel.MyLevels.MyLevels.UseProver(ShelfProver.Unfinished);
    }

    public ScreenFixture F { get; }

    public Shelf Shelf => global::Quorvel.MyLevels.MyLevels.Shelf;

    public string Exports => _exports.Path;

    public string DataFolder => _data.Path;

    /// <summary>Puts a level on the shelf (proven when asked, with the stars given).</summary>
    public ShelfEntry Add(string name, int stars = 0, bool proven = false)
    {
        var entry = Shelf.Add(F.World, ShelfWorld.Drop(name));
        entry.Record.stars = stars;
        if (proven) (entry.Record.proofOf, entry.Record.proven) = (entry.Fingerprint, true);
        Shelf.SaveRecord(entry.Id, entry.Record);
        return entry;
    }

    /// <summary>Opens the shelf screen (its list is built a frame later).</summary>
    public MyLevelsController Open()
    {
        F.Load(MyLevelsController.SceneName);
        return F.World.FindObjectOfType<MyLevelsController>()!;
    }

    public void Dispose()
    {
        F.Dispose();
        _data.Dispose();
        _exports.Dispose();
    }
}
