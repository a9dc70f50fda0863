using Quorvel.Engine.Content;

namespace Quorvel.Engine.Rendering;

/// <summary>Registers the resource kinds drawing needs (materials) with a content store.</summary>
public static class RenderingContent
{
    /// <summary>Lets <paramref name="content"/> load <see cref="Material"/> resources from ".json" files.</summary>
    public static void Register(ContentStore content) =>
        content.RegisterLoader<Material>(new[] { ".json" }, (file, path) => Material.Load(file, path));
}
