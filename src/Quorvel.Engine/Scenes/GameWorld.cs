using System.Numerics;
using System.Runtime.CompilerServices;
using Quorvel.Engine.Base;
using Quorvel.Engine.Content;
using Quorvel.Engine.Input;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Storage;
using Quorvel.Engine.Time;

namespace Quorvel.Engine.Scenes;

/// <summary>
/// The core of a running game: objects and scenes, clocks, timers, routines and tweens, input, content,
/// preferences, the screen. Everything else (documents, rendering, physics, particles, animation, audio, the UI)
/// is a feature registered with <see cref="SetFeature{T}"/> by the engine's one set-up step, which both hosts run.
/// <see cref="Frame"/> runs one frame; a host calls it in a loop.
/// </summary>
public sealed class GameWorld
{
    private readonly List<IWorldSystem> _systems = new();
    private object?[] _features = Array.Empty<object?>();

    /// <summary>Creates a world with its core only; a host (or the engine's set-up step) adds the features.</summary>
    public GameWorld(GameWorldOptions? options = null)
    {
        options ??= new GameWorldOptions();
        Options = options;
        Time = new GameClock();
        Timers = new TimerService(Time);
        Routines = new RoutineRunner(Time);
        Tweens = new TweenService();
        Lifecycle = new Lifecycle(this);
        Content = new ContentStore(options.ContentRoots.Count > 0 ? options.ContentRoots.ToArray() : new[] { ContentStore.FindPackagedRoot() });
        Scenes = new SceneManager(this);
        Input = new InputState();
        Screen = new Screen();
        WallClock = options.WallClock ?? new SystemWallClock();
        Random = new Random(options.RandomSeed);
        Preferences = options.Preferences ?? PreferenceStore.InMemory();
    }

    /// <summary>The options the world was made with.</summary>
    public GameWorldOptions Options { get; }

    /// <summary>Game and real clocks, time scale, fixed step.</summary>
    public GameClock Time { get; }

    /// <summary>Delayed callbacks.</summary>
    public TimerService Timers { get; }

    /// <summary>Step-wise routines.</summary>
    public RoutineRunner Routines { get; }

    /// <summary>Tweens.</summary>
    public TweenService Tweens { get; }

    /// <summary>Scene switching.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Packaged resources.</summary>
    public ContentStore Content { get; }

    /// <summary>This frame's input.</summary>
    public InputState Input { get; }

    /// <summary>The screen's size and safe area.</summary>
    public Screen Screen { get; }

    /// <summary>The game asked to end (<see cref="Quit"/>): the hosts stop after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Ends the game after the current frame, as the window's close button does.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>The wall clock (local date and time).</summary>
    public IWallClock WallClock { get; }

    /// <summary>Seeded random numbers.</summary>
    public Random Random { get; }

