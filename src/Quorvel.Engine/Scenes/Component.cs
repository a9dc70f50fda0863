using System.Collections;
using System.Numerics;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Time;

namespace Quorvel.Engine.Scenes;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The engine calls the hooks in this order:
/// <list type="number">
/// <item><see cref="Awake"/> (creation): once, when the object is first active in a loaded scene, even if the component is disabled.</item>
/// <item><see cref="OnEnable"/>: each time the component becomes enabled on an active object.</item>
/// <item><see cref="Start"/>: once, before the first frame in which the component is enabled (never while disabled).</item>
/// <item>Every frame: <see cref="FixedUpdate"/> zero or more times (fixed physics steps on game time, each followed by the
/// physics step and its contact notifications), then <see cref="Update"/>, then routines, timers and tweens, then <see cref="LateUpdate"/>.</item>
/// <item><see cref="OnDisable"/>: when disabled, when the object or an ancestor is deactivated, and before destruction.</item>
/// <item><see cref="OnDestroy"/>: at the end of the frame in which the object or component was destroyed (only if it was awake).</item>
/// </list>
/// Physics notifications arrive after each fixed step; a subclass calls its base's hook first.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    private bool _componentDestroyed;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    /// <summary>The object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The world the object lives in.</summary>
    public GameWorld World => GameObject.World;

    /// <summary>The object's name.</summary>
    public string Name => GameObject.Name;

    /// <summary>The object's tag.</summary>
    public string Tag => GameObject.Tag;

    /// <summary>Gone when the component or its object was destroyed.</summary>
    public override bool IsDestroyed => _componentDestroyed || (GameObject is not null && GameObject.IsDestroyed);

    internal void MarkComponentDestroyed() => _componentDestroyed = true;

    internal void SetEnabledSilently(bool value)
    {
        _enabled = value;
        if (GameObject is not null) World.StructureChanges++;
    }

    /// <summary>The component was put on its object (before any hook; also for a copy made from a template).</summary>
    internal virtual void Attached() { }

    /// <summary>The component was taken off its object (destroyed).</summary>
    internal virtual void Detached() { }

    /// <summary>Enabled components receive the per-frame hooks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject is null) return;
            World.StructureChanges++;
            World.Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an object active in a loaded scene.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal bool Awoken;
    internal bool Started;
    internal bool LiveEnabled;
    internal bool StartQueued;
    internal bool PendingDestroy;

    /// <summary>Called on a fresh copy made from a live object; clears state that must not be shared (engine handles, caches).</summary>
    protected internal virtual void ResetAfterClone() { }

    /// <summary>Creation hook.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Called when the component becomes enabled and active.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Start hook, before the component's first frame.</summary>
    protected internal virtual void Start() { }

    /// <summary>Per-frame hook (game frame).</summary>
    protected internal virtual void Update() { }

    /// <summary>After-frame hook, after every Update, routine, timer and tween of the frame.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Fixed step hook, before each physics step, on game time.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>Called when disabled or deactivated, and before destruction.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Destroyed hook.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>A collider entered a trigger of this object (or this object's collider entered a trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Every physics step while a collider stays in the trigger.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>A collider left the trigger (also on deactivation or destruction).</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>A solid contact began.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>A solid contact ended (also on deactivation or destruction).</summary>
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>A joint on this object broke (its reaction force exceeded its break force).</summary>
    protected internal virtual void OnJointBreak(Joint joint) { }

    /// <summary>A particle of the emitter on <paramref name="emitter"/> hit this object's collider.</summary>
    protected internal virtual void OnParticleCollision(GameObject emitter) { }

    /// <summary>First component of the type on this object.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>First component of the type on this object or below.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>First component of the type on this object or up the parent chain.</summary>
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Starts a step-wise routine owned by this component; it stops when the object is deactivated or destroyed.</summary>
    public Routine StartCoroutine(IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>Stops one routine.</summary>
    public void StopCoroutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllCoroutines() => World.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time, unless this component is gone by then.</summary>
    public TimerHandle Invoke(Action action, float seconds) => World.Timers.After(seconds, action, TimeKind.Game, this);

    /// <summary>Destroys an object at the end of the frame.</summary>
    public void Destroy(GameObject? go) => World.Destroy(go);

    /// <summary>Destroys an object after a delay of game time.</summary>
    public void Destroy(GameObject? go, float seconds) => World.Destroy(go, seconds);

    /// <summary>Instantiates a template at a world position and z rotation, optionally under a parent.</summary>
    public GameObject Instantiate(Template template, Vector3 position, float rotation = 0, Transform? parent = null) =>
        World.Instantiate(template, position, rotation, parent);

    public override string ToString() => $"{GetType().Name}({GameObject?.Name})";
}
