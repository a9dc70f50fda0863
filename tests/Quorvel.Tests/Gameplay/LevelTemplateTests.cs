/*
 * Puts the packaged mechanism templates to work in small scenes and checks the physical outcome:
 * what falls, rises, breaks, wins or fails. Each test spawns a few templates at chosen
 * coordinates, runs the world for a while and compares positions or flags with ranges wide enough
 * for the simulation's small variations. The constructor adds the ClickDismiss that the tapping
 * tests depend on, and Floor, Spawn and Man supply the recurring pieces. Where the interesting
 * moment passes, as with a peak height or short-lived shards, the test steps frame by frame and
 * records it.
 */
using System.Numerics;
using Quorvel.Engine.Content;
using Quorvel.Engine.Particles;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Gameplay.Figure;
using Quorvel.Gameplay.Mechanisms;
using Quorvel.Gameplay.Taps;

namespace Quorvel.Tests.Gameplay;

/// <summary>The mechanism templates a level designer drops into a scene, each doing its job in a small set-up.</summary>
public class LevelTemplateTests
{
    private readonly LevelFixture _f = new();

    /// <summary>
    /// xUnit creates the class anew for each case, so each one starts with its own world and its
    /// own tap handler.
    /// </summary>
    public LevelTemplateTests() => _f.Object("taps", Vector3.Zero).AddComponent<ClickDismiss>();

    /// <summary>
    /// Lists the JSON templates from the packaged content folders, so a newly added template is
    /// tested without touching this class. Paths are returned without the extension, as Instantiate
    /// expects them, and sorting keeps the case order the same on every file system.
    /// </summary>
    public static TheoryData<string> Templates()
    {
        var data = new TheoryData<string>();
        var root = ContentStore.FindPackagedRoot();
        foreach (var folder in new[] { "Prefabs/Level", "Prefabs/Effects", "Prefabs/Man" })
            foreach (var file in Directory.GetFiles(Path.Combine(root, folder), "*.json").Order())
                // the level systems need a whole level around them; every level proof runs them
                if (Path.GetFileNameWithoutExtension(file) != "LevelSystems")
                    data.Add(folder + "/" + Path.GetFileNameWithoutExtension(file));
        return data;
    }

    private GameObject Spawn(string name, Vector3 at, float rotation = 0) =>
        _f.World.Instantiate("Prefabs/Level/" + name, at, rotation);

    /// <summary>
    /// y is the height of the floor's top: the box is 1 high and its centre is put half a unit
    /// lower, so Floor(-6) is centred on -6.5. It has a collider but no RigidBody, and so stays
    /// fixed.
    /// </summary>
    private GameObject Floor(float y = -6, float width = 10)
    {
        var floor = _f.Object("floor", new Vector3(0, y - 0.5f, 0));
        floor.AddComponent<BoxCollider>().size = new Vector2(width, 1);
        return floor;
    }

    /// <summary>
    /// Runs one step before returning, so the figure has been through a first update when a test
    /// reads its parts.
    /// </summary>
    private GameObject Man(Vector3 at)
    {
        var man = _f.World.Instantiate("Prefabs/Man/Man", at);
        _f.Host.Step();
        return man;
    }

    /// <summary>
    /// Needs no assertion: the fixture's world has RethrowHookExceptions set, so an exception
    /// thrown in a component's hook fails the test.
    /// </summary>
    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_template_builds_and_runs_a_second_quietly(string path)
    {
        _f.World.Instantiate(path, Vector3.Zero);
        _f.Host.RunSeconds(1);
    }

