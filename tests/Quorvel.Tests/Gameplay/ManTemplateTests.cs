/*
 * Simulates the packaged figure on a plank and checks its structure, its stability and the ways it
 * can come apart. The constructor puts the plank's top at y = 0, and Spawn raises the root by
 * SoleDepth, so a height of 0 means standing. Tests then step the world and judge the figure by
 * its joints, its children and how fast its parts still move. A part whose joint breaks leaves the
 * root, so the counts of joints and children matter as much as the state of the joints still
 * found. The last tests cover the bomb's effects and the change of character.
 */
using System.Numerics;
using Quorvel.Characters;
using Quorvel.Engine.Particles;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Gameplay.Figure;

namespace Quorvel.Tests.Gameplay;

/// <summary>The packaged figure, its bomb and effects, simulated on a plank.</summary>
public class ManTemplateTests
{
    // From the root (torso centre) down to the shoe soles.
    private const float SoleDepth = 1.09f;

    private readonly LevelFixture _f = new();

    public ManTemplateTests()
    {
        var plank = _f.Object("plank", new Vector3(0, -0.17f, 0));
        // 0.34 high and centred on -0.17, which puts the upper surface at 0. Without a RigidBody
        // it stays in place under any load.
        plank.AddComponent<BoxCollider>().size = new Vector2(8, 0.34f);
    }

    /// <summary>
    /// height is the gap below the soles of an upright figure. The single step gives the parts a
    /// first update before a test looks at them.
    /// </summary>
    private GameObject Spawn(float height = 0, float rotation = 0)
    {
        var man = _f.World.Instantiate("Prefabs/Man/Man", new Vector3(0, SoleDepth + height, 0), rotation);
        _f.Host.Step();
        return man;
    }

    /// <summary>
    /// Includes inactive objects, but finds only parts still attached to the figure; a limb that
    /// was torn off is missing from the list.
    /// </summary>
    private static List<HingeJoint> Joints(GameObject man) => man.GetComponentsInChildren<HingeJoint>(true);

    /// <summary>
    /// The fastest part's speed plus its spin, with 360 in angular velocity counting as 1: a part
    /// moving at 0.05 and spinning at 36 gives 0.15.
    /// </summary>
    private static float Motion(GameObject man) =>
        man.GetComponentsInChildren<RigidBody>().Max(b => b.velocity.Length() + MathF.Abs(b.angularVelocity) / 360f);

    [Fact]
    public void Template_has_the_parts_the_code_looks_for()
    {
        var root = Spawn();
        var man = root.GetComponent<Man>()!;
        Assert.NotNull(man.head!.GetComponent<ManHead>());
        Assert.Equal("torso", man.link!.Name);
        Assert.False(man.lead!.ActiveSelf);
        Assert.Same(man.link.Transform, man.explodeAnchor!.Parent);
        Assert.NotNull(man.explosion);
        Assert.NotNull(man.smokeWaterParticle);

        var hand = _f.World.Find(Man.HandName)!;
        Assert.Same(hand.Transform, man.Bomb!.Transform.Parent);
        Assert.Equal(-13f, man.Bomb.Transform.LocalRotation, 3);
        var fuse = man.Bomb.Transform.Children[0].GameObject;
        Assert.Equal("fuse", fuse.Name);
        Assert.True(fuse.GetComponentInChildren<ParticleSystem>()!.IsEmitting);
        // The tag has to be on the bomb's whole subtree, since it is what keeps the bomb's pieces
        // apart from the figure's own parts.
        Assert.All(man.Bomb.GetComponentsInChildren<Transform>(), t => Assert.Equal("bomb", t.GameObject.Tag));

        foreach (var c in root.GetComponentsInChildren<Collider>())
            Assert.Equal(c.GameObject.Tag == "bomb" ? "bomb" : "Man", c.GameObject.Tag);
        var skins = root.GetComponentsInChildren<ManSkin>();
        Assert.Equal(10, skins.Count);
        // The key names the sprite within a character's folder, so it has to match the part's name
        // for a reskin to find the right picture.
        Assert.All(skins, s => Assert.Equal(s.GameObject.Name, s.key));
        // every limb hangs on a joint that can break, so a crush can tear it off
        var joints = Joints(root);
        Assert.Equal(9, joints.Count);
        Assert.All(joints, j => Assert.True(float.IsFinite(j.breakForce) && j.breakForce < 10_000f, j.GameObject.Name));
        // The limbs lie side by side under the root and are not nested, so tearing off one does
        // not carry others away with it in the hierarchy.
        Assert.All(joints, j => Assert.Same(root.Transform, j.Transform.Parent));
    }

