using System.Numerics;
using BenchmarkDotNet.Attributes;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using RayCastReportFixtureDelegate = nkast.Aether.Physics2D.Dynamics.RayCastReportFixtureDelegate;
using World = nkast.Aether.Physics2D.Dynamics.World;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Quorvel.Engine.Hosting;
using Quorvel.Engine.Particles;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using NVec = System.Numerics.Vector2;

namespace Quorvel.Bench;

/// <summary>
/// One fixed step of a 15-body jointed figure lying on a ground under a rain emitter (about 200 live drops that die on
/// their first hit): through the engine (physics step with pose sync and notifications, then the emitter advanced by
/// the same 0.02 s) against bare Aether stepping the same bodies, shapes and joints, with the drops advected and ray
/// cast against Aether in a plain loop. Sleeping is off on both sides so every step does the same work.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private const float Dt = 0.02f;
    private const float RainRate = 185f;
    private const float RainHeight = 8f;

    /// <summary>Name, centre, size (x = 0 for a circle of radius y), parent index, hinge anchor (local to the part).</summary>
    private static readonly (string Name, NVec At, NVec Size, int Parent, NVec Anchor)[] Figure =
    {
        ("pelvis", new(0, 1.9f), new(0.5f, 0.3f), -1, default),
        ("torso", new(0, 2.5f), new(0.5f, 0.8f), 0, new(0, -0.4f)),
        ("head", new(0, 3.25f), new(0, 0.3f), 1, new(0, -0.3f)),
        ("upperarm-l", new(-0.45f, 2.6f), new(0.4f, 0.15f), 1, new(0.2f, 0)),
        ("forearm-l", new(-0.85f, 2.6f), new(0.4f, 0.15f), 3, new(0.2f, 0)),
        ("hand-l", new(-1.15f, 2.6f), new(0.18f, 0.18f), 4, new(0.09f, 0)),
        ("upperarm-r", new(0.45f, 2.6f), new(0.4f, 0.15f), 1, new(-0.2f, 0)),
        ("forearm-r", new(0.85f, 2.6f), new(0.4f, 0.15f), 6, new(-0.2f, 0)),
        ("hand-r", new(1.15f, 2.6f), new(0.18f, 0.18f), 7, new(-0.09f, 0)),
        ("thigh-l", new(-0.15f, 1.45f), new(0.18f, 0.6f), 0, new(0, 0.3f)),
        ("shin-l", new(-0.15f, 0.85f), new(0.16f, 0.6f), 9, new(0, 0.3f)),
        ("foot-l", new(-0.1f, 0.45f), new(0.3f, 0.12f), 10, new(-0.05f, 0.06f)),
        ("thigh-r", new(0.15f, 1.45f), new(0.18f, 0.6f), 0, new(0, 0.3f)),
        ("shin-r", new(0.15f, 0.85f), new(0.16f, 0.6f), 12, new(0, 0.3f)),
        ("foot-r", new(0.2f, 0.45f), new(0.3f, 0.12f), 13, new(-0.05f, 0.06f)),
    };

    private GameWorld _world = null!;
    private ParticleSystem _rain = null!;

    private World _bare = null!;
    private NVec[] _dropPos = new NVec[1024];
    private NVec[] _dropVel = new NVec[1024];
    private float[] _dropAge = new float[1024];
    private int _drops;
    private float _dropDebt;
    private Random _random = null!;
    private RayCastReportFixtureDelegate _ray = null!;
    private bool _rayHit;

    [GlobalSetup]
    public void Setup()
    {
        SetupEngine();
        SetupBare();
        for (var i = 0; i < 250; i++)
        {
            EngineStep();
            BareStep();
        }
        Console.WriteLine($"// live drops: engine {_rain.particleCount}, bare {_drops}; contacts: engine {_world.Physics.Aether.ContactCount}, bare {_bare.ContactCount}");
    }

    private void SetupEngine()
    {
        _world = EngineSetup.CreateWorld(new GameWorldOptions { ContentRoots = { Path.GetTempPath() } });
        var ground = new GameObject(_world, "ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new NVec(30, 1);
        var man = new GameObject(_world, "man");
        var parts = new RigidBody[Figure.Length];
        for (var i = 0; i < Figure.Length; i++)
        {
            var (name, at, size, parent, anchor) = Figure[i];
            var go = new GameObject(_world, name);
            go.Transform.SetParent(man.Transform, false);
            go.Transform.Position = new Vector3(at, 0);
            var rb = go.AddComponent<RigidBody>();
            if (size.X == 0) go.AddComponent<CircleCollider>().radius = size.Y;
            else go.AddComponent<BoxCollider>().size = size;
            rb.Host!.Body.SleepingAllowed = false;
            parts[i] = rb;
            if (parent < 0) continue;
            var hinge = go.AddComponent<HingeJoint>();
            hinge.anchor = anchor;
            hinge.connectedBody = parts[parent];
        }
        var cloud = new GameObject(_world, "cloud") { Tag = "rain" };
        cloud.SetActive(false);
        cloud.Transform.Position = new Vector3(0, RainHeight, 0);
        cloud.Transform.Rotation = 180;
        _rain = cloud.AddComponent<ParticleSystem>();
        _rain.shape = new ParticleShape { type = ParticleShapeType.Box, size = new NVec(6, 0) };
        _rain.emissionRate = RainRate;
        _rain.startSpeed = 2;
        _rain.startLifetime = 3;
        _rain.gravityModifier = 1;
        _rain.collision = true;
        _rain.lifetimeLoss = 1;
        cloud.SetActive(true);
    }

    private void SetupBare()
    {
        _bare = new World(new AVec(0, -9.81f));
        var ground = _bare.CreateBody(new AVec(0, -0.5f), 0, ABodyType.Static);
        ground.CreateFixture(Box(new NVec(30, 1)));
        var bodies = new Body[Figure.Length];
        for (var i = 0; i < Figure.Length; i++)
        {
            var (_, at, size, parent, anchor) = Figure[i];
            var b = _bare.CreateBody(new AVec(at.X, at.Y), 0, ABodyType.Dynamic);
            b.CreateFixture(size.X == 0 ? new CircleShape(size.Y, 1) : Box(size));
            b.SleepingAllowed = false;
            var m0 = b.Mass;
            var i0 = b.Inertia;
            b.Mass = 1;
            b.Inertia = i0 / m0;
            bodies[i] = b;
            if (parent < 0) continue;
            var a = new AVec(anchor.X, anchor.Y);
            var world = b.GetWorldPoint(a);
            _bare.Add(new RevoluteJoint(b, bodies[parent], a, bodies[parent].GetLocalPoint(world), false));
        }
        _random = new Random(1);
        _ray = (f, _, _, fraction) =>
        {
            if (f.IsSensor) return -1;
            _rayHit = true;
            return fraction;
        };
    }

    private static PolygonShape Box(NVec size)
    {
        var h = size / 2;
        return new PolygonShape(new Vertices(4) { new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y) }, 1);
    }

    private void EngineStep()
    {
        _world.Physics.Step(Dt);
        _rain.Simulate(Dt);
    }

    private void BareStep()
    {
        _bare.Step(Dt);
        _dropDebt += RainRate * Dt;
        var n = (int)_dropDebt;
        _dropDebt -= n;
        for (var i = 0; i < n && _drops < _dropPos.Length; i++)
        {
            _dropPos[_drops] = new NVec((_random.NextSingle() - 0.5f) * 6, RainHeight);
            _dropVel[_drops] = new NVec(0, -2);
            _dropAge[_drops] = 0;
            _drops++;
        }
        var fall = new NVec(0, -9.81f * Dt);
        for (var i = 0; i < _drops;)
        {
            _dropAge[i] += Dt;
            _dropVel[i] += fall;
            var next = _dropPos[i] + _dropVel[i] * Dt;
            _rayHit = false;
            _bare.RayCast(_ray, new AVec(_dropPos[i].X, _dropPos[i].Y), new AVec(next.X, next.Y));
            if (_rayHit || _dropAge[i] >= 3)
            {
                _drops--;
                _dropPos[i] = _dropPos[_drops];
                _dropVel[i] = _dropVel[_drops];
                _dropAge[i] = _dropAge[_drops];
                continue;
            }
            _dropPos[i] = next;
            i++;
        }
    }

    /// <summary>Bare Aether and a plain particle loop.</summary>
    [Benchmark(Baseline = true)]
    public void BareAether() => BareStep();

    /// <summary>The engine's physics step and emitter.</summary>
    [Benchmark]
    public void Engine() => EngineStep();
}
