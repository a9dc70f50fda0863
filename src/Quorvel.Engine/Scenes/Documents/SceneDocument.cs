namespace Quorvel.Engine.Scenes.Documents;

/// <summary>
/// Scene documents given as text rather than read from "Scenes/": for tools that make or edit a scene in memory
/// (a level editor shows and play-tests the document it holds). Errors name <c>file</c> like any document's.
/// </summary>
public static class SceneDocument
{
    /// <summary>Builds the document's objects as detached roots, as a scene builder registered by code returns them.</summary>
    public static List<GameObject> Build(GameWorld world, string file, string json) => Build(world, file, () => json);

    /// <summary>Builds the document whose text <paramref name="read"/> gives; a failure to read it is the document's fault too.</summary>
    internal static List<GameObject> Build(GameWorld world, string file, Func<string> read)
    {
        try
        {
            var nodes = DocumentParser.ParseScene(file, read());
            return new DocumentBuilder(world).BuildScene(file, nodes);
        }
        catch (Exception e) when (e is not DocumentException && DocumentException.IsReadFault(e))
        {
            // A template that cannot be read, a component that throws while being made: still this document's fault.
            throw new DocumentException(file, null, null, $"cannot be built ({e.GetType().Name}: {e.Message})", e);
        }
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
