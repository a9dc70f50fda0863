using Quorvel.Engine.Hosting;

namespace Quorvel.Engine.Scenes;

/// <summary>
/// A node of the scene: name, tag, layer, active flag, a <see cref="Transform"/> and components.
/// Created by code (joins the active scene as a root) or built from a document.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private Scene? _scene;

    /// <summary>Creates an active root object in the world's active scene.</summary>
    public GameObject(GameWorld world, string name = "GameObject")
        : this(world, name, detached: false)
    {
    }

    internal GameObject(GameWorld world, string name, bool detached)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        if (!detached) AttachAsRoot();
    }

    /// <summary>The world this object lives in.</summary>
    public GameWorld World { get; }

    /// <summary>The object's name (not unique).</summary>
    public string Name { get; set; }

    /// <summary>The object's tag ("Untagged" when none).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer number 0-31; <see cref="Layers.IgnoreQueries"/> hides the object's colliders from point queries.</summary>
    public int Layer { get; set; }

    /// <summary>The position, rotation, scale and hierarchy links.</summary>
    public Transform Transform { get; }

    /// <summary>This object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, every ancestor active, and part of a loaded scene.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; ; t = t.Parent)
            {
                if (!t.GameObject._activeSelf || t.GameObject.IsDestroyed) return false;
                if (t.Parent is null) return t.GameObject._scene is not null;
            }
        }
    }

    /// <summary>The scene this object belongs to (through its root), or null while detached.</summary>
    public Scene? Scene => Transform.Root.GameObject._scene;

    /// <summary>True between a Destroy call and the end of the frame.</summary>
    public bool PendingDestroy { get; internal set; }

    /// <summary>True between a Destroy call on this object or on one above it and the end of the frame.</summary>
    public bool IsLeaving
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.PendingDestroy) return true;
            return false;
        }
    }

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Compares the tag.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Activates or deactivates the object; hooks below it follow.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        var was = ActiveInHierarchy;
        _activeSelf = value;
        World.StructureChanges++;
        OnHierarchyActiveMaybeChanged(was);
    }

    internal void SetActiveSilently(bool value)
    {
        _activeSelf = value;
        World.StructureChanges++;
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        var now = ActiveInHierarchy;
        if (now && !wasActive) World.Lifecycle.ActivateSubtree(this);
        else if (!now && wasActive) World.Lifecycle.DeactivateSubtree(this);
    }

    /// <summary>Adds a component; on a live object its creation and enable hooks run at once.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    internal Component AddComponent(Component c)
    {
        c.GameObject = this;
        _components.Add(c);
        World.StructureChanges++;
        c.Attached();
        if (ActiveInHierarchy) World.Lifecycle.ActivateComponent(c);
        return c;
    }

    internal void AddComponentDetached(Component c)
    {
        c.GameObject = this;
        _components.Add(c);
        World.StructureChanges++;
        c.Attached();
    }

    internal void RemoveComponentEntry(Component c)
    {
        _components.Remove(c);
        World.StructureChanges++;
        c.Detached();
    }

    /// <summary>First component of the type (subclasses included), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>First component assignable to the type, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    /// <summary>All components of the type on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>First component of the type on this object or below it, depth first (inactive ones only when asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Scene is not null) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (!includeInactive && !child.ActiveSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of the type on this object and below it, pre-order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;
    }

    /// <summary>Adds the components of the type on <paramref name="go"/> and below it to <paramref name="list"/>, pre-order.</summary>
    internal static void Collect<T>(GameObject go, List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !go.ActiveSelf) return;
        foreach (var c in go._components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        // by index: the finders walk whole scenes every frame, and a foreach over the read-only view allocates
        var node = go.Transform;
        for (var i = 0; i < node.ChildCount; i++) Collect(node.GetChild(i).GameObject, list, includeInactive);
    }

    /// <summary>First component of the type on this object or up its parent chain.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Path of names from the root, separated by '/'.</summary>
    public string Path => Transform.Parent is null ? Name : Transform.Parent.GameObject.Path + "/" + Name;

    internal void DetachFromHierarchy()
    {
        if (Transform.Parent is not null)
        {
            Transform.Parent.RemoveChild(Transform);
            Transform.ClearParentDirect();
        }
        else if (_scene is not null)
        {
            _scene.RemoveRoot(this);
            _scene = null;
            World.StructureChanges++;
        }
    }

    internal void AttachAsRoot() => AttachToScene(World.Scenes.ActiveScene);

    internal void AttachToScene(Scene scene)
    {
        _scene = scene;
        scene.AddRoot(this);
        World.StructureChanges++;
    }

    internal void MoveToScene(Scene scene)
    {
        if (Transform.Parent is not null) throw new InvalidOperationException("Only root objects can move between scenes.");
        _scene?.RemoveRoot(this);
        AttachToScene(scene);
    }

    public override string ToString() => $"GameObject({Name})";
}
