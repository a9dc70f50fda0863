using System.Buffers;
using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Particles;

/// <summary>
/// Emits and moves particles in world space: a rate per second and timed bursts over a cycle of
/// <see cref="duration"/> seconds, gravity, size and colour from start to end of life, and optional collision with
/// the world's solid colliders (the hit object's components get <see cref="Component.OnParticleCollision"/> with this
/// emitter's object). Particles leave along the object's local up axis (see <see cref="ParticleShape"/>).
/// Runs every frame on game time (<see cref="useUnscaledTime"/> for real time); <see cref="Simulate"/> advances it
/// explicitly. It does not draw: a renderer reads <see cref="Particles"/>.
/// </summary>
public sealed class ParticleSystem : Component, IDrawOrder
{
    private Particle[] _buffer = Array.Empty<Particle>();
    private int _count;
    private bool _playing;
    private bool _emitting;
    private bool _stopHandled = true;
    private float _cycleTime;
    private float _emitDebt;
    private Random? _random;
    private ParticleList? _view;
    private readonly List<GameObject> _hits = new();
    private static readonly Action<Component, GameObject> OnHit = static (c, emitter) => c.OnParticleCollision(emitter);

    /// <summary>Length of one emission cycle, seconds of simulation time.</summary>
    public float duration = 5f;

    /// <summary>Whether the cycle repeats; otherwise emission ends after one cycle.</summary>
    public bool looping = true;

    /// <summary>Whether it starts playing when its object becomes active.</summary>
    public bool playOnAwake = true;

    /// <summary>Seconds each particle lives.</summary>
    public float startLifetime = 5f;

    /// <summary>Speed particles leave with, world units per second.</summary>
    public float startSpeed = 5f;

    /// <summary>Particle size at birth, world units.</summary>
    public float startSize = 0.2f;

    /// <summary>Particle colour at birth.</summary>
    public Color startColor = Color.White;

    /// <summary>Particle rotation at birth, degrees.</summary>
    public float startRotation;

    /// <summary>Where particles start and which way they leave.</summary>
    public ParticleShape shape = new();

    /// <summary>Multiplier of the physics world's gravity acting on the particles (0 = none).</summary>
    public float gravityModifier;

    /// <summary>Particles per second while emitting.</summary>
    public float emissionRate = 10f;

    /// <summary>Extra particles emitted at set times of each cycle.</summary>
    public List<ParticleBurst> bursts = new();

    /// <summary>Whether the size goes from <see cref="startSize"/> to <see cref="endSize"/> over each particle's life.</summary>
    public bool sizeOverLifetime;

    /// <summary>Size at the end of life when <see cref="sizeOverLifetime"/> is set, world units.</summary>
    public float endSize;

    /// <summary>Whether the colour goes from <see cref="startColor"/> to <see cref="endColor"/> over each particle's life.</summary>
    public bool colorOverLifetime;

    /// <summary>Colour at the end of life when <see cref="colorOverLifetime"/> is set.</summary>
    public Color endColor = Color.Clear;

    /// <summary>Draw order among the world's sprites (higher draws on top).</summary>
    public int sortingOrder;

    /// <summary>The picture of a particle; null draws a soft round dot.</summary>
    public Sprite? sprite;

    /// <summary>Most particles alive at once.</summary>
    public int maxParticles = 1000;

    /// <summary>Multiplier of the time the system advances by.</summary>
    public float simulationSpeed = 1f;

    /// <summary>Advance on real time instead of game time (keeps running while the game is frozen).</summary>
    public bool useUnscaledTime;

    /// <summary>What happens when the system has stopped and its last particle died.</summary>
    public StopAction stopAction = StopAction.None;

    /// <summary>Whether particles collide with the world's solid colliders (triggers are passed through).</summary>
    public bool collision;

    /// <summary>What a particle does when it hits.</summary>
    public CollisionMode collisionMode = CollisionMode.Bounce;

    /// <summary>Fraction of its speed a bouncing particle keeps (0..1).</summary>
    public float bounce = 1f;