    [Fact]
    public void Standing_on_a_plank_for_ten_seconds_breaks_nothing_and_comes_to_rest()
    {
        var root = Spawn();
        var head = root.GetComponent<Man>()!.head!.Transform;
        var torso = root.GetComponent<Man>()!.link!.Transform;
        // the first half second is the feet settling onto the plank; from then on every part should stay put
        _f.Host.RunSeconds(0.5f);
        var parts = root.GetComponentsInChildren<RigidBody>();
        // Drift is measured against this one snapshot and not against the previous frame, so a
        // slow creep adds up and is noticed.
        var settled = parts.ToDictionary(b => b, b => b.position);
        float drift = 0, peak = 0;
        // 570 steps at 60 a second are 9.5 seconds, which with the half second of settling makes
        // the ten in the test's name.
        for (var frame = 0; frame < 570; frame++)
        {
            _f.Host.Step();
            drift = MathF.Max(drift, parts.Max(b => Vector2.Distance(b.position, settled[b])));
            peak = MathF.Max(peak, Motion(root));
        }
        // a broken joint detaches its part, so count them as well as asking each one left
        Assert.Equal(9, Joints(root).Count);
        Assert.All(Joints(root), j => Assert.False(j.IsBroken, j.GameObject.Name));
        Assert.Equal(11, root.Transform.Children.Count);
        // the arms hold their pose and the bomb: no swing, no shiver
        Assert.True(drift < 0.03f, $"a part drifted {drift} units while standing");
        Assert.True(peak < 0.15f, $"a part moved at {peak} units/s while standing");
        Assert.True(Motion(root) < 0.01f, $"still moving: {Motion(root)}");
        // joint friction keeps a figure that starts upright on its feet
        Assert.True(head.Position.Y > torso.Position.Y + 0.4f, $"head {head.Position} torso {torso.Position}");
    }

