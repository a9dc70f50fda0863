namespace Quorvel.Engine.Scenes.Documents;

/// <summary>
/// Scene documents given as text rather than read from "Scenes/": for tools that make or edit a scene in memory
/// (a level editor shows and play-tests the document it holds). Errors name <c>file</c> like any document's.
/// </summary>
public static class SceneDocument
{
    /// <summary>Builds the document's objects as detached roots, as a scene builder registered by code returns them.</summary>
    public static List<GameObject> Build(GameWorld world, string file, string json)
    {
        var nodes = DocumentParser.ParseScene(file, json);
        return new DocumentBuilder(world).BuildScene(file, nodes);
    }

    /// <summary>
    /// Builds the document's objects and adds its roots to the active scene (or under <paramref name="parent"/>),
    /// running their creation hooks. Nothing is added when the document is bad.
    /// </summary>
    public static List<GameObject> Instantiate(GameWorld world, string file, string json, Transform? parent = null)
    {
        var roots = Build(world, file, json);
        foreach (var r in roots)
        {
            if (parent is not null) parent.AddChildDirect(r.Transform);
            else r.AttachToScene(world.Scenes.ActiveScene);
        }
        foreach (var r in roots)
            if (r.ActiveInHierarchy) world.Lifecycle.ActivateSubtree(r);
        return roots;
    }
}
