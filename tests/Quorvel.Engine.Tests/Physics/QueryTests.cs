/*
 * Checks point queries, raycasts and collider bounds in a physics world built by code. Each test
 * makes its own PhysicsScene, places colliders at known positions and compares the answers with
 * values worked out by hand. Until the last test no step is run, so the answers have to come from
 * the transforms as they stand. The last test runs steps too, to set what a collider does for
 * queries against what it does to motion and contacts.
 */
using System.Numerics;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Makes a 2 x 2 box centred on the origin, so it spans -1 to 1 on both axes until a test moves
    /// it. A null order adds no DrawOrderMarker at all, which is a different case from an order of
    /// 0.
    /// </summary>
    private static Collider Square(PhysicsScene s, string name, int? order = null, int layer = Layers.Default, bool trigger = false)
    {
        var go = s.Object(name, Vector2.Zero);
        go.Layer = layer;
        if (order is int o) go.AddComponent<DrawOrderMarker>().order = o;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector2(2, 2);
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>
    /// All seven squares cover the query point, so only order, age and layer decide the result. The
    /// square without a marker lands between 1 and -1, where an order of 0 would be. A trigger is
    /// listed like a solid collider.
    /// </summary>
    [Fact]
    public void Overlap_lists_topmost_drawn_first_then_newest_and_leaves_out_the_ignore_layer()
    {
        var s = new PhysicsScene();
        Square(s, "olderFive", 5);
        Square(s, "ten", 10);
        Square(s, "newerFive", 5);
        Square(s, "unordered");
        Square(s, "below", -1);
        // Its order of 100 would put it first, so its absence must come from the layer.
        Square(s, "hidden", 100, Layers.IgnoreQueries);
        Square(s, "trigger", 1, trigger: true);

        var names = s.Physics.OverlapPointAll(new Vector2(0.5f, 0.5f)).Select(c => c.Name).ToArray();
        Assert.Equal(new[] { "ten", "newerFive", "olderFive", "trigger", "unordered", "below" }, names);
        Assert.Equal("ten", s.Physics.OverlapPoint(new Vector2(0.5f, 0.5f))!.Name);
        // A miss gives an empty list from one query and null from the other.
        Assert.Empty(s.Physics.OverlapPointAll(new Vector2(5, 5)));
        Assert.Null(s.Physics.OverlapPoint(new Vector2(5, 5)));
    }

    /// <summary>
    /// The point (1, 1) is the inner corner of the L, (0.5, 1.5) lies in the upright arm and (1.5,
    /// 1.5) in the notch outside the shape.
    /// </summary>
    [Fact]
    public void Colliders_of_one_body_are_listed_each_once()
    {
        var s = new PhysicsScene();
        var go = s.Object("concave", Vector2.Zero);
        go.AddComponent<RigidBody>().bodyType = BodyType.Static;
        // an L shape: split into several convex pieces that meet at the query point
        go.AddComponent<PolygonCollider>().points = new[]
        {
            new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 2), new Vector2(0, 2),
        };
        Assert.Single(s.Physics.OverlapPointAll(new Vector2(1, 1)));
        Assert.Single(s.Physics.OverlapPointAll(new Vector2(0.5f, 1.5f)));
        Assert.Empty(s.Physics.OverlapPointAll(new Vector2(1.5f, 1.5f)));
    }

    /// <summary>
    /// The outline is at 1 and -1 on each axis, corners included. A point 0.001 beyond it must
    /// miss, so any tolerance has to stay below that.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, true)]
    [InlineData(1f, 1f, true)]
    [InlineData(-1f, 0.3f, true)]
    [InlineData(0.2f, -1f, true)]
    [InlineData(1.001f, 0f, false)]
    [InlineData(0f, -1.001f, false)]
    public void A_point_on_a_box_outline_counts_as_inside(float x, float y, bool inside)
    {
        var s = new PhysicsScene();
        var box = Square(s, "box");
        Assert.Equal(inside, s.Physics.OverlapPoint(new Vector2(x, y)) is not null);
        // The collider's own test must agree with the query over the whole world.
        Assert.Equal(inside, box.OverlapPoint(new Vector2(x, y)));
    }

    [Theory]
    [InlineData(3f, 2f, true)]
    [InlineData(2f, 3f, true)]
    [InlineData(3.001f, 2f, false)]
    public void A_point_on_a_circle_counts_as_inside(float x, float y, bool inside)
    {
        var s = new PhysicsScene();
        var go = s.Object("circle", new Vector2(2, 2));
        go.AddComponent<CircleCollider>().radius = 1;
        Assert.Equal(inside, s.Physics.OverlapPoint(new Vector2(x, y)) is not null);
    }

    /// <summary>
    /// The query point lies on the segment itself and still finds nothing. The ray goes straight
    /// down from y = 3 to y = 0, hence the distance of 3.
    /// </summary>
    [Fact]
    public void Edges_contain_no_point_but_stop_rays()
    {
        var s = new PhysicsScene();
        var go = s.Object("wall", Vector2.Zero);
        go.AddComponent<EdgeCollider>().points = new[] { new Vector2(-2, 0), new Vector2(2, 0) };
        Assert.Null(s.Physics.OverlapPoint(Vector2.Zero));
        var hit = s.Physics.Raycast(new Vector2(0.5f, 3), new Vector2(0, -1));
        Assert.Equal("wall", hit.collider!.Name);
        Assert.Equal(3f, hit.distance, 4);
    }

    [Fact]
    public void Queries_see_objects_moved_by_code_before_any_step()
    {
        var s = new PhysicsScene();
        var box = Square(s, "box");
        box.Transform.Position = new Vector3(10, 0, 0);
        Assert.Null(s.Physics.OverlapPoint(Vector2.Zero));
        Assert.Same(box, s.Physics.OverlapPoint(new Vector2(10.5f, 0)));
        box.Transform.Rotation = 45;
        // Turned by 45 degrees, the corner reaches about 1.41 above the centre, so 1.35 is inside
        // although the unturned top was at 1.
        Assert.Same(box, s.Physics.OverlapPoint(new Vector2(10, 1.35f)));
        box.Transform.LocalScale = new Vector3(3, 1, 1);
        // The scale works along the box's own turned x axis and makes its half width 3. The point
        // is (2, 2) from the centre, about 2.83 along that axis.
        Assert.Same(box, s.Physics.OverlapPoint(new Vector2(12, 2)));
    }

    /// <summary>
    /// The near square has its left face at x = 4 and the far one at x = 8. The hidden square spans
    /// 1 to 3, right in the ray's path, and must be passed through.
    /// </summary>
    [Fact]
    public void Raycast_returns_the_nearest_hit_with_point_normal_and_distance()
    {
        var s = new PhysicsScene();
        var near = Square(s, "near");
        near.Transform.Position = new Vector3(5, 0, 0);
        var far = Square(s, "far");
        far.Transform.Position = new Vector3(9, 0, 0);
        var hidden = Square(s, "hidden", layer: Layers.IgnoreQueries);
        hidden.Transform.Position = new Vector3(2, 0, 0);

        // The direction has length 3, yet the distance must come back as 4 world units: the length
        // of the direction does not scale it.
        var hit = s.Physics.Raycast(Vector2.Zero, new Vector2(3, 0));
        Assert.True(hit);
        Assert.Same(near, hit.collider);
        Assert.Equal(4f, hit.point.X, 3);
        Assert.Equal(new Vector2(-1, 0), hit.normal);
        Assert.Equal(4f, hit.distance, 3);

        Assert.False(s.Physics.Raycast(Vector2.Zero, new Vector2(1, 0), 3.9f));
        Assert.False(s.Physics.Raycast(Vector2.Zero, new Vector2(-1, 0)));
        // With no direction and no length the ray is just a point inside the far square, and that
        // still counts as a hit.
        var zero = s.Physics.Raycast(new Vector2(9, 0.5f), Vector2.Zero, 0);
        Assert.Same(far, zero.collider);
    }

    /// <summary>
    /// The centre is position plus offset, (4, 1), so a size of 2 x 4 gives a rectangle from (3,
    /// -1) to (5, 3). X and Y are its lowest corner.
    /// </summary>
    [Fact]
    public void Bounds_cover_the_shape_in_world_space()
    {
        var s = new PhysicsScene();
        var go = s.Object("box", new Vector2(3, 1));
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector2(2, 4);
        box.offset = new Vector2(1, 0);
        var b = box.bounds;
        Assert.Equal(3f, b.X, 4);
        Assert.Equal(-1f, b.Y, 4);
        Assert.Equal(2f, b.Width, 4);
        Assert.Equal(4f, b.Height, 4);
    }
    /// <summary>
    /// Two equal boxes fall from the same height, one with a large query-only area attached. If the
    /// area collided or had mass, padded could catch on the ledge, turn, or end at another height
    /// than plain.
    /// </summary>
    [Fact]
    public void A_query_only_collider_is_found_by_queries_but_touches_overlaps_and_weighs_nothing()
    {
        var s = new PhysicsScene();
        var plain = s.Box("plain", new Vector2(-3, 2), new Vector2(0.4f, 0.4f));
        var padded = s.Box("padded", new Vector2(3, 2), new Vector2(0.4f, 0.4f));
        var area = padded.GameObject.AddComponent<BoxCollider>();
        area.size = new Vector2(3, 3);
        // At the start the area spans x 2.5 to 5.5 and y 0.5 to 3.5, so it already contains the
        // zone. The small box of padded ends at x = 3.2, clear of both zone and ledge.
        area.offset = new Vector2(1, 0);
        area.queryOnly = true;
        // a ledge only the area would land on, and a trigger zone only the area reaches
        s.Ground("ledge", new Vector2(4.2f, 0), new Vector2(1, 0.2f));
        var zone = s.Ground("zone", new Vector2(4.3f, 1.5f), new Vector2(0.5f, 0.5f));
        zone.isTrigger = true;
        var log = zone.GameObject.AddComponent<ContactLog>();

        Assert.Same(area, s.Physics.OverlapPoint(new Vector2(4.2f, 2.5f)));
        s.Steps(40);
        Assert.Equal(plain.Transform.Position.Y, padded.Transform.Position.Y, 4);
        Assert.Equal(0, padded.angularVelocity, 4);
        Assert.Empty(log.Entries);

        // made a plain trigger again, it overlaps as any trigger does
        area.queryOnly = false;
        area.isTrigger = true;
        // Puts padded back beside the zone after its fall. Its small box reaches only x = 3.5 and
        // the zone starts at 4.05, so the enter event has to come from the area.
        padded.Transform.Position = new Vector3(3.3f, 1.5f, 0);
        padded.velocity = Vector2.Zero;
        s.Steps(1);
        Assert.Contains("TriggerEnter:padded", log.Entries);
    }
}
