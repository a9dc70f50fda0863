using Quorvel.Engine.Content;

namespace Quorvel.Engine.Animation;

/// <summary>Registers the animation resource kinds with a content store.</summary>
public static class AnimationContent
{
    /// <summary>Lets <paramref name="content"/> load <see cref="AnimatorController"/> and <see cref="AnimationClip"/> resources from ".json" files.</summary>
    public static void Register(ContentStore content)
    {
        if (!content.CanLoad(typeof(AnimatorController)))
            content.RegisterLoader<AnimatorController>(new[] { ".json" }, (file, path) => AnimatorController.Load(file, path, content));
        if (!content.CanLoad(typeof(AnimationClip)))
            content.RegisterLoader<AnimationClip>(new[] { ".json" }, (file, path) => AnimationClip.Load(file, path));
    }
}
