using BenchmarkDotNet.Attributes;
using Quorvel.Core;
using Quorvel.Engine.Hosting;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Storage;

namespace Quorvel.Bench;

/// <summary>
/// What a win dialog's commit costs: the player-state setters it calls (each writes the whole store to disk
/// before it returns) on a file-backed store in a temp folder, filled like a player two chapters in.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PrefManagerBench
{
    private string _dir = "";
    private int _i;

    /// <summary>A world over a fresh file store holding stars and unlocks of 24 levels, coins, hints and time points.</summary>
    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _dir = Path.Combine(Path.GetTempPath(), "quorvel-bench-" + Guid.NewGuid().ToString("N"));
        var world = EngineSetup.CreateWorld(new GameWorldOptions { Preferences = new PreferenceStore(Path.Combine(_dir, "prefs.json")) });
        GameContext.Use(world);
        Quorvel.Platform.Desktop.DesktopServices.Install();
        for (int s = 0; s < 2; s++)
        {
            for (int l = 0; l < 12; l++) PrefManager.setStar(s, l, 1 + (l % 3));
            PrefManager.setUnlockLevel(s, 12);
        }
        PrefManager.setCoin(4200);
        PrefManager.setHintCount(3);
        PrefManager.setLastDailyRewardClaim();
        PrefManager.setTimeGoldBeginTime();
        PrefManager.setSaleDialogLastTime();
        PrefManager.unlockMan("3");
        PrefManager.setLocalization("English");
    }

    /// <summary>Removes the temp folder.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        Directory.Delete(_dir, recursive: true);
        Log.ConsoleEnabled = true;
    }

    /// <summary>Opens the next level of a section (the value changes every call, so each reaches the disk).</summary>
    [Benchmark]
    public void SetUnlockLevel() => PrefManager.setUnlockLevel(2, ++_i);

    /// <summary>Counts a passed level.</summary>
    [Benchmark]
    public void SetLevelPassed() => PrefManager.setLevelPassed(++_i);

    /// <summary>Stores a better star count.</summary>
    [Benchmark]
    public void SetStar() => PrefManager.setStar(2, 0, ++_i);

    /// <summary>The whole commit of a first-time three-star win: the three writes above.</summary>
    [Benchmark]
    public void WinDialogCommit()
    {
        ++_i;
        PrefManager.setUnlockLevel(2, _i);
        PrefManager.setLevelPassed(_i);
        PrefManager.setStar(2, 0, _i);
    }

    /// <summary>The same commit as one atomic batch: a single write of the store.</summary>
    [Benchmark]
    public void WinDialogCommitAsOneBatch()
    {
        ++_i;
        using (PrefManager.Batch())
        {
            PrefManager.setUnlockLevel(2, _i);
            PrefManager.setLevelPassed(_i);
            PrefManager.setStar(2, 0, _i);
        }
    }
}
