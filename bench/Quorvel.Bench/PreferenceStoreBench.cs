using BenchmarkDotNet.Attributes;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Storage;

namespace Quorvel.Bench;

/// <summary>
/// Cost of one preference write on a store the size of a real player state (~60 keys), in a temp folder,
/// against the bare file work it is made of (write a temporary file, flush to disk, rename).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PreferenceStoreBench
{
    private string _dir = "";
    private PreferenceStore _store = null!;
    private byte[] _bareBytes = [];
    private string _barePath = "";
    private int _i;

    /// <summary>Fills a fresh store with 30 integers and 30 texts shaped like the game's.</summary>
    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _dir = Path.Combine(Path.GetTempPath(), "quorvel-bench-" + Guid.NewGuid().ToString("N"));
        _store = new PreferenceStore(Path.Combine(_dir, "prefs.json"));
        for (int k = 0; k < 30; k++) _store.SetInt($"LevelStar_{k / 10}_{k % 10}", k % 4);
        for (int k = 0; k < 30; k++) _store.SetString($"TimePoint_{k}", (483920.123456789 + k).ToString("G15"));
        _bareBytes = File.ReadAllBytes(_store.FilePath!);
        _barePath = Path.Combine(_dir, "bare.json");
    }

    /// <summary>Removes the temp folder.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        Directory.Delete(_dir, recursive: true);
        Log.ConsoleEnabled = true;
    }

    /// <summary>What any store must do at least: write the same bytes to a temp file, fsync, rename.</summary>
    [Benchmark(Baseline = true)]
    public void BareWriteFsyncRename()
    {
        string tmp = _barePath + ".tmp";
        using (var f = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
        {
            f.Write(_bareBytes);
            f.Flush(flushToDisk: true);
        }
        File.Move(tmp, _barePath, overwrite: true);
    }

    /// <summary>The same, then the folder flushed too, so the rename itself survives a power cut (what the store does).</summary>
    [Benchmark]
    public void BareWriteFsyncRenameFsyncFolder()
    {
        BareWriteFsyncRename();
        DirectorySync.TryFlush(_dir, out _);
    }

    /// <summary>One integer write; the value changes every call so each one reaches the disk.</summary>
    [Benchmark]
    public void SetInt() => _store.SetInt("Coins", ++_i);

    /// <summary>One text write of a time point; changes every call.</summary>
    [Benchmark]
    public void SetString() => _store.SetString("LastDailyReward", (++_i + 0.5).ToString("G15"));
}
