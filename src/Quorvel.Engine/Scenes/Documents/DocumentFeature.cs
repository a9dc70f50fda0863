namespace Quorvel.Engine.Scenes.Documents;

/// <summary>Installs the documents into a world: templates as content, scene documents as a scene source.</summary>
public static class DocumentFeature
{
    /// <summary>Lets the world load <see cref="Template"/> resources from ".json" files and scenes from "Scenes/".</summary>
    public static void Install(GameWorld world)
    {
        world.Content.RegisterLoader<Template>(new[] { ".json" },
            (file, path) => new DocumentTemplate(path, file, DocumentParser.ParseTemplate(file, File.ReadAllText(file))));
        world.Scenes.AddSource(new DocumentScenes(world));
    }
}