    /// <summary>Fraction of <see cref="startLifetime"/> a particle loses per hit (1 kills it on its first hit).</summary>
    public float lifetimeLoss;

    /// <summary>Layers (bit per layer) whose colliders particles hit; all by default.</summary>
    public int collidesWith = ~0;

    /// <summary>The live particles, for drawing. Index it; the view is not a copy.</summary>
    public IReadOnlyList<Particle> Particles => _view ??= new ParticleList(this);

    /// <summary>Number of live particles.</summary>
    public int particleCount => _count;

    /// <summary>Playing: started and not stopped, until a non-looping system's last particle dies.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Whether new particles are being made.</summary>
    public bool IsEmitting => _playing && _emitting;

    /// <summary>Playing, or still has live particles (replaces the object-exists check of the same name for emitters).</summary>
    public new bool IsAlive => _playing || _count > 0;

    /// <inheritdoc />
    public int DrawOrder => sortingOrder;

    internal Particle[] Buffer => _buffer;

    /// <summary>Starts (or restarts after a stop) emitting from the beginning of the cycle; nothing if already playing.</summary>
    public void Play()
    {
        if (_playing) return;
        _playing = true;
        _emitting = true;
        _stopHandled = false;
        _cycleTime = 0;
        _emitDebt = 0;
    }

