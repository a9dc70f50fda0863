using System.Numerics;
using Quorvel.Core;
using Quorvel.Engine.Content;
using Quorvel.Engine.Hosting;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Time;
using Quorvel.Gameplay;
using Quorvel.Hints;

namespace Quorvel.Levels;

/// <summary>
/// Plays one level headless, the way a player would: following its hint file (tapping each step's object when the
/// guide shows it), following a tap script (recording the taps as hint steps), or without touching anything.
/// The level lab and the level proofs both run levels through it.
/// </summary>
public sealed class LevelRunner
{
    private readonly GameWorld _world;
    private readonly HeadlessHost _host;

    /// <summary>Makes a fresh game "process" over the packaged resources (plus <paramref name="extraContentRoots"/> searched first).</summary>
    public LevelRunner(params string[] extraContentRoots)
    {
        var roots = extraContentRoots.ToList();
        roots.Add(ContentStore.FindPackagedRoot());
        _world = EngineSetup.CreateWorld(new GameWorldOptions
        {
            RethrowHookExceptions = true,
            ContentRoots = roots,
            WallClock = new ManualWallClock(new DateTime(2026, 1, 1, 12, 0, 0)),
        });
        GameContext.Use(_world);
        _host = new HeadlessHost(_world);
    }

    /// <summary>Plays levels in a process that already runs (a test's, with its own player state).</summary>
    public LevelRunner(GameWorld world, HeadlessHost host)
    {
        _world = world;
        _host = host;
    }

    /// <summary>The world the runs happen in.</summary>
    public GameWorld World => _world;

    /// <summary>The host that steps <see cref="World"/>, one 1/60 s frame per step.</summary>
    public HeadlessHost Host => _host;

    /// <summary>Game seconds a run may go on past the level's time limit before it counts as unfinished.</summary>
    public float Overtime { get; set; } = 3f;

    /// <summary>Replays the level's hint file, tapping each step's object as soon as the guide shows it.</summary>
    public LevelOutcome PlayHint(string scene)
    {
        Load(scene, fromHint: true);
        var guide = _world.FindObjectOfType<HintHelper>() ?? throw new InvalidOperationException($"{scene} has no hint guide");
        return RunToEnd(scene, () => TapShownStep(guide));
    }

    /// <summary>Taps the object of the step the guide is showing, if it shows one (the tap takes two frames).</summary>
    public void TapShownStep(HintHelper guide)
    {
        if (_world.Time.TimeScale != 0 || guide.hintObj is null || guide.hintIndex >= guide.hintObj.Count) return;
        var target = guide.hintObj[guide.hintIndex];
        if (target is not null && target.ActiveInHierarchy) _host.TapWorld(target.Transform.Position);
    }

    /// <summary>Plays a tap script in test mode, so the taps are recorded as hint steps in the outcome.</summary>
    public LevelOutcome PlayTaps(string scene, IReadOnlyList<LevelTap> taps)
    {
        HintHelper.openEdit = true;
        Load(scene, fromHint: false);
        var next = 0;
        return RunToEnd(scene, () =>
        {
            // tap in the frame whose game time first reaches the scripted moment
            if (next >= taps.Count || _world.Scenes.TimeSinceLoad + _host.FrameTime * _world.Time.TimeScale + 1e-4f < taps[next].Time) return;
            var target = Find(taps[next].ObjectPath) ?? throw new InvalidOperationException($"{scene}: no object \"{taps[next].ObjectPath}\" at {taps[next].Time} s");
            next++;
            _host.Press(_host.WorldToScreen(target.Transform.Position));
            _host.Step();
            _host.Release();
        });
    }

    /// <summary>Leaves the level alone until it ends by itself.</summary>
    public LevelOutcome Wait(string scene)
    {
        Load(scene, fromHint: false);
        return RunToEnd(scene, () => { });
    }

    /// <summary>Loads a catalogued level scene as the current level (from a hint request or not) and runs its first frame.</summary>
    public void Load(string scene, bool fromHint)
    {
        if (LevelManager.selectLevel(scene) is { } problem) throw new ArgumentException(problem);
        HintHelper.reloadFromHintClick = fromHint;
        _world.Time.TimeScale = 1;
        _world.Scenes.LoadScene(scene);
        _host.Step();
    }

    private LevelOutcome RunToEnd(string scene, Action beforeFrame)
    {
        var controller = _world.FindObjectOfType<GameController>() ?? throw new InvalidOperationException($"{scene} has no GameController");
        var head = _world.FindObjectOfType<ManHead>();
        var water = _world.FindObjectOfType<Water>();
        var guide = _world.FindObjectOfType<HintHelper>();
        // frozen frames cost no game time, so cap the real frames too
        var maxFrames = (int)((controller.timeLimitTotal + Overtime + 60) / _host.FrameTime);
        for (var frame = 0; frame < maxFrames; frame++)
        {
            var end = EndOf(controller, head, water);
            if (end is not null) return Outcome(scene, end.Value, controller, guide);
            if (_world.Scenes.TimeSinceLoad > controller.timeLimitTotal + Overtime) break;
            beforeFrame();
            _host.Step();
        }
        return Outcome(scene, EndOf(controller, head, water) ?? LevelEnd.Unfinished, controller, guide);
    }

    internal static LevelEnd? EndOf(GameController controller, ManHead? head, Water? water)
    {
        if (head is not null && head.finish) return LevelEnd.WonByRain;
        if (water is not null && water.finish) return LevelEnd.WonByWater;
        if (head is not null && head.failed)
            return controller.timeUsed >= controller.timeLimitTotal - 1e-3f ? LevelEnd.LostTimeUp : LevelEnd.LostExploded;
        if (controller.failTry is not null && controller.failTry.ActiveSelf) return LevelEnd.LostDetected;
        return null;
    }

    private static LevelOutcome Outcome(string scene, LevelEnd end, GameController controller, HintHelper? guide)
    {
        var won = end is LevelEnd.WonByRain or LevelEnd.WonByWater;
        return new LevelOutcome(scene, end, controller.timeUsed, won ? GameController.starCount : 0,
            guide?.hintList?.hints.ToList() ?? new List<HintBean>());
    }

    private GameObject? Find(string path)
    {
        if (path.StartsWith('/')) return _world.Find(path[1..]);
        var sprites = _world.Scenes.ActiveScene.RootObjects.FirstOrDefault(r => r.Name == "sprites");
        return sprites?.Transform.Find(path)?.GameObject;
    }
}
