using System.Numerics;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using World = nkast.Aether.Physics2D.Dynamics.World;
using Quorvel.Engine.Hosting;
using Quorvel.Engine.Particles;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;
using NVec = System.Numerics.Vector2;

namespace Quorvel.Bench;

/// <summary>
/// One fixed step of a 15-body jointed figure lying on a ground under a rain emitter (about 200 live drops that die on
/// their first hit): through the engine (physics step with pose sync and notifications, then the emitter advanced by
/// the same 0.02 s) against bare Aether stepping a copy of the engine's own Aether world, made right after the scene
/// was built, with the drops spawned from the same random numbers, advected and ray cast against Aether in a plain
/// loop (<see cref="BareParticles"/>). After the warm-up the bodies of both worlds must be in the same places and the drop counts equal, or the
/// bench stops: the two sides do the same work. Sleeping is off on both so every step does the same work. Both sides
/// alternate in one process: <c>dotnet run -c Release --project bench/Quorvel.Bench -- --physics</c>.
/// </summary>
public static class PhysicsStepBench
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

    private static GameWorld _world = null!;
    private static ParticleSystem _rain = null!;

    private static World _bare = null!;
    private static Body[] _originals = null!;
    private static Body[] _copies = null!;
    private static BareParticles _bareRain = null!;

    /// <summary>Builds both sides, checks they do the same work, then times them in alternating rounds; 0 when done.</summary>
    public static int Run()
    {
        SetupEngine();
        SetupBare();
        for (var i = 0; i < 250; i++)
        {
            EngineStep();
            BareStep();
        }
        AetherWorldCopy.SamePoses(_originals, _copies, "after 250 steps");
        Console.WriteLine($"// live drops: engine {_rain.particleCount}, bare {_bareRain.Count}; contacts: engine {_world.Physics.Aether.ContactCount}, bare {_bare.ContactCount}");
        if (_rain.particleCount != _bareRain.Count) throw new InvalidOperationException("the bare rain is not the engine's rain");
        var rounds = new PairedRounds().Side("bare Aether and a plain drop loop", BareStep).Side("engine physics step and emitter", EngineStep);
        var times = rounds.Run(warmupRounds: 20, rounds: 40, callsPerRound: 250);
        Console.WriteLine($"one 0.02 s step, 40 alternating rounds of 250 steps per side after 20 warm-up rounds; load average {BenchStats.LoadAverage()}");
        rounds.Print(times);
        AetherWorldCopy.SamePoses(_originals, _copies, "after the rounds");
        return 0;
    }

    private static void SetupEngine()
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

    private static void SetupBare()
    {
        // a copy of the engine's world as built, before its first step: same bodies, shapes, masses, damping, joints
        (_bare, _originals, _copies) = AetherWorldCopy.Of(_world.Physics.Aether);
        // the emitter takes its seed from the world's random numbers when it first spawns: the same drops here
        _bareRain = new BareParticles(_bare, new[] { _rain }, new Random(new Random(new GameWorldOptions().RandomSeed).Next()));
    }

    private static void EngineStep()
    {
        _world.Physics.Step(Dt);
        _rain.Simulate(Dt);
    }

    private static void BareStep()
    {
        _bare.Step(Dt);
        _bareRain.Advance(Dt, _world.Physics.Gravity);
    }
}
