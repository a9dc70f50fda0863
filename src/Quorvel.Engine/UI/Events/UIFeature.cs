using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.UI;

/// <summary>Installs the UI into a world: the font loader (".ttf", ".otf") and the event system.</summary>
public static class UIFeature
{
    /// <summary>Registers the UI's content loader and adds the event system.</summary>
    public static void Install(GameWorld world)
    {
        world.Content.RegisterLoader<Font>(new[] { ".ttf", ".otf" }, (file, path) => Font.Load(file, path));
        world.SetFeature(new UIEventSystem(world));
    }
}
