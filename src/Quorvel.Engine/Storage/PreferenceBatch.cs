namespace Quorvel.Engine.Storage;

/// <summary>An open group of preference writes (see <see cref="PreferenceStore.Batch"/>); disposing it writes them as one change.</summary>
public sealed class PreferenceBatch : IDisposable
{
    private readonly PreferenceStore _store;
    private bool _ended;

    internal PreferenceBatch(PreferenceStore store) => _store = store;

    /// <summary>Ends the group now; true when its writes are on disk (or nothing needed writing). Later calls do nothing.</summary>
    public bool End()
    {
        if (_ended) return _store.IsSaved;
        _ended = true;
        return _store.EndBatch();
    }

    /// <summary>Ends the group (see <see cref="End"/>).</summary>
    public void Dispose() => End();
}