    /// <summary>Stops emitting; live particles run out their lives.</summary>
    public void Stop()
    {
        _playing = false;
        _emitting = false;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>
    /// Advances the system by <paramref name="realDelta"/> seconds (times <see cref="simulationSpeed"/>) now, whatever the
    /// time scale; with <paramref name="restart"/> it first clears and plays from the start of the cycle.
    /// </summary>
    public void Simulate(float realDelta, bool restart = false)
    {
        if (restart)
        {
            Clear();
            _playing = false;
            Play();
        }
        Advance(realDelta * simulationSpeed);
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        LiveParticleSystems.Of(World).Add(this);
        if (playOnAwake) Play();
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        LiveParticleSystems.Of(World).Remove(this);
        Stop();
        Clear();
        _stopHandled = true;
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        var t = World.Time;
        Advance((useUnscaledTime ? t.UnscaledDeltaTime : t.FrameDeltaTime) * simulationSpeed);
    }

    /// <inheritdoc />
    protected internal override void ResetAfterClone()
    {
        _buffer = Array.Empty<Particle>();
        _count = 0;
        _playing = false;
        _emitting = false;
        _stopHandled = true;
        _random = null;
        _view = null;
        _hits.Clear();
    }

    private void Advance(float dt)
    {
        if (!(dt > 0)) return;
        if (_playing && _emitting) Emit(dt);
        if (_count > 0) Integrate(dt);
        if (_playing && !_emitting && _count == 0) _playing = false;
        if (!_playing && _count == 0 && !_stopHandled)
        {
            _stopHandled = true;
            if (stopAction == StopAction.Destroy) World.Destroy(GameObject);
        }
    }

    private void Emit(float dt)
    {
        var cycle = MathF.Max(duration, 0.01f);
        var t = _cycleTime;
        var remaining = dt;
        for (var guard = 0; remaining > 0 && guard < 64; guard++)
        {
            var end = MathF.Min(t + remaining, cycle);
            var span = end - t;
            foreach (var b in bursts)
                if (b.time >= t && b.time < end) Spawn(b.count);
            _emitDebt += emissionRate * span;
            var n = (int)_emitDebt;
            _emitDebt -= n;
            Spawn(n);
            remaining -= span;
            t = end;
            if (t >= cycle)
            {
                if (!looping)
                {
                    _emitting = false;
                    break;
                }
                t = 0;
            }
            if (span <= 0) break;
        }
        _cycleTime = t;
    }

    private void Spawn(int n)
    {
        if (n <= 0) return;
        var room = maxParticles - _count;
        if (n > room) n = room;
        if (n <= 0) return;
        if (_count + n > _buffer.Length)
        {
            var size = Math.Min(Math.Max(Math.Max(16, _buffer.Length * 2), _count + n), Math.Max(maxParticles, 1));
            Array.Resize(ref _buffer, size);
        }
        _random ??= new Random(World.Random.Next());
        var tr = Transform;
        var origin = tr.Position2D;
        var scale = tr.LossyScale;
        var (sin, cos) = MathF.SinCos(tr.Rotation * AetherMath.DegToRad);
        var up = new Vector2(-sin, cos);
        for (var i = 0; i < n; i++)
        {
            Vector2 local;
            var dir = up;
            if (shape.type == ParticleShapeType.Box)
                local = new Vector2((_random.NextSingle() - 0.5f) * shape.size.X, (_random.NextSingle() - 0.5f) * shape.size.Y);
            else
            {
                local = new Vector2((_random.NextSingle() * 2 - 1) * shape.radius, 0);
                var a = (_random.NextSingle() * 2 - 1) * shape.angle * AetherMath.DegToRad;
                var (s, c) = MathF.SinCos(a);
                dir = new Vector2(up.X * c - up.Y * s, up.X * s + up.Y * c);
            }
            var lx = local.X * scale.X;
            var ly = local.Y * scale.Y;
            _buffer[_count++] = new Particle
            {
                Position = origin + new Vector2(lx * cos - ly * sin, lx * sin + ly * cos),
                Velocity = dir * startSpeed,
                Size = startSize,
                Color = startColor,
                Rotation = startRotation,
                Lifetime = startLifetime,
            };
        }
    }

    private void Integrate(float dt)
    {
        var physics = World.Physics;
        var fall = physics.Gravity * (gravityModifier * dt);
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _buffer[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _buffer[i] = _buffer[--_count];
                continue;
            }
            if (!p.Stuck)
            {
                p.Velocity += fall;
                var next = p.Position + p.Velocity * dt;
                if (collision && physics.CastRay(p.Position, next, false, collidesWith, out var hit, out var point, out var normal, out _))
                {
                    NoteHit(hit!);
                    p.Lifetime -= lifetimeLoss * startLifetime;
                    if (p.Lifetime <= p.Age)
                    {
                        _buffer[i] = _buffer[--_count];
                        continue;
                    }
                    if (collisionMode == CollisionMode.Stop)
                    {
                        p.Position = point;
                        p.Velocity = Vector2.Zero;
                        p.Stuck = true;
                    }
                    else
                    {
                        var v = p.Velocity;
                        p.Velocity = (v - 2 * Vector2.Dot(v, normal) * normal) * bounce;
                        // start the next segment just off the surface so it is not hit from inside
                        p.Position = point + normal * 0.001f;
                    }
                }
                else p.Position = next;
            }
            var life = p.Age / p.Lifetime;
            if (sizeOverLifetime) p.Size = startSize + (endSize - startSize) * life;
            if (colorOverLifetime) p.Color = Color.Lerp(startColor, endColor, life);
            i++;
        }
        if (_hits.Count > 0) AnnounceHits();
    }

    private void NoteHit(Collider c)
    {
        if (!_hits.Contains(c.GameObject)) _hits.Add(c.GameObject);
        var rb = c.attachedRigidbody;
        if (rb is not null && !_hits.Contains(rb.GameObject)) _hits.Add(rb.GameObject);
    }

    /// <summary>One notification per hit object per update, after the particles have moved.</summary>
    private void AnnounceHits()
    {
        // hand the list over first: a hook may advance this emitter again
        var n = _hits.Count;
        var hits = ArrayPool<GameObject>.Shared.Rent(n);
        _hits.CopyTo(hits);
        _hits.Clear();
        var emitter = GameObject;
        for (var i = 0; i < n; i++)
        {
            var go = hits[i];
            hits[i] = null!;
            ObjectHooks.Send(go, nameof(OnParticleCollision), emitter, OnHit);
        }
        ArrayPool<GameObject>.Shared.Return(hits);
    }
}