    [Fact]
    public void Tapping_the_plank_away_drops_what_stood_on_it()
    {
        Floor();
        var plank = Spawn("plank", new Vector3(0, 0, 0));
        var crate = Spawn("crate", new Vector3(0, 0.65f, 0));
        _f.Host.RunSeconds(1);
        Assert.InRange(crate.Transform.Position.Y, 0.6f, 0.7f);
        // 1.2 to the right of the plank's centre, clear of the crate in the middle, so the tap
        // meets the plank and not the crate.
        _f.Host.TapWorld(new Vector3(1.2f, 0, 0));
        _f.Host.RunSeconds(2);
        Assert.False(plank.ActiveSelf);
        // The crate's centre rested about 0.48 above the plank's top (0.65 - 0.17); on the floor
        // at -6 that gives about -5.52.
        Assert.InRange(crate.Transform.Position.Y, -5.6f, -5.4f);
    }

    [Fact]
    public void A_balloon_caught_by_the_man_lifts_him_and_its_string_follows()
    {
        Floor();
        var gen = Spawn("balloon_gen", new Vector3(0, -5, 0));
        var man = Man(new Vector3(0, -2, 0));
        var torso = man.GetComponent<Man>()!.link!.Transform;
        _f.Host.RunSeconds(1);
        Assert.True(gen == null, "the generator should be gone");
        var balloon = _f.World.FindObjectOfType<Balloon>()!;
        Assert.Same(torso.GameObject.GetComponent<RigidBody>(), balloon.GetComponent<HingeJoint>()!.connectedBody);
        // Measured after the catch; the torso must then climb more than 2 units from here within
        // three seconds.
        var lowest = torso.Position.Y;
        _f.Host.RunSeconds(3);
        Assert.True(torso.Position.Y > lowest + 2, $"torso at {torso.Position.Y}, was {lowest}");
        var line = balloon.GetComponent<LineRenderer>()!;
        // Compared exactly, so the string has to be redrawn after the bodies have moved in a step.
        // Drawn earlier, it would trail one step behind.
        Assert.Equal(balloon.Transform.Position, line.GetPosition(0));
        Assert.Equal(torso.Position, line.GetPosition(1));
    }

    [Fact]
    public void Thorns_above_pop_a_rising_balloon()
    {
        // Turned by 180 degrees so that the spikes point down at the balloon coming up.
        var thorn = Spawn("thorn", new Vector3(0, 3, 0), 180);
        var crate = Spawn("crate", new Vector3(0, -1.5f, 0));
        // Light enough for a single balloon to lift.
        crate.GetComponent<RigidBody>()!.mass = 0.3f;
        var balloon = Spawn("balloon", new Vector3(0, 0, 0));
        balloon.GetComponent<HingeJoint>()!.connectedBody = crate.GetComponent<RigidBody>();
        var highest = -10f;
        // Ends as soon as the balloon is destroyed, since == treats a destroyed object as null, or
        // after 240 steps, which is four seconds at 60 steps a second.
        for (var i = 0; i < 240 && balloon != null; i++)
        {
            _f.Host.Step();
            // The peak has to be recorded on the way, because the crate falls again once the
            // balloon is gone.
            highest = MathF.Max(highest, crate.Transform.Position.Y);
        }
        Assert.True(balloon == null, "the balloon should have popped");
        Assert.True(highest > 0, $"the crate rose only to {highest}");
        _f.Host.RunSeconds(1);
        Assert.True(crate.Transform.Position.Y < highest - 1, "the crate should fall once let go");
        Assert.True(thorn.ActiveSelf);
    }

    [Fact]
    public void The_man_landing_on_thorns_sets_his_bomb_off()
    {
        Floor();
        Spawn("thorn", new Vector3(0, -5.85f, 0));
        var man = Man(new Vector3(0, -3, 0)).GetComponent<Man>()!;
        _f.Host.RunSeconds(2);
        Assert.True(man.head!.GetComponent<ManHead>()!.failed);
        // The blast switches the neck joint off, so a disabled joint shows that the bomb really
        // went off and not only that the flag was set.
        Assert.False(man.head.GetComponent<HingeJoint>()!.Enabled);
    }

