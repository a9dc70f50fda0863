using Quorvel.Engine.Animation;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.UI;

/// <summary>Installs the UI into a world: the font loader (".ttf", ".otf"), the event system and the UI's animated properties.</summary>
public static class UIFeature
{
    /// <summary>Registers the UI's content loader, adds the event system and the UI's animated properties (after animation is installed).</summary>
    public static void Install(GameWorld world)
    {
        world.Content.RegisterLoader<Font>(new[] { ".ttf", ".otf" }, (file, path) => Font.Load(file, path));
        world.SetFeature(new UIEventSystem(world));
        UIAnimation.Register(world.RequireFeature<AnimatedProperties>());
    }
}
