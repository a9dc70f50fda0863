using System.Numerics;
using Quorvel.Engine.Animation;
using Quorvel.Engine.Audio;
using Quorvel.Engine.Base;
using Quorvel.Engine.Content;
using Quorvel.Engine.Input;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Scenes.Documents;
using Quorvel.Engine.Storage;
using Quorvel.Engine.Time;
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Scenes;

/// <summary>
/// Everything a running game has: objects and scenes, clocks, timers, routines and tweens, physics, input,
/// content, preferences, the screen. <see cref="Frame"/> runs one frame; a host calls it in a loop.
/// </summary>
public sealed class GameWorld
{
    private readonly List<IWorldSystem> _systems = new();

    /// <summary>Creates a world.</summary>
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
        Content.RegisterLoader<Sprite>(new[] { ".png" }, (file, path) => Sprite.Load(file, path));
        Content.RegisterLoader<Template>(new[] { ".json" }, (file, path) => new Template(path, file, DocumentParser.ParseTemplate(file, File.ReadAllText(file))));
        RenderingContent.Register(Content);
        AnimationContent.Register(Content);
        AudioContent.Register(Content);
        Audio = new SilentAudioBackend(() => Time.UnscaledTime);
        Scenes = new SceneManager(this);
        Input = new InputState();
        Screen = new Screen();
        Physics = new PhysicsWorld(this);
        WallClock = options.WallClock ?? new SystemWallClock();
        Random = new Random(options.RandomSeed);
        Preferences = options.Preferences ?? PreferenceStore.InMemory();
        UISetup.Install(this);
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

    /// <summary>The physics simulation.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Where sounds play: a silent recorder unless the window host installs a device backend.</summary>
    public IAudioBackend Audio { get; set; }

    /// <summary>The wall clock (local date and time).</summary>
    public IWallClock WallClock { get; }

    /// <summary>Seeded random numbers.</summary>
    public Random Random { get; }

    /// <summary>The player's preference store.</summary>
    public PreferenceStore Preferences { get; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Raised at the end of every frame, after destruction and any scene switch (renderers draw after it).</summary>
    public event Action? FrameEnded;

    /// <summary>Adds a facility that runs every frame.</summary>
    public void AddSystem(IWorldSystem system) => _systems.Add(system);

    /// <summary>Finds a facility by type.</summary>
    public T? GetSystem<T>() where T : class, IWorldSystem
    {
        // a plain loop: the UI asks for its event system on every drawn frame
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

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
            Physics.Step(Time.FixedDeltaTime);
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
        FrameEnded?.Invoke();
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

    /// <summary>Creates the template's objects at a world position and z rotation, optionally under a parent.</summary>
    public GameObject Instantiate(Template template, Vector3 position, float rotation = 0, Transform? parent = null)
    {
        var go = new DocumentBuilder(this).BuildTemplate(template);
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
    // the game calls them every frame (the main camera, particle drawing).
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

    /// <summary>First active object with the tag.</summary>
    public GameObject? FindWithTag(string tag) => FindGameObjectsWithTag(tag).FirstOrDefault();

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

    /// <summary>The camera the game sees through: the enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var cam in FindObjectsOfType<Camera>())
            {
                if (!cam.IsActiveAndEnabled) continue;
                if (cam.GameObject.Tag == "MainCamera") return cam;
                first ??= cam;
            }
            return first;
        }
    }
}