    [Fact]
    public void A_won_man_falling_on_thorns_stays_won()
    {
        Floor();
        Spawn("thorn", new Vector3(0, -5.85f, 0));
        var man = Man(new Vector3(0, -3, 0)).GetComponent<Man>()!;
        var head = man.head!.GetComponent<ManHead>()!;
        // The drop is the same as in the test above; only this flag, set before the landing, may
        // make the outcome differ.
        head.finish = true;
        _f.Host.RunSeconds(2);
        Assert.False(head.failed);
    }

    [Fact]
    public void The_man_lying_on_crates_that_filled_the_pool_still_wins()
    {
        var water = Spawn("water", new Vector3(0, -5, 0)).GetComponent<Water>()!;
        // crates filling the pool from wall to wall, their tops level with the water's surface
        foreach (var x in new[] { -0.99f, 0f, 0.99f }) Spawn("crate", new Vector3(x, -5.1f, 0));
        _f.Host.RunSeconds(1);
        // Crates in the water do not win the level. This is checked before the man arrives, so
        // that the later win can be put down to him.
        Assert.False(water.finish);
        // Rotated by 90 degrees so that he lies across the crates, which keep him from sinking;
        // touching the pool at surface level has to be enough.
        var man = _f.World.Instantiate("Prefabs/Man/Man", new Vector3(0, -3.2f, 0), 90);
        _f.Host.RunSeconds(2);
        Assert.True(water.finish, $"the Man came to rest at {man.GetComponent<Man>()!.link!.Transform.Position}");
    }

    [Fact]
    public void A_thin_plank_takes_taps_a_fingertip_away_from_its_edge_but_nothing_else_feels_the_tap_area()
    {
        var plank = Spawn("plank", new Vector3(0, 0, 0));
        var crate = Spawn("crate", new Vector3(1, 1.2f, 0));
        _f.Host.RunSeconds(1.5f);
        // the board is 0.34 thick: the crate resting on it sits just above it, not on a 0.8 high tap area
        Assert.InRange(crate.Transform.Position.Y, 0.6f, 0.7f);
        // The board's top edge is at 0.17, so this tap is 0.2 above it, and at x = -1 it is well
        // away from the crate resting at x = 1.
        _f.Host.TapWorld(new Vector3(-1, 0.37f, 0));
        Assert.False(plank.ActiveSelf);
    }

