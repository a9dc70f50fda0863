using Quorvel.Engine.Animation;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Rendering;

/// <summary>
/// Installs what drawing needs into a world: sprites and materials as content, the registries of enabled cameras
/// and world renderers, the sprite's animated opacity, and the world's <c>MainCamera</c> property.
/// </summary>
public static class RenderingFeature
{
    /// <summary>Lets the world load <see cref="Sprite"/> (".png") and <see cref="Material"/> (".json") resources and track its cameras and renderers.</summary>
    public static void Install(GameWorld world)
    {
        world.Content.RegisterLoader<Sprite>(new[] { ".png" }, (file, path) => Sprite.Load(file, path));
        world.Content.RegisterLoader<Material>(new[] { ".json" }, (file, path) => Material.Load(file, path));
        world.SetFeature(new CameraRegistry(world));
        world.SetFeature(new WorldDrawables());
        SpriteAnimation.Register(world.RequireFeature<AnimatedProperties>());
    }

    extension(GameWorld world)
    {
        /// <summary>The camera the game sees through: the enabled camera tagged "MainCamera", else the first enabled camera.</summary>
        public Camera? MainCamera => world.RequireFeature<CameraRegistry>().Main;
    }
}
