/*
 * Checks that a bare GameWorld lacks the engine's features, that constructing a HeadlessHost adds
 * them, and that repeating the set-up keeps the instances already there.
 */
using Quorvel.Engine.Hosting;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Tests.Hosting;

/// <summary>The one set-up step: a bare world has only its core, a host gives it the engine's features once.</summary>
public class EngineSetupTests
{
    [Fact]
    public void A_bare_world_names_the_feature_it_lacks()
    {
        var world = new GameWorld();
        var e = Assert.Throws<InvalidOperationException>(() => world.Physics);
        Assert.Contains(nameof(PhysicsWorld), e.Message);
        Assert.Null(world.GetFeature<UIEventSystem>());
    }

    [Fact]
    public void A_host_sets_its_world_up_once()
    {
        var world = new GameWorld();
        _ = new HeadlessHost(world);
        var physics = world.Physics;
        var events = UIEventSystem.For(world);

        // The first host has already set the world up, so this call and the second host are
        // repeats; the references taken above would go stale if either one replaced a feature.
        EngineSetup.Install(world);
        _ = new HeadlessHost(world);

        Assert.Same(physics, world.Physics);
        Assert.Same(events, UIEventSystem.For(world));
        Assert.Null(world.MainCamera);
        Assert.True(world.Content.CanLoad(typeof(Sprite)));
    }
}