    /// <summary>
    /// Upright, tilted and upside down, so the landing loads the feet, one side and the head in
    /// turn.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(40f)]
    [InlineData(180f)]
    public void Dropped_from_three_units_onto_a_plank_it_lands_whole_and_settles(float rotation)
    {
        var root = Spawn(3, rotation);
        _f.Host.RunSeconds(10);
        Assert.All(Joints(root), j => Assert.False(j.IsBroken, j.GameObject.Name));
        Assert.Equal(11, root.Transform.Children.Count);
        Assert.True(Motion(root) < 0.01f, $"still moving: {Motion(root)}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_heavy_rock_tears_limbs_off_unless_the_level_is_won(bool won)
    {
        var root = Spawn();
        // Called before the rock falls: after a win the same blow must leave every joint whole.
        if (won) root.GetComponent<Man>()!.onWin();
        var rock = _f.Object("rock", new Vector3(0.02f, 7, 0));
        rock.AddComponent<RigidBody>().mass = 60;
        rock.AddComponent<CircleCollider>().radius = 0.4f;
        _f.Host.RunSeconds(3);
        // Adds the joints that are still attached but broken to those missing from the nine. With
        // seven left, one of them broken, the result is 1 + 2 = 3.
        var broken = Joints(root).Count(j => j == null || j.IsBroken) + (9 - Joints(root).Count);
        if (won) Assert.Equal(0, broken);
        else Assert.True(broken > 0, "the crush broke nothing");
    }

    // where the iron weight starts: above the head (drop) or on the plank against him; whether it kills
    [Theory]
    [InlineData(1.5f, false, true)]
    [InlineData(0.4f, false, true)]
    [InlineData(0f, true, false)] // set down beside him, leaning on his leg
    public void An_iron_weight_dropped_on_the_Man_kills_him_whatever_his_neck_holds(float drop, bool beside, bool kills)
    {
        var root = Spawn();
        // The figure settles first, so that the top of the head measured below is still right when
        // the weight is placed.
        _f.Host.RunSeconds(1);
        var head = root.GetComponent<Man>()!.head!;
        var top = head.GetComponent<CircleCollider>()!.bounds.YMax;
        // the weight's shape sits 0.15 below its origin and is 0.56 tall
        var at = beside ? new Vector3(head.Transform.Position.X + 0.62f, 0.43f + 0.001f, 0) : new Vector3(head.Transform.Position.X, top + drop + 0.43f, 0);
        _f.World.Instantiate("Prefabs/Level/weight", at);
        _f.Host.RunSeconds(1.5f);
        Assert.Equal(kills, head.GetComponent<ManHead>()!.failed);
    }

    [Fact]
    public void Explosion_scatters_the_parts_and_its_effect_cleans_up()
    {
        var root = Spawn();
        _f.Host.RunSeconds(1);
        var man = root.GetComponent<Man>()!;
        // Keyed by body, so each part can be compared with its own starting place after the blast.
        var before = root.GetComponentsInChildren<RigidBody>().ToDictionary(b => b, b => b.position);
        man.explode();
        _f.Host.Step();
        Assert.NotNull(_f.World.Find("explosion(Clone)") ?? _f.World.Find("explosion"));
        _f.Host.RunSeconds(0.5f);
        // The explosion disables the joints and does not break them, so the parts remain children
        // of the root and can still be found.
        Assert.All(Joints(root), j => Assert.False(j.Enabled));
        // parts above the anchor fly; the ones below are pushed into the plank
        var moved = before.Count(kv => Vector2.Distance(kv.Key.position, kv.Value) > 1f);
        Assert.True(moved >= 5, $"only {moved} parts flew");
        Assert.True(man.head!.Transform.Position.Y > 5f, $"head at {man.head.Transform.Position}");
        _f.Host.RunSeconds(2);
        // 2.5 seconds after the blast the effect must have removed itself under either name.
        Assert.Null(_f.World.Find("explosion(Clone)") ?? _f.World.Find("explosion"));
    }

    [Fact]
    public void Quenching_hides_the_fuse_and_puffs_steam()
    {
        var root = Spawn();
        var man = root.GetComponent<Man>()!;
        man.onWin();
        _f.Host.Step();
        // The fuse is the bomb's first child, as the template test above establishes; it is hidden
        // and not destroyed.
        Assert.False(man.Bomb!.Transform.Children[0].GameObject.ActiveSelf);
        Assert.NotNull(_f.World.FindObjectsOfType<ParticleSystem>().FirstOrDefault(p => p.GameObject.Name.StartsWith("quench")));
    }

    [Fact]
    public void Choosing_another_character_reskins_every_part_but_not_the_bomb()
    {
        var root = Spawn();
        // ToList takes the sprites now. Left as a lazy query, it would be evaluated after the
        // change and compare the new state with itself.
        var bombSprites = root.GetComponent<Man>()!.Bomb!.GetComponentsInChildren<SpriteRenderer>().Select(r => r.sprite).ToList();
        ManStyleManager.instance.changeManStyle("3");
        // No step is run after the change, so figures that already exist must be updated within
        // the call itself.
        foreach (var skin in root.GetComponentsInChildren<ManSkin>())
            Assert.Equal("Man/man3/" + skin.key, skin.GetComponent<SpriteRenderer>()!.sprite!.ResourcePath);
        Assert.Equal(bombSprites, root.GetComponent<Man>()!.Bomb!.GetComponentsInChildren<SpriteRenderer>().Select(r => r.sprite));
    }

    [Fact]
    public void A_figure_created_while_another_character_is_selected_wears_it_from_the_start()
    {
        // Chosen before the figure exists, so no change is announced to it and its skins have to
        // look up the current choice themselves.
        ManStyleManager.instance.changeManStyle("7");
        var root = Spawn();
        Assert.All(root.GetComponentsInChildren<ManSkin>(), s => Assert.StartsWith("Man/man7/", s.GetComponent<SpriteRenderer>()!.sprite!.ResourcePath));
    }
}