    /// <summary>The player's preference store.</summary>
    public PreferenceStore Preferences { get; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>
    /// Counts changes to any transform of the world (local values or parent): what follows transforms (the physics'
    /// pose sync) can skip its walk over them when the count has not moved since it last looked.
    /// </summary>
    internal int TransformChanges;

    /// <summary>
    /// Counts changes to the shape of the world: objects given or losing a parent or a scene, components added or
    /// removed, active and enabled flags. What is worked out from the tree (the UI's draw list) is kept while it does not move.
    /// </summary>
    internal int StructureChanges;

    /// <summary>
    /// Registers a feature under <typeparamref name="T"/> (the physics world, the camera registry, the audio
    /// backend...), replacing the one registered before. A feature that is an <see cref="IWorldSystem"/> takes part
    /// in every frame, in the order first registered.
    /// </summary>
    public void SetFeature<T>(T feature) where T : class
    {
        ArgumentNullException.ThrowIfNull(feature);
        var slot = FeatureSlot<T>.Index;
        if (slot >= _features.Length) Array.Resize(ref _features, slot + 8);
        var old = _features[slot] as IWorldSystem;
        var system = feature as IWorldSystem;
        if (old is not null && system is not null) _systems[_systems.IndexOf(old)] = system;
        else if (old is not null) _systems.Remove(old);
        else if (system is not null) _systems.Add(system);
        _features[slot] = feature;
    }

    /// <summary>The feature registered under <typeparamref name="T"/>, or null.</summary>
    public T? GetFeature<T>() where T : class
    {
        // an array slot per feature type: physics and the UI ask for theirs many times a frame
        var slot = FeatureSlot<T>.Index;
        return slot < _features.Length ? Unsafe.As<T?>(_features[slot]) : null;
    }

    /// <summary>The feature registered under <typeparamref name="T"/>; throws naming it when the world was not set up with it.</summary>
    public T RequireFeature<T>() where T : class =>
        GetFeature<T>() ?? throw new InvalidOperationException(
            $"The world has no {typeof(T).Name}: set it up with EngineSetup.Install (a host does it) before using it.");

    /// <summary>Runs one frame of <paramref name="realDelta"/> real seconds.</summary>
    public void Frame(float realDelta)
    {
        Input.BeginFrame();
        Time.BeginFrame(realDelta);
        foreach (var s in _systems) s.EarlyUpdate();
        RunStarts();
        while (Time.TryBeginFixedStep())
        {
            RunStarts();
            RunHook(Lifecycle.FixedUpdates, nameof(Component.FixedUpdate), static c => c.FixedUpdate());
            foreach (var s in _systems) s.FixedUpdate(Time.FixedDeltaTime);
            Time.EndFixedStep();
        }
        RunStarts();
        RunHook(Lifecycle.Updates, nameof(Component.Update), static c => c.Update());
        Routines.ResumeFramePass();
        Timers.Tick();
        Tweens.Tick(Time.FrameDeltaTime, Time.UnscaledDeltaTime);
        RunHook(Lifecycle.LateUpdates, nameof(Component.LateUpdate), static c => c.LateUpdate());
        foreach (var s in _systems) s.LateUpdate();
        Routines.ResumeEndOfFramePass();
        Lifecycle.FlushDestroyed();
        Scenes.ApplyPendingSwitch();
    }

    private void RunStarts() => Lifecycle.RunPendingStarts();

    /// <summary>One per-frame hook on every started, enabled component that overrides it.</summary>
    private void RunHook(HookList list, string hook, Action<Component> call)
    {
        foreach (var c in list.Snapshot())
        {
            if (!c.LiveEnabled || !c.Started) continue;
            try { call(c); }
            catch (Exception e) { ReportHookError(c, hook, e); }
        }
    }

    internal void ReportHookError(Component c, string hook, Exception e)
    {
        if (Options.RethrowHookExceptions) throw new HookException(c, hook, e);
        Log.Error($"{hook} of {c.GetType().Name} on \"{c.GameObject.Path}\" failed", e);
    }

    /// <summary>Creates an active root object in the active scene.</summary>
    public GameObject CreateObject(string name) => new(this, name);

    /// <summary>Creates an object outside any scene (for scene builders); no hook runs until it is attached.</summary>
    public GameObject CreateDetached(string name) => new(this, name, detached: true);

    /// <summary>
    /// Creates the template's objects at a world position and z rotation, optionally under a parent. When given,
    /// <paramref name="initialise"/> runs on the built root while it is still detached, before any hook of its components.
    /// </summary>
    public GameObject Instantiate(Template template, Vector3 position, float rotation = 0, Transform? parent = null, Action<GameObject>? initialise = null)
    {
        var go = template.Build(this);
        initialise?.Invoke(go);
        return Place(go, position, rotation, parent);
    }

    /// <summary>Loads a template by resource path and instantiates it.</summary>
    public GameObject Instantiate(string templatePath, Vector3 position, float rotation = 0, Transform? parent = null) =>
        Instantiate(Content.Load<Template>(templatePath), position, rotation, parent);

    /// <summary>Copies a live object tree (components and their settings; references inside the tree point to the copy).</summary>
    public GameObject Instantiate(GameObject original, Vector3 position, float rotation = 0, Transform? parent = null)
    {
        var go = ObjectCloner.Clone(original);
        return Place(go, position, rotation, parent);
    }

    private GameObject Place(GameObject go, Vector3 position, float rotation, Transform? parent)
    {
        if (parent is not null) parent.AddChildDirect(go.Transform);
        else go.AttachToScene(Scenes.ActiveScene);
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        if (go.ActiveInHierarchy) Lifecycle.ActivateSubtree(go);
        return go;
    }

    /// <summary>Destroys an object (and everything below it) at the end of the frame.</summary>
    public void Destroy(GameObject? go)
    {
        if (go is not null && !go.IsDestroyed) Lifecycle.QueueDestroy(go);
    }

    /// <summary>Destroys an object after <paramref name="seconds"/> of game time.</summary>
    public void Destroy(GameObject? go, float seconds)
    {
        if (go is null) return;
        Timers.After(seconds, () => Destroy(go), TimeKind.Game, go);
    }

    /// <summary>Removes a component at the end of the frame.</summary>
    public void Destroy(Component? c)
    {
        if (c is not null && !c.IsDestroyed) Lifecycle.QueueDestroy(c);
    }

    /// <summary>Destroys an object now (tools and tests; game code uses <see cref="Destroy(GameObject?)"/>).</summary>
    public void DestroyImmediate(GameObject go) => Lifecycle.DestroyNow(go);

    /// <summary>Root objects of the active scene, then of the persistent scene.</summary>
    public IEnumerable<GameObject> AllRoots() => Scenes.ActiveScene.GetRootGameObjects().Concat(Scenes.Persistent.GetRootGameObjects());

    // The finders below run no game code, so they walk the live root lists by index rather than copies:
    // game code may call them every frame.
    private int RootCount => Scenes.ActiveScene.RootObjects.Count + Scenes.Persistent.RootObjects.Count;

    private GameObject RootAt(int index)
    {
        var active = Scenes.ActiveScene.RootObjects;
        return index < active.Count ? active[index] : Scenes.Persistent.RootObjects[index - active.Count];
    }

    /// <summary>First component of the type on an active object (inactive ones when asked), in hierarchy order.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (var i = 0; i < RootCount; i++)
        {
            var c = RootAt(i).GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Every component of the type on active objects (inactive ones when asked), in hierarchy order.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var i = 0; i < RootCount; i++) GameObject.Collect(RootAt(i), list, includeInactive);
        return list;
    }

