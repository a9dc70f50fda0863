/*
 * Checks the order in which a world's drawables are collected for drawing. The tests create
 * renderers, mostly with Sprite, change them, and read the sorted names back through Order. A
 * place earlier in the list means drawn earlier, so what follows lies on top. Particle systems are
 * not part of that first collection: the last test adds them with a second pass over the sorted
 * list.
 */
using Quorvel.Engine.Base;
using Quorvel.Engine.Hosting.Window;
using Quorvel.Engine.Particles;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Tests.Support;

namespace Quorvel.Engine.Tests.Rendering;

public class DrawOrderTests
{
    /// <summary>
    /// The cast to Component holds for the renderers collected here. The particle entries are not
    /// components, so the test that adds them builds its names in another way.
    /// </summary>
    private static string[] Order(TestWorld t)
    {
        var list = new List<IWorldDrawable>();
        WorldDrawables.Of(t.World).CollectSorted(list);
        return list.Select(d => ((Component)d).Name).ToArray();
    }

    private static SpriteRenderer Sprite(TestWorld t, string name, int order, Transform? parent = null)
    {
        var go = new GameObject(t.World, name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sortingOrder = order;
        return sr;
    }

    /// <summary>
    /// Creation order settles ties across renderer types: b0 and line0 share order 0 and come out
    /// as they were made. Being a child of parent changes nothing for b0 and d5.
    /// </summary>
    [Fact]
    public void Renderers_draw_by_sorting_order_then_creation_order_whatever_the_hierarchy()
    {
        using var t = new TestWorld();
        var parent = new GameObject(t.World, "parent").Transform;
        Sprite(t, "a5", 5);
        Sprite(t, "b0", 0, parent);
        var line = new GameObject(t.World, "line0").AddComponent<LineRenderer>();
        line.sortingOrder = 0;
        Sprite(t, "c-3", -3);
        Sprite(t, "d5", 5, parent);

        Assert.Equal(new[] { "c-3", "b0", "line0", "a5", "d5" }, Order(t));
    }

    [Fact]
    public void Changing_a_sorting_order_reorders_at_the_next_collect()
    {
        using var t = new TestWorld();
        var low = Sprite(t, "low", 0);
        Sprite(t, "high", 1);
        low.sortingOrder = 2;
        Assert.Equal(new[] { "high", "low" }, Order(t));
    }

    /// <summary>
    /// Covers three ways to drop out: the renderer's own flag, its object, and a parent's object.
    /// Once back, first stands ahead of second again, although it was enabled last, so the place
    /// belongs to creation and not to enabling.
    /// </summary>
    [Fact]
    public void Only_enabled_renderers_on_active_objects_are_drawn_and_they_keep_their_creation_place()
    {
        using var t = new TestWorld();
        var parent = new GameObject(t.World, "parent");
        var first = Sprite(t, "first", 0, parent.Transform);
        Sprite(t, "second", 0);
        var third = Sprite(t, "third", 0);

        first.Enabled = false;
        third.GameObject.SetActive(false);
        Assert.Equal(new[] { "second" }, Order(t));

        third.GameObject.SetActive(true);
        first.Enabled = true;
        Assert.Equal(new[] { "first", "second", "third" }, Order(t));

        parent.SetActive(false);
        Assert.Equal(new[] { "second", "third" }, Order(t));
    }

    [Fact]
    public void Destroyed_renderers_leave_the_list_at_the_end_of_the_frame()
    {
        using var t = new TestWorld();
        var gone = Sprite(t, "gone", 0);
        Sprite(t, "stays", 0);
        t.World.Destroy(gone.GameObject);
        // Destruction is completed by running a frame, so the list is read only after this step.
        t.Host.Step();
        Assert.Equal(new[] { "stays" }, Order(t));
    }

    /// <summary>
    /// All three have order 0, so only age sorts them. The copy comes after middle and does not
    /// inherit the place of its original.
    /// </summary>
    [Fact]
    public void A_copy_counts_as_created_when_it_was_copied()
    {
        using var t = new TestWorld();
        var original = Sprite(t, "original", 0);
        Sprite(t, "middle", 0);
        var copy = t.World.Instantiate(original.GameObject, System.Numerics.Vector3.Zero);
        copy.Name = "copy";
        Assert.Equal(new[] { "original", "middle", "copy" }, Order(t));
    }

    [Fact]
    public void The_draw_order_is_what_point_queries_see()
    {
        using var t = new TestWorld();
        IDrawOrder d = Sprite(t, "s", 7);
        Assert.Equal(7, d.DrawOrder);
    }

    [Fact]
    public void Particle_systems_with_live_particles_go_between_the_renderers_by_sorting_order_after_older_equals()
    {
        using var t = new TestWorld();
        // Creates a particle system with the given order. The long lifetime keeps what Simulate
        // emits alive until the list is built. With live false nothing is simulated, and the
        // system has no particles to draw.
        void Emitter(int order, bool live = true)
        {
            var ps = new GameObject(t.World, "emitter").AddComponent<ParticleSystem>();
            ps.sortingOrder = order;
            ps.startLifetime = 100;
            if (live) ps.Simulate(0.5f);
        }
        Sprite(t, "s2", 2);
        Emitter(5);
        Emitter(1);
        // This one must leave no trace: the expected list has no "particles 0".
        Emitter(0, live: false);
        Emitter(2);
        Emitter(-1);
        Sprite(t, "s0", 0);
        Sprite(t, "s5", 5);
        var list = new List<IWorldDrawable>();
        WorldDrawables.Of(t.World).CollectSorted(list);
        // Needs the list already sorted, since it puts each system at its place among the
        // renderers. The system of order 5 is older than s5 and still comes after it.
        new ParticleDrawing().Collect(t.World, list);

        // a system takes its place among equals when first drawn: after the renderers already there
        var names = list.Select(d => d is Component c ? c.Name : $"particles {d.DrawOrder}").ToArray();
        Assert.Equal(new[] { "particles -1", "s0", "particles 1", "s2", "particles 2", "s5", "particles 5" }, names);
    }
}
