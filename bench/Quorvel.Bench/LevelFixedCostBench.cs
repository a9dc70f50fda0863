using Body = nkast.Aether.Physics2D.Dynamics.Body;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Particles;
using Quorvel.Engine.Physics;
using Quorvel.Measures;
using World = nkast.Aether.Physics2D.Dynamics.World;

namespace Quorvel.Bench;

/// <summary>
/// What a level's frame costs beyond its physics: one 1/60 s frame of a level through the engine (hooks, timers,
/// tweens, UI event system, physics with its pose sync and notifications, particles) beside the same frame's bare
/// physics, that is Aether stepping a copy of the level's own Aether world on the same fixed-step schedule, and the
/// level's particles as a plain loop ray cast against it (<see cref="BareParticles"/>: rain is physics queries). The copy
/// is made inside the level's first physics step, after the level's own fixed updates and the engine's preparation,
/// just before Aether steps; the copy's bodies must stay where the engine's are, or the bench stops. The difference
/// is the engine's fixed cost per frame. Two cases: the level left alone, whose bodies fall asleep within seconds
/// (the common case while a player thinks), and the same level with every body kept awake. Every round loads the
/// level afresh and lets it settle for five seconds of game time (untimed, paced with short pauses so the JIT's tiers
/// settle as they do in play), so the rounds stay well inside its time limit; then both sides alternate in one process:
/// <c>dotnet run -c Release --project bench/Quorvel.Bench -- --level-frame [scene]</c> (default fall_12).
/// </summary>
public static class LevelFixedCostBench
{
    private const int SettleFrames = 300;
    private const int FramesPerRound = 300;
    private const int Rounds = 20;
    private const int WarmupRounds = 15;
    private const float Tolerance = 1e-3f;

    /// <summary>Runs both cases; 0 when done.</summary>
    public static int Run(string[] args)
    {
        var scene = args.Length > 1 ? args[1] : "fall_12";
        Log.ConsoleEnabled = false;
        Console.WriteLine($"{scene}: one frame, {Rounds} alternating rounds of {FramesPerRound} frames per side after {WarmupRounds} warm-up rounds, each after a fresh load and {SettleFrames} settling frames; load average {BenchStats.LoadAverage()}");
        foreach (var awake in new[] { false, true }) Case(scene, awake);
        Console.WriteLine($"load average {BenchStats.LoadAverage()}");
        return 0;
    }

