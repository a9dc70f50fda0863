/*
 * Checks the physics world's Touching and LinecastSolid queries against solid, trigger and
 * query-only box colliders. Both tests build a scene with PhysicsScene, step it and then query it.
 * The contact test depends on its boxes having landed before it asks.
 */
using System.Numerics;
using Quorvel.Engine.Physics;

namespace Quorvel.Engine.Tests.Physics;

/// <summary>What the rest rule asks the simulation: which solid shapes touch a shape, and the first solid shape along a line.</summary>
public class ContactQueryTests
{
    [Fact]
    public void Touching_lists_the_solid_shapes_in_contact_once_each_and_never_triggers_or_tap_areas()
    {
        var s = new PhysicsScene();
        var ground = s.Ground(size: new Vector2(10, 1));
        var crate = s.Box("crate", new Vector2(0, 1.2f));
        var beside = s.Box("beside", new Vector2(3, 1.2f));
        var zone = s.Object("zone", new Vector2(-2, 0.7f)).AddComponent<BoxCollider>();
        zone.size = new Vector2(1, 1);
        zone.isTrigger = true;
        var tapArea = crate.GameObject.AddComponent<BoxCollider>();
        tapArea.size = new Vector2(3, 3);
        tapArea.queryOnly = true;
        // The boxes start with their undersides at 1.2 - 0.5 = 0.7 above the ground's top at 0, so
        // they need these steps to land. At rest the 3x3 tap area spans y from -1 to 2 and
        // overlaps the ground, yet must not be reported.
        s.Steps(60);

        var crateBox = crate.GameObject.GetComponents<BoxCollider>().First(c => !c.queryOnly);
        var besideBox = beside.GameObject.GetComponent<BoxCollider>()!;
        Assert.Equal(new HashSet<Collider> { crateBox, besideBox }, s.Physics.Touching(ground).ToHashSet());
        Assert.Equal([ground], s.Physics.Touching(crateBox));
        Assert.Empty(s.Physics.Touching(zone));
        Assert.Empty(s.Physics.Touching(tapArea));
    }

    [Fact]
    public void A_solid_line_cast_passes_triggers_and_tap_areas_and_stops_at_the_first_solid_shape()
    {
        var s = new PhysicsScene();
        var zone = s.Object("zone", new Vector2(0, 3)).AddComponent<BoxCollider>();
        zone.isTrigger = true;
        var area = s.Object("area", new Vector2(0, 2)).AddComponent<BoxCollider>();
        area.queryOnly = true;
        var board = s.Object("board", new Vector2(0, 0)).AddComponent<BoxCollider>();
        board.size = new Vector2(2, 0.2f);
        s.Object("below", new Vector2(0, -2)).AddComponent<BoxCollider>();
        s.Steps(1);

        var hit = s.Physics.LinecastSolid(new Vector2(0, 5), new Vector2(0, -5));
        Assert.Same(board, hit.collider);
        // The board is 0.2 high around y = 0, so the line meets its top at 0.1, which is 5 - 0.1 =
        // 4.9 from the start.
        Assert.Equal(0.1f, hit.point.Y, 3);
        Assert.Equal(4.9f, hit.distance, 3);
        // A miss is a result with a null collider; the board ends at x = 1.
        Assert.Null(s.Physics.LinecastSolid(new Vector2(3, 5), new Vector2(3, -5)).collider);
    }
}
