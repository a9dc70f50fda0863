using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Quorvel.Engine.Scenes;
using NVec = System.Numerics.Vector2;

namespace Quorvel.Engine.Physics;

/// <summary>
/// Buffers Aether's contact callbacks (during a step, and from removals between steps) and turns them, after each
/// fixed step, into enter / stay / exit notifications per pair of colliders. A pair may be made of several fixture
/// contacts; it enters when the first one touches and exits when the last one stops, judged once per step, so a
/// shape rebuilt between steps does not flicker.
/// </summary>
internal sealed class ContactTracker
{
    private struct ContactEvent
    {
        internal bool Begin;
        internal Collider A;
        internal Collider B;
        internal Contact? Contact;
        internal NVec Normal;
        internal NVec P0;
        internal NVec P1;
        internal int Points;
        internal float I0;
        internal float I1;
        internal NVec VelocityA;
        internal NVec VelocityB;
    }

    private sealed class Pair
    {
        internal Collider A = null!;
        internal Collider B = null!;
        internal (long, long) Key;
        internal bool Trigger;
        internal int Count;
        internal int CountAtStart;
        internal int Stamp;
        internal bool Announced;
        internal readonly List<int> Begins = new();
    }

    private List<ContactEvent> _events = new();
    private List<ContactEvent> _processing = new();
    private readonly List<int> _pendingBegins = new();
    private readonly Dictionary<(long, long), Pair> _pairs = new();
    private readonly List<Pair> _touched = new();
    private readonly List<Pair> _triggers = new();
    private Pair[] _staySnapshot = new Pair[16];
    private Component[] _hookSnapshot = new Component[16];
    private readonly PhysicsWorld _physics;
    private int _stamp;

    internal ContactTracker(PhysicsWorld physics) => _physics = physics;

    /// <summary>Trigger pairs overlapping now (for tests and diagnostics).</summary>
    internal int TriggerPairCount => _triggers.Count;

    internal bool OnBegin(Contact c)
    {
        if (c.FixtureA.Tag is not Collider a || c.FixtureB.Tag is not Collider b) return true;
        var e = new ContactEvent { Begin = true, A = a, B = b };
        if (!a.isTrigger && !b.isTrigger)
        {
            e.Contact = c;
            e.VelocityA = c.FixtureA.Body.LinearVelocity.ToNumerics();
            e.VelocityB = c.FixtureB.Body.LinearVelocity.ToNumerics();
            ReadManifold(c, ref e);
            _pendingBegins.Add(_events.Count);
        }
        _events.Add(e);
        return true;
    }

    internal void OnEnd(Contact c)
    {
        if (c.FixtureA.Tag is not Collider a || c.FixtureB.Tag is not Collider b) return;
        _events.Add(new ContactEvent { Begin = false, A = a, B = b });
    }

    internal void OnPostSolve(Contact c, ContactVelocityConstraint impulse)
    {
        if (_pendingBegins.Count == 0) return;
        var events = CollectionsMarshal.AsSpan(_events);
        foreach (var i in _pendingBegins)
        {
            ref var e = ref events[i];
            if (!ReferenceEquals(e.Contact, c)) continue;
            ReadManifold(c, ref e);
            // a contact can be solved twice in a step (again in the time-of-impact pass): keep the stronger impulse
            if (impulse.pointCount > 0) e.I0 = MathF.Max(e.I0, impulse.points[0].normalImpulse);
            if (impulse.pointCount > 1) e.I1 = MathF.Max(e.I1, impulse.points[1].normalImpulse);
            return;
        }
    }

    private static void ReadManifold(Contact c, ref ContactEvent e)
    {
        c.GetWorldManifold(out var normal, out FixedArray2<Vector2> points);
        e.Normal = normal.ToNumerics();
        e.Points = c.Manifold.PointCount;
        e.P0 = points[0].ToNumerics();
        e.P1 = points[1].ToNumerics();
    }

    /// <summary>Called right after Aether's step: contacts go back to Aether's pool, so drop them.</summary>
    internal void EndStep()
    {
        if (_pendingBegins.Count == 0) return;
        var events = CollectionsMarshal.AsSpan(_events);
        foreach (var i in _pendingBegins) events[i].Contact = null;
        _pendingBegins.Clear();
    }

    /// <summary>
    /// Delivers the buffered changes, then a stay for every overlapping trigger pair (the step an overlap begins in
    /// counts as a step spent overlapping). Changes made by the hooks are buffered for the next step.
    /// </summary>
    internal void Dispatch()
    {
        if (_events.Count == 0 && _triggers.Count == 0) return;
        (_events, _processing) = (_processing, _events);
        try
        {
            DispatchChanges();
        }
        finally
        {
            _touched.Clear();
            _processing.Clear();
        }
        DispatchStays();
    }