    private static void Case(string scene, bool keepAwake)
    {
        var what = keepAwake ? "kept awake" : "left alone";
        var runner = new LevelRunner();
        // played through once first: content caches and the JIT warm, as in a game that has been played a while
        runner.Wait(scene);
        BareSchedule bare = null!;
        Body[] originals = null!, copies = null!;
        var awakeBodies = 0;
        List<ParticleSystem> systems = null!;
        var steps = 0f;
        void Prepare()
        {
            runner.Load(scene, fromHint: false);
            var world = runner.World;
            var copier = world.CreateObject("bench copier").AddComponent<CopyAtFirstStep>();
            copier.KeepAwake = keepAwake;
            while (copier.Copy is null) runner.Host.Step();
            (var copy, originals, copies) = copier.Copy.Value;
            // bodies whose gravity the engine scales get the same force in the copy before each step
            var scaled = originals.Select((o, i) => ((o.Tag as PhysicsBody)?.Owner, copies[i])).Where(p => p.Item1 is not null).Select(p => (p.Item1!, p.Item2)).ToArray();
            systems = world.FindObjectsOfType<ParticleSystem>();
            bare = new BareSchedule(copy, world.Time.FixedDeltaTime, runner.Host.FrameTime, scaled, world.Physics.Gravity, new BareParticles(copy, systems));
            bare.Step(); // the step the copy was made in
            bare.Accumulator = world.Time.Accumulator;
            // paced a little like real frames: a fresh load compiles new code, and the JIT's tiers settle only in a pause
            for (var i = 0; i < SettleFrames; i++)
            {
                runner.Host.Step();
                bare.Frame();
                if (i % 10 == 0) Thread.Sleep(1);
            }
            awakeBodies = world.Physics.Aether.BodyList.Count(b => b.Awake && b.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static);
            steps = world.Time.FixedTime;
        }
        void Check()
        {
            AetherWorldCopy.SamePoses(originals, copies, what, Tolerance, quiet: true);
        }

        // the particles alone on both sides too: the bare loop must cost what the engine's emitters cost, or it
        // would hide engine time in the bare side
        var gravity = runner.World.Physics.Gravity;
        var rounds = new PairedRounds().Side("bare Aether on a copy, particle rays", () => bare.Frame()).Side("engine frame", () => runner.Host.Step())
            .Side("bare particles only", () => bare.Particles.Advance(runner.Host.FrameTime, gravity))
            .Side("engine particles only", () =>
            {
                foreach (var p in systems) p.Simulate(runner.Host.FrameTime);
            });
        var times = rounds.Run(warmupRounds: WarmupRounds, rounds: Rounds, callsPerRound: FramesPerRound, beforeRound: Prepare, afterRound: Check);
        var world = runner.World;
        var stepsPerFrame = (world.Time.FixedTime - steps) / world.Time.FixedDeltaTime / FramesPerRound;
        Console.WriteLine($"  {what}: {awakeBodies} of {world.Physics.Aether.BodyList.Count} bodies awake after settling, {stepsPerFrame:0.000} physics steps per frame, live particles: engine {systems.Sum(p => p.particleCount)}, bare {bare.Particles.Count}");
        rounds.Print(times);
        var fixedCost = times[1].Zip(times[0], (e, b) => (e - b) / 1000).ToList();
        Console.WriteLine($"  {"engine's fixed cost per frame",-34} {BenchStats.Median(fixedCost),9:0.000} us ({fixedCost.Min():0.000}-{fixedCost.Max():0.000}), round by round");
        var (d, a) = AetherWorldCopy.Difference(originals, copies);
        Console.WriteLine($"  (the copy's bodies stayed within {d:G2} units and {a:G2} rad of the engine's)");
    }

    /// <summary>Copies the physics world in its first fixed step, after the level's own fixed updates.</summary>
    public sealed class CopyAtFirstStep : Quorvel.Engine.Scenes.Component
    {
        /// <summary>Whether every body is kept from sleeping before the copy.</summary>
        public bool KeepAwake;

        /// <summary>The copy, once made.</summary>
        public (World Copy, Body[] Originals, Body[] Copies)? Copy;

        /// <inheritdoc />
        protected internal override void FixedUpdate()
        {
            if (Copy is not null) return;
            var physics = World.Physics;
            physics.SyncTransforms();
            physics.Joints.RetryPending();
            if (KeepAwake)
                foreach (var b in physics.Aether.BodyList) b.SleepingAllowed = false;
            Copy = AetherWorldCopy.Of(physics.Aether);
        }
    }

    /// <summary>
    /// Steps a bare world on the engine's fixed-step schedule (the same accumulator arithmetic as the game clock),
    /// giving bodies whose gravity the engine scales the same extra force before each step.
    /// </summary>
    internal sealed class BareSchedule(World world, float step, float frame, (RigidBody Owner, Body Copy)[] scaled, System.Numerics.Vector2 gravity, BareParticles particles)
    {
        /// <summary>The level's particles, advanced once a frame as the engine advances its emitters.</summary>
        public BareParticles Particles => particles;

        /// <summary>Game time the fixed steps still owe.</summary>
        public float Accumulator;

        public void Frame()
        {
            Accumulator += frame;
            while (Accumulator + 1e-6f >= step)
            {
                Accumulator -= step;
                if (Accumulator < 0) Accumulator = 0;
                Step();
            }
            particles.Advance(frame, gravity);
        }

        public void Step()
        {
            foreach (var (owner, b) in scaled)
            {
                if (owner.gravityScale == 1f || b.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic || !b.Awake) continue;
                var f = new nkast.Aether.Physics2D.Common.Vector2(gravity.X, gravity.Y) * (b.Mass * owner.gravityScale);
                b.ApplyForce(ref f);
            }
            world.Step(step);
        }
    }
}
