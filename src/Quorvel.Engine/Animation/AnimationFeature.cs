using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Animation;

/// <summary>Installs animation into a world: animator controllers and clips as content, and the registry of animated properties the other features add to.</summary>
public static class AnimationFeature
{
    /// <summary>Lets the world load <see cref="AnimatorController"/> and <see cref="AnimationClip"/> resources from ".json" files.</summary>
    public static void Install(GameWorld world)
    {
        var content = world.Content;
        content.RegisterLoader<AnimatorController>(new[] { ".json" }, (file, path) => AnimatorController.Load(file, path, content));
        content.RegisterLoader<AnimationClip>(new[] { ".json" }, (file, path) => AnimationClip.Load(file, path));
        world.SetFeature(new AnimatedProperties());
    }
}