    /// <summary>
    /// Offsets from the dryer's position, added to its x of 3 below; both points must switch on the
    /// same stream.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]      // the dryer's body
    [InlineData(0.45f, -0.5f)] // its plug
    public void Tapping_anywhere_on_the_hair_dryer_switches_it_on(float x, float y)
    {
        var dryer = Spawn("hairdryer", new Vector3(3, 0, 0));
        _f.Host.Step();
        _f.Host.TapWorld(new Vector3(3 + x, y, 0));
        Assert.True(dryer.Transform.Find("stream")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Tapping_the_spring_plate_pulls_its_pin()
    {
        var spring = Spawn("spring", new Vector3(0, -4, 0));
        _f.Host.Step();
        // The tap goes to the plate and not the pin. Removing the pin is what turns the plate's
        // body dynamic and frees the spring.
        _f.Host.TapWorld(spring.Transform.Find("plate")!.Position);
        Assert.False(spring.Transform.Find("pin")!.GameObject.ActiveSelf);
        Assert.Equal(BodyType.Dynamic, spring.Transform.Find("plate")!.GameObject.GetComponent<RigidBody>()!.bodyType);
    }

    [Theory]
    [InlineData("rock", 4f, true)]
    [InlineData("ball", 0.05f, false)]
    public void Glass_breaks_under_a_hard_hit_and_leaves_shards(string what, float drop, bool breaks)
    {
        var glass = Spawn("glass", new Vector3(0, 0, 0));
        Spawn(what, new Vector3(0, 0.8f + drop, 0));
        // Collected over all the steps, so shards that disappear again before the 120 steps are
        // over still count.
        var shards = false;
        for (var i = 0; i < 120; i++)
        {
            _f.Host.Step();
            // Both names are accepted, as an instantiated template may or may not carry the
            // "(Clone)" suffix.
            shards |= _f.World.Find("glass_shards(Clone)") is not null || _f.World.Find("glass_shards") is not null;
        }
        Assert.Equal(breaks, glass == null);
        Assert.Equal(breaks, shards);
    }

    [Fact]
    public void The_man_falling_into_the_pool_wins_once_with_a_splash()
    {
        var water = Spawn("water", new Vector3(0, -5, 0)).GetComponent<Water>()!;
        Man(new Vector3(0, -2.5f, 0));
        Assert.True(_f.Host.RunUntil(() => water.finish, 120));
        _f.Host.RunSeconds(0.3f);
        // Several body parts enter the water one after another, but only the first may start a
        // splash.
        Assert.Single(_f.World.FindObjectsOfType<ParticleSystem>(), p => p.GameObject.Name.StartsWith("splash"));
    }

    [Fact]
    public void The_hair_dryer_blows_only_after_its_plug_is_tapped()
    {
        // Raised to -1 and widened to 14, so the crate stands in front of the dryer and has room
        // to slide left.
        Floor(-1, 14);
        var dryer = Spawn("hairdryer", new Vector3(3, 0, 0));
        var crate = Spawn("crate", new Vector3(1, -0.5f, 0));
        _f.Host.RunSeconds(1);
        // The control half of the test: a full second without the tap must leave the crate where
        // it was put.
        Assert.InRange(crate.Transform.Position.X, 0.99f, 1.01f);
        _f.Host.TapWorld(dryer.Transform.Find("plug")!.Position);
        _f.Host.RunSeconds(1.5f);
        Assert.True(crate.Transform.Position.X < 0f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void A_ball_rolling_into_the_blue_portal_leaves_the_orange_one_going_back()
    {
        var portals = Spawn("portals", Vector3.Zero);
        var ball = Spawn("ball", new Vector3(-3.5f, 0, 0));
        var rb = ball.GetComponent<RigidBody>()!;
        rb.gravityScale = 0;
        rb.velocity = new Vector2(3, 0);
        _f.Host.RunSeconds(1);
        // A ball flying straight on would be at -3.5 + 3 = -0.5, which is also in this range, so
        // it is the reversed velocity below that shows the passage through the portals.
        Assert.True(ball.Transform.Position.X < 1.2f && ball.Transform.Position.X > -1, $"ball at {ball.Transform.Position}");
        Assert.True(rb.velocity.X < -2.5f, $"velocity {rb.velocity}");
        Assert.NotNull(portals);
    }

    [Fact]
    public void Pulling_the_pin_lets_the_spring_throw_a_crate_up()
    {
        var spring = Spawn("spring", new Vector3(0, -4, 0));
        var crate = Spawn("crate", new Vector3(0, -2.9f, 0));
        _f.Host.RunSeconds(1);
        var restY = crate.Transform.Position.Y;
        var coil = spring.Transform.Find("plate/coil")!;
        Assert.Equal(0.55f, coil.LocalScale.X, 2);
        _f.Host.TapWorld(spring.Transform.Find("pin")!.Position);
        // Starts from the resting height and keeps the highest value over 90 steps, because the
        // crate falls back after the throw.
        var top = restY;
        for (var i = 0; i < 90; i++)
        {
            _f.Host.Step();
            top = MathF.Max(top, crate.Transform.Position.Y);
        }
        Assert.True(top > restY + 2, $"crate rose from {restY} to {top}");
        Assert.True(spring.GetComponentInChildren<SpringSound>()!.soundPlayed);
    }

    [Fact]
    public void A_rock_dropped_on_the_short_arm_flings_the_long_end_up()
    {
        Spawn("catapult", Vector3.Zero);
        var crate = Spawn("crate", new Vector3(2, 0.85f, 0));
        // The rock at 0.8 from the centre with mass 8 weighs 6.4 in leverage against 2 x 0.5 = 1
        // for the crate, and it also arrives with the speed of its fall.
        crate.GetComponent<RigidBody>()!.mass = 0.5f;
        _f.Host.RunSeconds(1);
        Spawn("rock", new Vector3(-0.8f, 4, 0)).GetComponent<RigidBody>()!.mass = 8;
        var top = crate.Transform.Position.Y;
        for (var i = 0; i < 120; i++)
        {
            _f.Host.Step();
            top = MathF.Max(top, crate.Transform.Position.Y);
        }
        Assert.True(top > 3, $"crate rose to {top}");
        Assert.True(_f.World.FindObjectOfType<CatapultSound>()!.soundPlayed);
    }

    [Fact]
    public void Touching_the_switch_removes_its_blocks()
    {
        var gate = Spawn("switch_blocks", Vector3.Zero);
        Spawn("ball", new Vector3(0, 1, 0));
        _f.Host.RunSeconds(1);
        // A destroyed child leaves the hierarchy, so Find returns a real null and Assert.Null
        // works here.
        Assert.Null(gate.Transform.Find("switch"));
        Assert.Null(gate.Transform.Find("block1"));
        Assert.Null(gate.Transform.Find("block2"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Rain_wins_on_the_head_unless_a_plank_shelters_it(bool sheltered, bool wins)
    {
        Floor();
        Spawn("raincloud", new Vector3(0, 0, 0));
        // Halfway between the cloud at 0 and the man near the floor, so the drops meet the board
        // before they reach his head.
        if (sheltered) Spawn("plank", new Vector3(0, -2, 0));
        var man = Man(new Vector3(0, -4.9f, 0));
        _f.Host.RunSeconds(4);
        Assert.Equal(wins, man.GetComponentInChildren<ManHead>()!.finish);
    }

    [Fact]
    public void The_bar_turns_at_its_speed_and_the_mover_shuttles()
    {
        var bar = Spawn("rotbar", new Vector3(0, 3, 0));
        var mover = Spawn("mover", new Vector3(0, -3, 0));
        var platform = mover.Transform.Find("platform")!;
        _f.Host.RunSeconds(1);
        // One second at 60 degrees a second; precision 0 compares the rounded degrees.
        Assert.Equal(60f, bar.Transform.Rotation, 0);
        var far = platform.Position.X;
        for (var i = 0; i < 150; i++)
        {
            // 150 steps are 2.5 seconds, long enough to reach the right-hand end near x = 2.
            // Another 1.5 seconds must then bring the platform back past the middle.
            _f.Host.Step();
            far = MathF.Max(far, platform.Position.X);
        }
        Assert.InRange(far, 1.9f, 2.1f);
        _f.Host.RunSeconds(1.5f);
        Assert.True(platform.Position.X < 0f, $"platform at {platform.Position}");
    }

    [Fact]
    public void The_spawner_drops_waves_of_rocks_that_vanish_after_three_seconds()
    {
        Spawn("rockspawner", new Vector3(0, 5, 0));
        _f.Host.RunSeconds(1);
        Assert.Equal(3, Rocks());
        _f.Host.RunSeconds(3.2f);
        // At 4.2 seconds the first three rocks have passed their three seconds. The range leaves
        // room for up to two waves of three, while rocks that never vanished would pile up beyond
        // it.
        Assert.InRange(Rocks(), 1, 6);

        // Asks the world again on each call; the prefix also matches copies with a suffix after
        // their name.
        int Rocks() => _f.World.FindObjectsOfType<RigidBody>().Count(b => b.GameObject.Name.StartsWith("rock"));
    }

    [Fact]
    public void The_pad_clings_to_a_wall_it_lands_on()
    {
        Floor();
        var pad = Spawn("pad", new Vector3(0, -4, 0)).GetComponent<Adhesive>()!;
        _f.Host.RunSeconds(2);
        // One contact with the floor makes one anchor, and the huge angular drag below keeps the
        // pad from turning while it clings.
        Assert.Single(pad.staticForceAnchor);
        Assert.Equal(1000000f, pad.GetComponent<RigidBody>()!.angularDrag);
    }
}