    private void DispatchChanges()
    {
        _stamp++;
        var batch = CollectionsMarshal.AsSpan(_processing);
        for (var i = 0; i < batch.Length; i++)
        {
            ref var e = ref batch[i];
            var key = KeyOf(e.A, e.B);
            if (!_pairs.TryGetValue(key, out var pair))
            {
                if (!e.Begin) continue;
                pair = new Pair { A = e.A, B = e.B, Key = key, Trigger = e.A.isTrigger || e.B.isTrigger };
                _pairs.Add(key, pair);
            }
            if (pair.Stamp != _stamp)
            {
                pair.Stamp = _stamp;
                pair.CountAtStart = pair.Count;
                pair.Begins.Clear();
                _touched.Add(pair);
            }
            if (e.Begin)
            {
                pair.Count++;
                if (!pair.Trigger) pair.Begins.Add(i);
            }
            else if (pair.Count > 0) pair.Count--;
        }

        foreach (var pair in _touched)
        {
            if (pair.CountAtStart == 0 && pair.Count > 0)
            {
                if (pair.Trigger) _triggers.Add(pair);
                if (!Attached(pair.A) || !Attached(pair.B)) continue;
                pair.Announced = true;
                if (pair.Trigger) TriggerEnter(pair);
                else CollisionEnter(pair);
            }
            else if (pair.Count == 0)
            {
                _pairs.Remove(pair.Key);
                if (pair.Trigger) _triggers.Remove(pair);
                if (!pair.Announced) continue;
                pair.Announced = false;
                if (pair.Trigger)
                {
                    Deliver(pair.A, Hook.TriggerExit, pair.B, null);
                    Deliver(pair.B, Hook.TriggerExit, pair.A, null);
                }
                else
                {
                    Deliver(pair.A, Hook.CollisionExit, null, new Collision(pair.B, null, NVec.Zero));
                    Deliver(pair.B, Hook.CollisionExit, null, new Collision(pair.A, null, NVec.Zero));
                }
            }
        }
    }

    private void DispatchStays()
    {
        var n = _triggers.Count;
        if (n == 0) return;
        if (_staySnapshot.Length < n) _staySnapshot = new Pair[n * 2];
        _triggers.CopyTo(_staySnapshot);
        for (var i = 0; i < n; i++)
        {
            var pair = _staySnapshot[i];
            _staySnapshot[i] = null!;
            if (pair.Count == 0 || !pair.Announced || !Attached(pair.A) || !Attached(pair.B)) continue;
            Deliver(pair.A, Hook.TriggerStay, pair.B, null);
            Deliver(pair.B, Hook.TriggerStay, pair.A, null);
        }
    }

    private static bool Attached(Collider c) => c.Host is not null && !c.IsDestroyed;

    private static (long, long) KeyOf(Collider a, Collider b) =>
        a.Serial < b.Serial ? (a.Serial, b.Serial) : (b.Serial, a.Serial);

    private void TriggerEnter(Pair pair)
    {
        Deliver(pair.A, Hook.TriggerEnter, pair.B, null);
        Deliver(pair.B, Hook.TriggerEnter, pair.A, null);
    }

    private void CollisionEnter(Pair pair)
    {
        var forA = new List<ContactPoint>(2);
        var forB = new List<ContactPoint>(2);
        var relA = NVec.Zero;
        var first = true;
        foreach (var i in pair.Begins)
        {
            var e = _processing[i];
            var aFirst = ReferenceEquals(e.A, pair.A);
            // Aether's normal points from its fixture A to B: B is pushed along it, A against it
            var nA = aFirst ? -e.Normal : e.Normal;
            for (var k = 0; k < e.Points; k++)
            {
                var p = k == 0 ? e.P0 : e.P1;
                var imp = k == 0 ? e.I0 : e.I1;
                forA.Add(new ContactPoint(p, nA, imp));
                forB.Add(new ContactPoint(p, -nA, imp));
            }
            if (first)
            {
                relA = aFirst ? e.VelocityB - e.VelocityA : e.VelocityA - e.VelocityB;
                first = false;
            }
        }
        Deliver(pair.A, Hook.CollisionEnter, null, new Collision(pair.B, forA, relA));
        Deliver(pair.B, Hook.CollisionEnter, null, new Collision(pair.A, forB, -relA));
    }

    private enum Hook { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionExit }

    /// <summary>Calls a hook on the collider's object and, when it differs, on its rigid body's object.</summary>
    private void Deliver(Collider side, Hook hook, Collider? other, Collision? collision)
    {
        var go = side.GameObject;
        DeliverTo(go, hook, other, collision);
        var rb = side.Host?.Owner;
        if (rb is not null && !ReferenceEquals(rb.GameObject, go)) DeliverTo(rb.GameObject, hook, other, collision);
    }

    private void DeliverTo(GameObject go, Hook hook, Collider? other, Collision? collision)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        // walk a copy: a hook may add components (hooks never start another dispatch, so one buffer serves)
        var comps = go.Components;
        var n = comps.Count;
        if (_hookSnapshot.Length < n) _hookSnapshot = new Component[n * 2];
        for (var i = 0; i < n; i++) _hookSnapshot[i] = comps[i];
        for (var i = 0; i < n; i++)
        {
            var c = _hookSnapshot[i];
            _hookSnapshot[i] = null!;
            if (c.IsDestroyed) continue;
            try
            {
                switch (hook)
                {
                    case Hook.TriggerEnter: c.OnTriggerEnter(other!); break;
                    case Hook.TriggerStay: c.OnTriggerStay(other!); break;
                    case Hook.TriggerExit: c.OnTriggerExit(other!); break;
                    case Hook.CollisionEnter: c.OnCollisionEnter(collision!); break;
                    default: c.OnCollisionExit(collision!); break;
                }
            }
            catch (Exception e) when (e is not Hosting.HookException)
            {
                _physics.World.ReportHookError(c, "On" + hook, e);
            }
        }
    }
}
