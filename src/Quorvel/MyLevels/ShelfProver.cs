using Quorvel.Editor.Check;
using Quorvel.Engine.Logging;

namespace Quorvel.MyLevels;

/// <summary>
/// Proves the shelf's levels in the background, one at a time, each in a process of its own (the editor's check,
/// with the proof's measures: the recorded solution wins, waiting does not), so the game's frames never wait and
/// an untrusted level never plays inside the game's own process. Polled once a frame; each result goes to the
/// level's record as soon as its proof ends.
/// </summary>
public sealed class ShelfProver(Shelf shelf, Func<ShelfEntry, IProofRun> start) : IDisposable
{
    private readonly Queue<ShelfEntry> _waiting = new();
    private readonly List<MeasureResult> _results = new();
    private (ShelfEntry Entry, IProofRun Run)? _running;

    /// <summary>Proofs run as child processes of the game.</summary>
    public static IProofRun ChildProcess(ShelfEntry entry) => new ProofProcess(entry);

    /// <summary>A proof that never ends, for runs that must start no process (the layout check, tests of the shelf's screens).</summary>
    public static IProofRun Unfinished(ShelfEntry entry) => new NeverEnds();

    /// <summary>The level being proven now, or null.</summary>
    public int? Proving => _running?.Entry.Id;

    /// <summary>How the running proof goes, for its card ("1 of 2").</summary>
    public int MeasuresDone => _results.Count;

    /// <summary>Whether a level waits for its proof or is being proven.</summary>
    public bool Pending(int id) => _running?.Entry.Id == id || _waiting.Any(e => e.Id == id);

    /// <summary>Asks for a proof of the level as it is now, unless it has one or waits for one.</summary>
    public void Ask(ShelfEntry entry)
    {
        if (entry.ProofDone || _waiting.Any(e => e.Id == entry.Id && e.Fingerprint == entry.Fingerprint)) return;
        if (_running?.Entry is { } running && running.Id == entry.Id && running.Fingerprint == entry.Fingerprint) return;
        _waiting.Enqueue(entry);
    }

    /// <summary>Takes what the running proof found and starts the next one; the level whose proof ended this call, or null.</summary>
    public ShelfEntry? Poll()
    {
        if (_running is { } r)
        {
            // asked first: once it has ended, every result it printed is there to take
            var finished = r.Run.Finished;
            _results.AddRange(r.Run.TakeResults());
            if (!finished) return null;
            r.Run.Dispose();
            _running = null;
            Record(r.Entry);
            return r.Entry;
        }
        while (_waiting.TryDequeue(out var next))
        {
            // a level deleted or edited since it was asked for is not proven as it was
            if (shelf.Ids().Contains(next.Id) is false) continue;
            _results.Clear();
            try
            {
                _running = (next, start(next));
            }
            catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException or UnauthorizedAccessException)
            {
                Log.Error($"my levels: the proof of level {next.Id} cannot start: {e.Message}");
                continue;
            }
            break;
        }
        return null;
    }

    private void Record(ShelfEntry entry)
    {
        var names = LevelMeasures.Proof().Select(m => m.Name).ToList();
        var proven = names.All(n => _results.Any(x => x.Name == n && x.Passed));
        entry.Record.proofOf = entry.Fingerprint;
        entry.Record.proven = proven;
        entry.Record.proofDetail = string.Join("; ", _results.Select(x => $"{x.Name}: {(x.Passed ? "yes" : "no")} ({x.Detail})"));
        if (_results.Count < names.Count) entry.Record.proofDetail += (entry.Record.proofDetail.Length > 0 ? "; " : "") + "the proof ended before every measure";
        shelf.SaveRecord(entry.Id, entry.Record);
        Log.Info($"my levels: level {entry.Id} \"{entry.Level.Name}\" is {(proven ? "proven" : "not proven")}: {entry.Record.proofDetail}");
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _running?.Run.Dispose();
        _running = null;
        _waiting.Clear();
    }

    private sealed class NeverEnds : IProofRun
    {
        public bool Finished => false;

        public List<MeasureResult> TakeResults() => [];

        public void Dispose() { }
    }

    private sealed class ProofProcess(ShelfEntry entry) : IProofRun
    {
        private readonly CheckProcess _check = new(entry.Scene, entry.Level.Scene, entry.Level.Hint, proof: true);

        public bool Finished => _check.Finished;

        public List<MeasureResult> TakeResults() => _check.TakeResults();

        public void Dispose() => _check.Dispose();
    }
}
