using Quorvel.Engine.Animation;
using Quorvel.Engine.Audio;
using Quorvel.Engine.Particles;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Scenes.Documents;
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Hosting;

/// <summary>
/// The one set-up step: registers every engine feature with a world. Both hosts run it on the world they are given;
/// code that uses a world before making its host (loading the first scene, a test without a host) makes the world
/// with <see cref="CreateWorld"/>.
/// </summary>
public static class EngineSetup
{
    /// <summary>Makes a world with every engine feature installed.</summary>
    public static GameWorld CreateWorld(GameWorldOptions? options = null)
    {
        var world = new GameWorld(options);
        Install(world);
        return world;
    }

    /// <summary>Installs every engine feature into <paramref name="world"/>; a world that has them already is left as it is.</summary>
    public static void Install(GameWorld world)
    {
        if (world.GetFeature<Installed>() is not null) return;
        world.SetFeature(new Installed());
        DocumentFeature.Install(world);
        // animation first: the UI and rendering add their animated properties to it, the UI's tried first
        // (an object with a canvas group fades through it even if it also has a sprite)
        AnimationFeature.Install(world);
        UIFeature.Install(world);
        RenderingFeature.Install(world);
        AudioFeature.Install(world);
        PhysicsFeature.Install(world);
        ParticleFeature.Install(world);
    }

    /// <summary>Marks a world the features were installed into.</summary>
    private sealed class Installed;
}
