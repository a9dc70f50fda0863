using System.Numerics;
using System.Text.Json;
using Quorvel.Core;
using Quorvel.Engine.Base;
using Quorvel.Engine.Content;
using Quorvel.Engine.Hosting;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Time;
using Quorvel.Gameplay.Figure;
using Quorvel.Gameplay.Mechanisms;
using Quorvel.Gameplay;
using Quorvel.Hints;
using Quorvel.Levels;
using Quorvel.Platform.Desktop;
using Quorvel.Screens;
using Quorvel.Gameplay.Taps;

namespace Quorvel.Measures;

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
        var packaged = ContentStore.FindPackagedRoot();
        if (!roots.Contains(packaged)) roots.Add(packaged);
        _world = EngineSetup.CreateWorld(new GameWorldOptions
        {
            RethrowHookExceptions = true,
            ContentRoots = roots,
            WallClock = new ManualWallClock(new DateTime(2026, 1, 1, 12, 0, 0)),
        });
        GameContext.Use(_world);
        DesktopServices.Install();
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

    /// <summary>Called before every frame of a run (the lab prints a trace with it).</summary>
    public Action? EachFrame { get; set; }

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
        if (target is not null && target.ActiveInHierarchy) _host.TapWorld(new Vector3(TapAim.Of(target), 0));
    }

    /// <summary>Plays a tap script in test mode, so the taps are recorded as hint steps in the outcome.</summary>
    public LevelOutcome PlayTaps(string scene, IReadOnlyList<LevelTap> taps)
    {
        HintHelper.openEdit = true;
        Load(scene, fromHint: false);
        var next = 0;
        return RunToEnd(scene, () =>
        {
            if (next >= taps.Count || !Due(taps[next].Time)) return;
            var target = Find(taps[next].ObjectPath) ?? throw new InvalidOperationException($"{scene}: no object \"{taps[next].ObjectPath}\" at {taps[next].Time} s");
            next++;
            TapNow(target);
        });
    }

    // a tap lands in the frame whose game time first reaches its moment
    private bool Due(float time) => _world.Scenes.TimeSinceLoad + _host.FrameTime * _world.Time.TimeScale + 1e-4f >= time;

    // pressed in this frame, released in the next, where a finger takes the piece: the tap handler sees the touch
    // begin, a drag handler sees no drag
    private void TapNow(GameObject target)
    {
        _host.Press(_host.WorldToScreen(new Vector3(TapAim.Of(target), 0)));
        _host.Step();
        _host.Release();
    }

    /// <summary>
    /// Plays solution steps (as a hint file lists them) without the guide: time keeps running and each step's object
    /// is tapped in the frame its time is reached. The measures move these times to see how exact a solution must be.
    /// </summary>
    public LevelOutcome PlaySteps(string scene, IReadOnlyList<HintBean> steps)
    {
        Load(scene, fromHint: false);
        var guide = _world.FindObjectOfType<HintHelper>() ?? throw new InvalidOperationException($"{scene} has no hint guide");
        var order = steps.Select((s, k) => (s.time, k)).OrderBy(p => p.time).ThenBy(p => p.k).ToList();
        var next = 0;
        return RunToEnd(scene, () =>
        {
            if (next >= order.Count || !Due(order[next].time)) return;
            var step = steps[order[next++].k];
            if (StepTarget(guide, step) is { } target) TapNow(target);
        });
    }

    /// <summary>
    /// On a timing level, the solution as a player who first thinks plays it (<see cref="TimingLevel"/>): every tap
    /// moved by the level's delay. Null on any other level.
    /// </summary>
    public LevelOutcome? PlayAfterThinking(string scene) =>
        LevelQuality.TimingLevels.TryGetValue(scene, out var timing) ? PlaySteps(scene, Delayed(Solution(scene), timing.Delay)) : null;

    /// <summary>The steps with every tap moved <paramref name="delay"/> seconds later.</summary>
    public static List<HintBean> Delayed(IReadOnlyList<HintBean> steps, float delay) =>
        steps.Select(s => new HintBean { time = s.time + delay, index = s.index, indexBalloonGen = s.indexBalloonGen }).ToList();

    /// <summary>
    /// One random play, as a player trying pieces at random would: 1 to <see cref="RandomPlay.MaxTaps"/> taps at random
    /// moments of the first <see cref="RandomPlay.Within"/> seconds, each on a random piece that can be tapped then.
    /// </summary>
    public LevelOutcome PlayRandom(string scene, RandomPlay play)
    {
        var rng = new Random(play.Seed);
        var times = Enumerable.Range(0, rng.Next(1, play.MaxTaps + 1))
            .Select(_ => (float)(rng.NextDouble() * play.Within)).OrderBy(t => t).ToList();
        Load(scene, fromHint: false);
        var next = 0;
        return RunToEnd(scene, () =>
        {
            if (next >= times.Count || !Due(times[next])) return;
            next++;
            var pieces = TappablePieces();
            if (pieces.Count > 0) TapNow(pieces[rng.Next(pieces.Count)]);
        });
    }

    /// <summary>Every piece a player could tap away now (<see cref="Gameplay.Taps.TappablePieces.Active"/>).</summary>
    public List<GameObject> TappablePieces() => Gameplay.Taps.TappablePieces.Active(_world);

    /// <summary>The object a solution step taps in the running level: its clickable object, or its generator's balloon (the generator while it has made none).</summary>
    public static GameObject? StepTarget(HintHelper guide, HintBean step)
    {
        if (step.index != HintHelper.UNDEFINEOBJ)
            return step.index >= 0 && step.index < guide.clickableObjs.Count ? guide.clickableObjs[step.index] : null;
        var gen = step.indexBalloonGen;
        if (gen < 0 || gen >= guide.genedBalloonObjs.Length) return null;
        return guide.genedBalloonObjs[gen] ?? guide.genBalloonObjs[gen]?.GameObject;
    }

    /// <summary>The level's recorded solution: its hint file's steps.</summary>
    public IReadOnlyList<HintBean> Solution(string scene)
    {
        if (LevelManager.selectLevel(scene) is { } problem) throw new ArgumentException(problem);
        var path = HintHelper.HintPath(LevelManager.getCurrentSection().name, scene);
        var text = _world.Content.Load<TextAsset>(path).Text;
        return (JsonSerializer.Deserialize<HintBeanList>(text) ?? throw new InvalidDataException($"{path} is empty")).hints;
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
        var waits = new RestWaitMeter(_world);
        // frozen frames cost no game time, so cap the real frames too
        var maxFrames = (int)((controller.timeLimitTotal + Overtime + 60) / _host.FrameTime);
        for (var frame = 0; frame < maxFrames; frame++)
        {
            var end = EndOf(controller, head, water);
            if (end is not null) return Outcome(scene, end.Value, controller, guide, waits);
            if (_world.Scenes.TimeSinceLoad > controller.timeLimitTotal + Overtime) break;
            EachFrame?.Invoke();
            beforeFrame();
            _host.Step();
            waits.AfterFrame();
        }
        return Outcome(scene, EndOf(controller, head, water) ?? LevelEnd.Unfinished, controller, guide, waits);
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

    private LevelOutcome Outcome(string scene, LevelEnd end, GameController controller, HintHelper? guide, RestWaitMeter waits)
    {
        var won = end is LevelEnd.WonByRain or LevelEnd.WonByWater;
        return new LevelOutcome(scene, end, controller.timeUsed, won ? GameController.starCount : 0,
            guide?.hintList?.hints.ToList() ?? new List<HintBean>(), won || end == LevelEnd.LostExploded ? null : Limbo(), waits.Longest);
    }

    // a lost run should look lost: not the Man lying in a pool, not the Man gone from view while the fuse burns on
    private string? Limbo()
    {
        var man = _world.FindObjectOfType<Man>();
        if (man is null) return null;
        var parts = man.GameObject.GetComponentsInChildren<RigidBody>().Select(rb => rb.Transform.Position2D).ToList();
        foreach (var pool in _world.FindObjectsOfType<Water>())
        {
            if (pool.GetComponent<SpriteRenderer>() is not { } sprite) continue;
            var b = sprite.bounds;
            // up to half the crests of the surface drawn on top
            var water = new Rect(b.X, b.Y, b.Width, b.Height + 0.06f);
            if (parts.Any(p => water.Contains(p))) return "in the water";
        }
        return man.isInScreen() ? null : "out of view";
    }

    private GameObject? Find(string path)
    {
        if (path.StartsWith('/')) return _world.Find(path[1..]);
        var sprites = _world.Scenes.ActiveScene.RootObjects.FirstOrDefault(r => r.Name == "sprites");
        return sprites?.Transform.Find(path)?.GameObject;
    }
}
