namespace Quorvel.Engine.Scenes.Documents;

/// <summary>
/// How object paths in one document resolve: in a scene, a path starts with a root object's name;
/// in a template, a path is relative to the template's root ("" or "." is the root itself).
/// </summary>
internal sealed class RefContext
{
    private readonly IReadOnlyList<GameObject>? _sceneRoots;
    private readonly GameObject? _templateRoot;

    private RefContext(string file, IReadOnlyList<GameObject>? sceneRoots, GameObject? templateRoot)
    {
        File = file;
        _sceneRoots = sceneRoots;
        _templateRoot = templateRoot;
    }

    internal string File { get; }

    internal static RefContext ForScene(string file, IReadOnlyList<GameObject> roots) => new(file, roots, null);

    internal static RefContext ForTemplate(string file, GameObject root) => new(file, null, root);

    internal GameObject? Find(string path)
    {
        path = path.Trim('/');
        if (_templateRoot is not null)
        {
            if (path is "" or ".") return _templateRoot;
            return _templateRoot.Transform.Find(path)?.GameObject;
        }
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        foreach (var r in _sceneRoots!)
        {
            if (r.Name != first) continue;
            if (slash < 0) return r;
            var t = r.Transform.Find(path[(slash + 1)..]);
            if (t is not null) return t.GameObject;
        }
        return null;
    }
}
