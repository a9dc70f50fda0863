using System.Buffers;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Physics;

/// <summary>Calls one notification hook on every component of an object, as contacts, joint breaks and particle hits do.</summary>
internal static class ObjectHooks
{
    /// <summary>
    /// Calls <paramref name="call"/> on each live component of <paramref name="go"/> when it is active; a failing hook is
    /// reported under <paramref name="hook"/> and the rest still run. What has been sent away (destroyed, though it
    /// lasts to the end of the frame) hears nothing more: two bodies reaching a one-shot trigger in one step set it
    /// off once.
    /// </summary>
    internal static void Send<TArg>(GameObject go, string hook, TArg arg, Action<Component, TArg> call)
    {
        if (go.IsDestroyed || go.IsLeaving || !go.ActiveInHierarchy) return;
        // walk a copy: a hook may add or remove components, or set off another notification
        var comps = go.Components;
        var copy = ArrayPool<Component>.Shared.Rent(comps.Count);
        var n = 0;
        foreach (var c in comps)
            if (!c.PendingDestroy) copy[n++] = c;
        for (var i = 0; i < n; i++)
        {
            var c = copy[i];
            copy[i] = null!;
            if (c.IsDestroyed) continue;
            try { call(c, arg); }
            catch (Exception e) when (e is not HookException) { go.World.ReportHookError(c, hook, e); }
        }
        ArrayPool<Component>.Shared.Return(copy);
    }
}
