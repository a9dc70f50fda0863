using Quorvel.Engine.Hosting;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.UI;

/// <summary>Installs the UI into a world: the font loader (".ttf", ".otf") and the event system.</summary>
public static class UISetup
{
    /// <summary>Registers the UI's content loaders and adds the event system (once).</summary>
    public static UIEventSystem Install(GameWorld world)
    {
        if (!world.Content.CanLoad(typeof(Font)))
            world.Content.RegisterLoader<Font>(new[] { ".ttf", ".otf" }, (file, path) => Font.Load(file, path));
        return UIEventSystem.For(world);
    }
}