    /// <summary>An active object by name, or by a path of names from a root ("sprites/Man/head").</summary>
    public GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var slash = nameOrPath.IndexOf('/');
            for (var i = 0; i < RootCount; i++)
            {
                var r = RootAt(i);
                if (r.Name != nameOrPath[..slash] || !r.ActiveInHierarchy) continue;
                var t = r.Transform.Find(nameOrPath[(slash + 1)..]);
                if (t is not null && t.GameObject.ActiveInHierarchy) return t.GameObject;
            }
            return null;
        }
        for (var i = 0; i < RootCount; i++)
        {
            var found = FindByName(RootAt(i), nameOrPath);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindByName(GameObject go, string name)
    {
        if (!go.ActiveSelf) return null;
        if (go.Name == name) return go;
        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            var f = FindByName(go.Transform.GetChild(i).GameObject, name);
            if (f is not null) return f;
        }
        return null;
    }

    /// <summary>Every active object with the tag, in hierarchy order.</summary>
    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        for (var i = 0; i < RootCount; i++) CollectTagged(RootAt(i), tag, list);
        return list;
    }

    private static void CollectTagged(GameObject go, string tag, List<GameObject> list)
    {
        if (!go.ActiveSelf) return;
        if (go.Tag == tag) list.Add(go);
        for (var i = 0; i < go.Transform.ChildCount; i++) CollectTagged(go.Transform.GetChild(i).GameObject, tag, list);
    }
}
