using System.Collections;

namespace Quorvel.Engine.Time;

/// <summary>
/// Drives step-wise routines: they resume once per frame after Update (frame, game-time, real-time and condition
/// waits) or at the end of the frame. A routine stops once its owner is gone (the scene stops a component's routines when its object is deactivated).
/// </summary>
public sealed class RoutineRunner
{
    private readonly GameClock _clock;
    private readonly List<Routine> _routines = new();

    internal RoutineRunner(GameClock clock) => _clock = clock;

    /// <summary>Number of live routines.</summary>
    public int Count => _routines.Count;

    internal Routine Start(ILifetime owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        _routines.Add(r);
        r.Step(_clock);
        return r;
    }

    internal void StopAll(ILifetime owner) => StopWhere(o => ReferenceEquals(o, owner));

    /// <summary>Stops, in one pass, every routine whose owner matches (the components of an object being deactivated).</summary>
    internal void StopWhere(Func<ILifetime, bool> owner)
    {
        foreach (var r in _routines)
            if (owner(r.Owner)) r.Stop();
    }

    private static readonly Predicate<Routine> IsDone = r => r.IsDone;

    internal void ResumeFramePass() => Resume(endOfFrame: false);

    internal void ResumeEndOfFramePass() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        if (_routines.Count == 0) return;
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone) continue;
            if (!r.Owner.IsAlive) { r.Stop(); continue; }
            var ready = endOfFrame ? r.Wait == Routine.WaitKind.EndOfFrame : r.Wait != Routine.WaitKind.EndOfFrame && r.ReadyInFramePass(_clock);
            if (ready) r.Step(_clock);
        }
        _routines.RemoveAll(IsDone);
    }
}
