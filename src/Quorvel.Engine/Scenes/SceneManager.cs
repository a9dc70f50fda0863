namespace Quorvel.Engine.Scenes;

/// <summary>
/// Switches scenes by name. A scene comes from a registered builder or from a scene source (the documents under
/// "Scenes/", registered by the engine's set-up step).
/// <see cref="LoadScene"/> builds the new scene at once (so an unknown name or a bad document throws to the caller
/// and nothing changes), and swaps it in at the end of the frame: the old scene's objects are destroyed except those
/// marked to outlive the switch, the new roots get their creation hooks, then <see cref="SceneLoaded"/> is raised.
/// </summary>
public sealed class SceneManager
{
    private readonly GameWorld _world;
    private readonly Dictionary<string, Func<GameWorld, IReadOnlyList<GameObject>>> _builders = new();
    private readonly List<ISceneSource> _sources = new();
    private (string Name, List<GameObject> Roots)? _pending;

    internal SceneManager(GameWorld world)
    {
        _world = world;
        ActiveScene = new Scene("");
        Persistent = new Scene("DontDestroyOnLoad");
    }

    /// <summary>The scene objects are created in.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects that outlive scene switches.</summary>
    public Scene Persistent { get; }

    /// <summary>Raised after a switched-to scene's objects got their creation hooks.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Game seconds since the active scene was switched in.</summary>
    public float TimeSinceLoad => _world.Time.Time - _loadedAt;

    private float _loadedAt;

    /// <summary>True while a switch waits for the end of the frame.</summary>
    public bool IsSwitchPending => _pending is not null;

    /// <summary>Registers a scene made by code; the builder returns detached roots made with <see cref="GameWorld.CreateDetached"/>.</summary>
    public void Register(string name, Func<GameWorld, IReadOnlyList<GameObject>> builder) => _builders[name] = builder;

    /// <summary>Drops a builder registered under the name (a scene lent for a while, such as a level being play-tested); true when there was one.</summary>
    public bool Unregister(string name) => _builders.Remove(name);

    /// <summary>Adds a source asked, in the order added, for scenes no builder is registered for.</summary>
    public void AddSource(ISceneSource source) => _sources.Add(source);

    /// <summary>Whether a scene of that name can be loaded.</summary>
    public bool Exists(string name) => _builders.ContainsKey(name) || _sources.Exists(s => s.Has(name));

    /// <summary>
    /// Starts a switch to the named scene, taking effect at the end of the frame.
    /// Throws <see cref="SceneNotFoundException"/> for an unknown name, and whatever the source throws for a bad scene
    /// (a document error naming the file, object and field).
    /// </summary>
    public void LoadScene(string name)
    {
        var roots = Build(name);
        if (_pending is { } old)
            foreach (var r in old.Roots) Lifecycle.MarkSubtreeDestroyed(r);
        _pending = (name, roots);
    }

    private List<GameObject> Build(string name)
    {
        if (_builders.TryGetValue(name, out var builder)) return builder(_world).ToList();
        foreach (var s in _sources)
            if (s.TryBuild(name) is { } roots) return roots;
        throw new SceneNotFoundException(name);
    }

    /// <summary>Keeps a root object (and everything below it) alive across switches.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.Scene == Persistent) return;
        if (root.Scene is null) root.AttachToScene(Persistent);
        else root.MoveToScene(Persistent);
    }

    internal void ApplyPendingSwitch()
    {
        if (_pending is not { } p) return;
        _pending = null;
        var old = ActiveScene;
        foreach (var root in old.GetRootGameObjects()) _world.Lifecycle.DestroyNow(root);
        _world.Lifecycle.FlushDestroyed();
        var scene = new Scene(p.Name);
        ActiveScene = scene;
        _loadedAt = _world.Time.Time;
        foreach (var r in p.Roots) r.AttachToScene(scene);
        foreach (var r in p.Roots)
            if (r.ActiveInHierarchy) _world.Lifecycle.ActivateSubtree(r);
        SceneLoaded?.Invoke(scene);
    }
}
