using System.Numerics;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;
using Quorvel.Gameplay.Detectors;
using Quorvel.Gameplay.Figure;
using Quorvel.Gameplay.Taps;

namespace Quorvel.Gameplay.Rest;

/// <summary>
/// Watches a level run for rest (<see cref="RestRule"/>) so a lost run never waits out its fuse: once nothing has
/// moved for <see cref="Settle"/> game seconds and the Man is not saved, it makes the pieces whose tap can still
/// change something glint (again every <see cref="GlintEvery"/> seconds while the rest lasts); with none, it ends the
/// run with the restart countdown, as soon as the rest is known to last (<see cref="RestRule.ClockworkWait"/>). A
/// tap, or anything moving, starts the watch again. It stands aside during a hint replay (the hand shows the way)
/// and once the run has ended.
/// </summary>
public sealed class RestWatch : Component
{
    /// <summary>Game seconds of rest before the rule decides (a swing's turning point or a bounce's top is not rest).</summary>
    public const float Settle = 1.5f;

    /// <summary>Game seconds between glints while the rest lasts.</summary>
    public const float GlintEvery = 3f;

    /// <summary>A body that creeps farther than this (world units) since the rest began is moving, however slowly.</summary>
    public const float Drift = 0.1f;

    /// <summary>... or turns farther than this (degrees); a pebble rolling to a stop on the grass does not hold the run up.</summary>
    public const float Turn = 8f;

    /// <summary>Game seconds the level has been at rest.</summary>
    public float stillFor { get; private set; }

    /// <summary>The last decision, or null while none has been made in this rest.</summary>
    public RestVerdict? verdict { get; private set; }

    /// <summary>Raised when the rule decides (the lab measures waits with it; the look glints the pieces).</summary>
    public event Action<RestVerdict>? decided;

    // game seconds between two look-ups of the level's loose bodies
    private const float BodiesEvery = 0.25f;

    private readonly Dictionary<RigidBody, (Vector2 At, float Angle)> _restPose = new();
    private List<RigidBody> _bodies = new();
    private float _bodiesAge;
    private float _lookAgainAt;
    private ILevelRun? _run;
    private IHintGate? _guide;
    private ClickDismiss? _taps;

    /// <inheritdoc />
    protected override void Start()
    {
        _run = World.FindObjectOfType<ILevelRun>();
        _guide = World.FindObjectOfType<IHintGate>();
        _taps = World.FindObjectOfType<ClickDismiss>();
        if (_taps is not null) _taps.onDismiss += onPieceGone;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_taps is not null) _taps.onDismiss -= onPieceGone;
    }

    /// <summary>Starts the watch again (a piece went away, or the player dragged one).</summary>
    public void restart()
    {
        stillFor = 0;
        _lookAgainAt = 0;
        verdict = null;
        _restPose.Clear();
    }

    private void onPieceGone(GameObject piece) => restart();

    /// <inheritdoc />
    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        if (dt <= 0) return;
        if (_run is null || _run.runEnded || (_guide is not null && _guide.isInHint))
        {
            restart();
            return;
        }
        // the level's loose bodies, looked up a few times a second rather than every frame (a body that turns up
        // in between is seen moving when it is)
        _bodiesAge -= dt;
        if (_bodiesAge <= 0)
        {
            _bodies = RestRule.LooseBodies(World);
            _bodiesAge = BodiesEvery;
        }
        if (Moving() || Crept())
        {
            restart();
            return;
        }
        stillFor += dt;
        if (stillFor >= Settle && stillFor >= _lookAgainAt) decide();
    }

    private bool Moving()
    {
        foreach (var rb in _bodies)
            if (Exists(rb) && rb.IsActiveAndEnabled && rb.bodyType == BodyType.Dynamic && !rb.IsSleeping && FailDetector.isMoving(rb)) return true;
        return false;
    }

    // a slow creep (a seesaw tipping, a box sliding) stays under the speed bar but adds up: measure it from the rest's start
    private bool Crept()
    {
        if (_restPose.Count == 0)
        {
            foreach (var rb in _bodies)
                if (Exists(rb)) _restPose[rb] = (rb.Transform.Position2D, rb.Transform.Rotation);
            return false;
        }
        foreach (var rb in _bodies)
        {
            // a body asleep has not moved since it fell asleep, and was watched until then
            if (!Exists(rb) || !rb.IsActiveAndEnabled || rb.IsSleeping) continue;
            if (!_restPose.TryGetValue(rb, out var pose)) return true;
            if (Vector2.Distance(pose.At, rb.Transform.Position2D) > Drift) return true;
            if (MathF.Abs(Engine.Time.TweenService.ShortestDelta(pose.Angle, rb.Transform.Rotation)) > Turn) return true;
        }
        return false;
    }

    // at rest: the pieces that can still change something glint (and are looked for again a while later); with none
    // the run is lost, once the rest is known to last
    private void decide()
    {
        var man = World.FindObjectOfType<Man>();
        var gone = man is not null && !man.isInScreen();
        var useful = gone ? new List<UsefulTap>() : RestRule.UsefulTaps(World);
        if (useful.Count == 0 && !gone && (stillFor < RestRule.ClockworkWait(World).Seconds || RestRule.Pending(World) is not null))
        {
            // not known to last yet: look again a little later
            _lookAgainAt = stillFor + BodiesEvery;
            return;
        }
        var first = verdict is null;
        verdict = new RestVerdict(useful.Count == 0, useful, stillFor);
        if (first || verdict.Lost) Log.Info($"{World.Scenes.ActiveScene.Name} at rest after {stillFor:0.00} s: {verdict}");
        decided?.Invoke(verdict);
        if (verdict.Lost)
        {
            _run?.onFailDetected();
            return;
        }
        _lookAgainAt = stillFor + GlintEvery;
        foreach (var u in useful) u.Piece.GetComponent<TappableLook>()?.glint();
    }
}
