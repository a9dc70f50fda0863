/*
 * Checks emission, movement, ageing, collision and restarting of ParticleSystem. Emitter builds a
 * configured system on a PhysicsScene, and Rain builds on it to make a falling, colliding shower.
 * Tests then advance time in one of two ways: s.Steps runs the whole world in steps of 0.02
 * seconds, while ps.Simulate advances one system directly, whatever the time scale. Expected
 * counts and positions follow from the elapsed time, so changing a step count or a rate means
 * working them out again.
 */
using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Particles;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Tests.Physics;

namespace Quorvel.Engine.Tests.Particles;

public class ParticleSystemTests
{
    private static ParticleSystem Emitter(PhysicsScene s, string name = "emitter", Vector2? at = null, float rotation = 0, Action<ParticleSystem>? setup = null)
    {
        var go = new GameObject(s.World, name);
        // The object stays inactive until setup has run, because activation starts the system
        // playing; configured while active, it could start with the default settings.
        go.SetActive(false);
        go.Transform.Position = new Vector3(at ?? Vector2.Zero, 0);
        go.Transform.Rotation = rotation;
        var ps = go.AddComponent<ParticleSystem>();
        // Long-lived, motionless particles are the baseline, so counts and positions change only
        // through what a test sets. setup runs afterwards and can override both values.
        ps.startLifetime = 100;
        ps.startSpeed = 0;
        setup?.Invoke(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void Rate_and_bursts_emit_over_the_cycle_and_repeat_when_looping()
    {
        var s = new PhysicsScene();
        var ps = Emitter(s, setup: p =>
        {
            p.emissionRate = 4;
            p.duration = 1;
            p.bursts = new List<ParticleBurst> { new() { time = 0, count = 5 }, new() { time = 0.5f, count = 3 } };
        });
        // At 0.25 s the rate has given 4 * 0.25 = 1 and the first burst 5. At 0.75 s the rate
        // total is 3 and the second burst adds 3, making 11. At 1.25 s the rate total is 5 and the
        // first burst has fired again in the new cycle, making 18.
        ps.Simulate(0.25f);
        Assert.Equal(5 + 1, ps.particleCount);
        ps.Simulate(0.5f);
        Assert.Equal(5 + 3 + 3, ps.particleCount);
        ps.Simulate(0.5f);
        Assert.Equal(5 + 3 + 5 + 5, ps.particleCount);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void Max_particles_caps_the_count()
    {
        var s = new PhysicsScene();
        var ps = Emitter(s, setup: p =>
        {
            p.maxParticles = 7;
            p.bursts = new List<ParticleBurst> { new() { count = 20 } };
        });
        // The burst of 20 is cut to the 7 that fit, and the continuous emission over the same
        // second cannot go past the cap either.
        ps.Simulate(1);
        Assert.Equal(7, ps.particleCount);
    }

    [Fact]
    public void Runs_on_game_time_frozen_with_the_time_scale_but_simulate_advances_it()
    {
        var s = new PhysicsScene();
        var ps = Emitter(s, setup: p => p.emissionRate = 50);
        s.Steps(10);
        var before = ps.particleCount;
        // Ten steps of 0.02 s at 50 per second come to 10 particles; 9 is accepted because the
        // last one falls right on the end of the interval.
        Assert.InRange(before, 9, 10);
        s.World.Time.TimeScale = 0;
        s.Steps(10);
        Assert.Equal(before, ps.particleCount);
        // Time scale 0 stops only the world's own updates. Simulate still adds 0.2 * 50 = 10
        // particles.
        ps.Simulate(0.2f);
        Assert.Equal(before + 10, ps.particleCount);
    }

    [Fact]
    public void Non_looping_system_stops_after_its_cycle_and_destroys_its_object_when_the_last_particle_dies()
    {
        var s = new PhysicsScene();
        var ps = Emitter(s, setup: p =>
        {
            p.looping = false;
            p.duration = 0.2f;
            p.startLifetime = 0.5f;
            p.emissionRate = 0;
            p.bursts = new List<ParticleBurst> { new() { count = 4 } };
            p.stopAction = StopAction.Destroy;
        });
        // 15 steps are 0.3 s: past the 0.2 s cycle, so emission is over, but short of the 0.5 s
        // lifetime, so all four still live. The next 15 reach 0.6 s, when the last has died and
        // the stop action runs.
        s.Steps(15);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsAlive);
        Assert.Equal(4, ps.particleCount);
        s.Steps(15);
        Assert.True(ps.GameObject.IsDestroyed);
    }

    [Fact]
    public void Stop_ends_emission_and_lets_particles_live_out()
    {
        var s = new PhysicsScene();
        var ps = Emitter(s, setup: p =>
        {
            p.emissionRate = 100;
            p.startLifetime = 0.3f;
        });
        s.Steps(10);
        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);
        var n = ps.particleCount;
        // Emission ran for 0.2 s with a 0.3 s lifetime. At 0.36 s the particles born before 0.06 s
        // are gone, and at 0.6 s all are, since the youngest die at about 0.5 s. With no stop
        // action set, the object survives and can play again.
        s.Steps(8);
        Assert.True(ps.particleCount < n);
        s.Steps(12);
        Assert.False(ps.IsAlive);
        Assert.False(ps.GameObject.IsDestroyed);
        ps.Play();
        s.Steps(5);
        Assert.True(ps.particleCount > 0);
    }

    [Fact]
    public void Particles_leave_along_the_up_axis_and_fall_with_the_gravity_modifier()
    {
        var s = new PhysicsScene();
        var down = Emitter(s, rotation: 180, setup: p =>
        {
            p.shape = new ParticleShape { type = ParticleShapeType.Cone, angle = 0 };
            p.startSpeed = 2;
            p.bursts = new List<ParticleBurst> { new() { count = 1 } };
            p.emissionRate = 0;
        });
        // A 180 degree turn points the up axis downwards, and a cone angle of 0 allows no sideways
        // spread, so the particle moves 2 * 0.5 = 1 unit straight down.
        down.Simulate(0.5f);
        var q = down.Particles[0];
        Assert.Equal(0f, q.Position.X, 4);
        Assert.Equal(-1f, q.Position.Y, 4);
        Assert.Equal(0.5f, q.Age, 5);

        var falling = Emitter(s, setup: p =>
        {
            p.gravityModifier = 0.5f;
            p.bursts = new List<ParticleBurst> { new() { count = 1 } };
            p.emissionRate = 0;
        });
        for (var i = 0; i < 50; i++) falling.Simulate(0.02f);
        var g = -9.81f * 0.5f;
        // Velocity is updated before position, so step k moves the particle by g * 0.02 * 0.02 *
        // k. Summed over k = 1 to 50 this gives the factor 50 * 51 / 2 and a drop of about 2.50,
        // where the continuous formula would give 2.45.
        Assert.Equal(g * 0.02f * 0.02f * 50 * 51 / 2, falling.Particles[0].Position.Y, 3);
    }

    [Fact]
    public void Box_shape_starts_particles_inside_the_turned_box()
    {
        var s = new PhysicsScene();
        var ps = Emitter(s, at: new Vector2(10, 0), rotation: 90, setup: p =>
        {
            p.shape = new ParticleShape { type = ParticleShapeType.Box, size = new Vector2(4, 0) };
            p.bursts = new List<ParticleBurst> { new() { count = 50 } };
            p.emissionRate = 0;
            p.startSpeed = 1;
        });
        // Turned by 90 degrees, the 4-wide box lies along world Y around x = 10, and its up axis
        // points to -X. The tiny step moves particles only 0.001 units, so they are still
        // practically at their starting points.
        ps.Simulate(0.001f);
        Assert.All(Enumerable.Range(0, ps.particleCount).Select(i => ps.Particles[i]), q =>
        {
            Assert.InRange(q.Position.X, 9.99f, 10.01f);
            Assert.InRange(q.Position.Y, -2f, 2f);
            Assert.Equal(-1f, q.Velocity.X, 4);
        });
        var ys = Enumerable.Range(0, ps.particleCount).Select(i => ps.Particles[i].Position.Y).ToArray();
        // Without this, 50 particles all starting at the box's centre would pass the range checks.
        Assert.True(ys.Max() - ys.Min() > 2f, "spread over the box");
    }

    [Fact]
    public void Size_and_colour_go_from_start_to_end_over_life()
    {
        var s = new PhysicsScene();
        var ps = Emitter(s, setup: p =>
        {
            p.startLifetime = 1;
            p.startSize = 1;
            p.sizeOverLifetime = true;
            p.endSize = 0;
            p.startColor = new Color(1, 0, 0, 1);
            p.colorOverLifetime = true;
            p.endColor = new Color(0, 0, 1, 0);
            p.bursts = new List<ParticleBurst> { new() { count = 1 } };
            p.emissionRate = 0;
        });
        // Two quarter-second steps reach the middle of a one-second life, where size, red and
        // alpha have fallen from 1 to 0.5 and blue has risen from 0 to 0.5. The further 0.6 s
        // passes the lifetime and removes the particle.
        ps.Simulate(0.25f);
        ps.Simulate(0.25f);
        var q = ps.Particles[0];
        Assert.Equal(0.5f, q.Size, 4);
        Assert.Equal(0.5f, q.Color.R, 4);
        Assert.Equal(0.5f, q.Color.B, 4);
        Assert.Equal(0.5f, q.Color.A, 4);
        ps.Simulate(0.6f);
        Assert.Equal(0, ps.particleCount);
    }

    private static ParticleSystem Rain(PhysicsScene s, float lifetimeLoss = 1, CollisionMode mode = CollisionMode.Bounce)
    {
        // The cloud hangs at y = 6, turned 180 degrees so its drops start downwards at speed 3,
        // spread over a strip one unit wide. A lifetimeLoss of 1 ends a drop at its first hit; 0
        // lets it live on, so its behaviour after the hit can be seen.
        var rain = Emitter(s, "cloud", new Vector2(0, 6), 180, p =>
        {
            p.shape = new ParticleShape { type = ParticleShapeType.Box, size = new Vector2(1, 0) };
            p.startSpeed = 3;
            p.gravityModifier = 1;
            p.emissionRate = 30;
            p.startLifetime = 5;
            p.collision = true;
            p.collisionMode = mode;
            p.lifetimeLoss = lifetimeLoss;
        });
        rain.GameObject.Tag = "rain";
        return rain;
    }

    [Fact]
    public void Rain_hitting_the_head_reports_the_emitter_object_to_the_head()
    {
        var s = new PhysicsScene();
        var head = s.Ball("head", new Vector2(0, 1), radius: 0.5f, gravityScale: 0);
        var log = head.GameObject.AddComponent<ContactLog>();
        var rain = Rain(s);
        // 60 steps are 1.2 s, while a drop needs about 0.7 s to fall from 6 to the head's top at
        // 1.5. A drop that got through would be well below the head's underside at 0.5 by the end.
        s.Steps(60);
        Assert.NotEmpty(log.ParticleHits);
        Assert.All(log.ParticleHits, e => Assert.Same(rain.GameObject, e));
        Assert.Equal("rain", log.ParticleHits[0].Tag);
        // each drop dies on its hit: none get below the head
        Assert.All(Enumerable.Range(0, rain.particleCount), i => Assert.True(rain.Particles[i].Position.Y > 0.4f));
    }

    [Fact]
    public void A_solid_plank_between_cloud_and_head_takes_the_rain_and_a_trigger_does_not()
    {
        var s = new PhysicsScene();
        var head = s.Ball("head", new Vector2(0, 1), radius: 0.5f, gravityScale: 0);
        var headLog = head.GameObject.AddComponent<ContactLog>();
        var plank = s.Ground("plank", new Vector2(0, 3), new Vector2(3, 0.2f));
        var plankLog = plank.GameObject.AddComponent<ContactLog>();
        // The trigger sits above the plank, so drops cross it before they hit anything solid; its
        // empty log shows they pass without a report.
        var mist = s.Ground("mist", new Vector2(0, 4), new Vector2(3, 0.2f));
        mist.isTrigger = true;
        var mistLog = mist.GameObject.AddComponent<ContactLog>();
        Rain(s);
        s.Steps(60);
        Assert.NotEmpty(plankLog.ParticleHits);
        Assert.Empty(headLog.ParticleHits);
        Assert.Empty(mistLog.ParticleHits);

        plank.GameObject.SetActive(false);
        s.Steps(60);
        Assert.NotEmpty(headLog.ParticleHits);
    }

    [Fact]
    public void Stop_mode_sticks_particles_where_they_hit_and_bounce_mode_throws_them_back()
    {
        var s = new PhysicsScene();
        s.Ground("floor", new Vector2(0, -0.5f), new Vector2(20, 1));
        var stuck = Rain(s, lifetimeLoss: 0, mode: CollisionMode.Stop);
        s.Steps(60);
        Assert.All(Enumerable.Range(0, stuck.particleCount).Select(i => stuck.Particles[i]), q => Assert.True(q.Position.Y >= -0.01f));
        // The floor's top is at y = 0, so a stuck drop shows as one resting there with no
        // velocity, despite gravity.
        Assert.Contains(Enumerable.Range(0, stuck.particleCount), i => stuck.Particles[i].Position.Y < 0.02f && stuck.Particles[i].Velocity == Vector2.Zero);

        var s2 = new PhysicsScene();
        s2.Ground("floor", new Vector2(0, -0.5f), new Vector2(20, 1));
        var bouncy = Rain(s2, lifetimeLoss: 0);
        bouncy.bounce = 0.5f;
        s2.Steps(60);
        // A drop lands at about 11 units per second after 0.84 s, so a bounce of 0.5 sends it up
        // at more than 5; 0.5 is a loose threshold that falling drops can never meet.
        Assert.Contains(Enumerable.Range(0, bouncy.particleCount), i => bouncy.Particles[i].Velocity.Y > 0.5f);
        Assert.All(Enumerable.Range(0, bouncy.particleCount), i => Assert.True(bouncy.Particles[i].Position.Y >= -0.01f));
    }

    [Fact]
    public void Deactivating_clears_and_reactivating_plays_again_on_awake()
    {
        var s = new PhysicsScene();
        var ps = Emitter(s, setup: p => p.emissionRate = 50);
        s.Steps(5);
        Assert.True(ps.particleCount > 0);
        ps.GameObject.SetActive(false);
        // The particles go at the moment of deactivation, without waiting for a step.
        Assert.Equal(0, ps.particleCount);
        ps.GameObject.SetActive(true);
        s.Steps(5);
        Assert.True(ps.IsPlaying);
        Assert.True(ps.particleCount > 0);
        Assert.Equal(ps.sortingOrder, ((IDrawOrder)ps).DrawOrder);
    }

    [Fact]
    public void Copies_of_a_playing_emitter_start_empty()
    {
        var s = new PhysicsScene();
        var ps = Emitter(s, setup: p => p.emissionRate = 50);
        s.Steps(5);
        // The copy takes over the settings but not the live particles, and starts playing by
        // itself. Its later particles all sit at x = 3, so they come from its own position and not
        // the source's.
        var copy = s.World.Instantiate(ps.GameObject, new Vector3(3, 0, 0)).GetComponent<ParticleSystem>()!;
        Assert.Equal(0, copy.particleCount);
        Assert.True(copy.IsPlaying);
        s.Steps(5);
        Assert.All(Enumerable.Range(0, copy.particleCount), i => Assert.Equal(3f, copy.Particles[i].Position.X, 3));
    }
}
