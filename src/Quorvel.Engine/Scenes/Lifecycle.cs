/*
 * Takes components through awake, enable, start, disable and destroy, and keeps the lists
 * GameWorld.Frame reads for its per-frame hooks. Enabling a component puts it in those lists and
 * queues its start, which RunPendingStarts runs before the next hook pass. QueueDestroy only marks
 * and queues; FlushDestroyed destroys after the late updates. Hooks may change the hierarchy, so
 * loops that run them walk array copies and check state again afterwards.
 */
namespace Quorvel.Engine.Scenes;

/// <summary>
/// Runs the component hooks at the right moments: creation and enable on activation, start before the first
/// frame, disable on deactivation, deferred destruction at the end of the frame.
/// </summary>
internal sealed class Lifecycle
{
    private readonly GameWorld _world;

    internal Lifecycle(GameWorld world) => _world = world;

    private void Call(Component c, string hook, Action<Component> call)
    {
        // A HookException comes from a hook nested inside this one and already names its
        // component, so it passes through unwrapped.
        try { call(c); }
        catch (Exception e) when (e is not HookException) { _world.ReportHookError(c, hook, e); }
    }

    private readonly List<Component> _pendingStarts = new();
    private readonly List<EngineObject> _destroyQueue = new();

    internal readonly HookList Updates = new();
    internal readonly HookList LateUpdates = new();
    internal readonly HookList FixedUpdates = new();

    internal void ActivateSubtree(GameObject go)
    {
        var comps = go.Components.ToArray();
        foreach (var c in comps)
        {
            ActivateComponent(c);
            // A hook may have switched the object off or destroyed it; going on would enable
            // components on an inactive object.
            if (!go.ActiveInHierarchy) return;
        }
        var children = go.Transform.Children.ToArray();
        foreach (var child in children)
        {
            // Hooks of earlier siblings may have destroyed or moved this child, which the copied
            // array still lists.
            if (child.GameObject.ActiveSelf && !child.GameObject.IsDestroyed && child.Parent == go.Transform)
                ActivateSubtree(child.GameObject);
            if (!go.ActiveInHierarchy) return;
        }
    }

    internal void ActivateComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            // Set before the call, so an Awake that toggles its own object does not run a second
            // time.
            c.Awoken = true;
            Call(c, nameof(Component.Awake), static x => x.Awake());
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.LiveEnabled) Enable(c);
    }

    internal void DeactivateSubtree(GameObject go)
    {
        foreach (var c in go.Components.ToArray())
            if (c.LiveEnabled) Disable(c);
        var routines = go.World.Routines;
        // Compares by reference because the overloaded equality treats any two destroyed objects
        // as equal.
        if (routines.Count > 0) routines.StopWhere(o => o is Component c && ReferenceEquals(c.GameObject, go));
        foreach (var child in go.Transform.Children.ToArray())
            if (child.GameObject.ActiveSelf) DeactivateSubtree(child.GameObject);
    }

    internal void OnEnabledChanged(Component c)
    {
        // Nothing is lost by returning here: ActivateComponent reads the Enabled flag when the
        // object becomes active.
        if (c.IsDestroyed || !c.Awoken || !c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled && !c.LiveEnabled) Enable(c);
        else if (!c.Enabled && c.LiveEnabled) Disable(c);
    }

    private void Enable(Component c)
    {
        c.LiveEnabled = true;
        Call(c, nameof(Component.OnEnable), static x => x.OnEnable());
        // If OnEnable turned the component off, Disable has already run, and adding it now would
        // leave a disabled component in the lists.
        if (!c.LiveEnabled || c.IsDestroyed) return;
        var hooks = HookTable.For(c.GetType());
        if ((hooks & HookTable.Hooks.Update) != 0) Updates.Add(c);
        if ((hooks & HookTable.Hooks.LateUpdate) != 0) LateUpdates.Add(c);
        if ((hooks & HookTable.Hooks.FixedUpdate) != 0) FixedUpdates.Add(c);
        // StartQueued keeps a component that is toggled before its start from being queued twice.
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _pendingStarts.Add(c);
        }
    }

    private void Disable(Component c)
    {
        c.LiveEnabled = false;
        Updates.Remove(c);
        LateUpdates.Remove(c);
        FixedUpdates.Remove(c);
        Call(c, nameof(Component.OnDisable), static x => x.OnDisable());
    }

    /// <summary>Runs the start hook of every component enabled since the last call.</summary>
    internal void RunPendingStarts()
    {
        if (_pendingStarts.Count == 0) return;
        // Copied and cleared first, so components enabled by these Start hooks wait for the next
        // call.
        var batch = _pendingStarts.ToArray();
        _pendingStarts.Clear();
        foreach (var c in batch)
        {
            c.StartQueued = false;
            // A component disabled before its start is dropped here; with StartQueued cleared, the
            // next Enable queues it again.
            if (c.Started || c.IsDestroyed || !c.LiveEnabled) continue;
            c.Started = true;
            Call(c, nameof(Component.Start), static x => x.Start());
        }
    }

    internal void QueueDestroy(GameObject go)
    {
        if (go.IsDestroyed || go.PendingDestroy) return;
        go.PendingDestroy = true;
        _destroyQueue.Add(go);
    }

    internal void QueueDestroy(Component c)
    {
        if (c.IsDestroyed || c.PendingDestroy) return;
        c.PendingDestroy = true;
        _destroyQueue.Add(c);
    }

    /// <summary>Destroys everything queued, including what the destroy hooks queue in turn.</summary>
    internal void FlushDestroyed()
    {
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in batch)
            {
                if (o is GameObject go) DestroyNow(go);
                else if (o is Component c) DestroyNow(c);
            }
        }
    }

    internal void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        // The order matters: disable hooks, then destroy hooks, run while the tree is intact, and
        // marking comes last because a marked object compares equal to null.
        if (go.ActiveInHierarchy) DeactivateSubtree(go);
        CallDestroyHooks(go);
        go.DetachFromHierarchy();
        MarkSubtreeDestroyed(go);
    }

    internal void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.LiveEnabled) Disable(c);
        // Disable leaves routines running, so they are stopped here.
        c.GameObject.World.Routines.StopAll(c);
        if (c.Awoken) Call(c, nameof(Component.OnDestroy), static x => x.OnDestroy());
        c.GameObject.RemoveComponentEntry(c);
        c.MarkComponentDestroyed();
    }

    private void CallDestroyHooks(GameObject go)
    {
        // Components that never awoke get no OnDestroy; inactive children are still visited,
        // parents first.
        foreach (var c in go.Components.ToArray())
            if (c.Awoken && !c.IsDestroyed) Call(c, nameof(Component.OnDestroy), static x => x.OnDestroy());
        foreach (var child in go.Transform.Children.ToArray()) CallDestroyHooks(child.GameObject);
    }

    internal static void MarkSubtreeDestroyed(GameObject go)
    {
        go.MarkDestroyed();
        foreach (var c in go.Components) c.MarkComponentDestroyed();
        foreach (var child in go.Transform.Children) MarkSubtreeDestroyed(child.GameObject);
    }
}
