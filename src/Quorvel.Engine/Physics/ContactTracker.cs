/*
 * Turns the physics step's raw contact callbacks into trigger and collision hooks on components.
 * OnBegin, OnEnd and OnPostSolve only append to or update a buffer of events; no hook runs inside
 * them. EndStep then drops the contact references, and Dispatch swaps the buffer out, folds its
 * events into per-pair contact counts and calls the hooks. EndStep has to come before Dispatch,
 * because the pending indices point into the buffer that Dispatch swaps away.
 */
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
    /// <summary>
    /// Copies what the hooks need out of the contact by value, so an event can outlive its Contact.
    /// Being a struct, it has to be changed through a ref into the list; changing a copy would be
    /// lost.
    /// </summary>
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
        /// <summary>
        /// The two serials, lower first. A and B instead keep the order of the event that created
        /// the pair.
        /// </summary>
        internal (long, long) Key;
        /// <summary>
        /// Decided once, when the pair is created, so a pair that entered as a trigger also exits
        /// as one.
        /// </summary>
        internal bool Trigger;
        /// <summary>
        /// Fixture contacts currently touching, not below zero; CountAtStart is its value before
        /// the current batch.
        /// </summary>
        internal int Count;
        internal int CountAtStart;
        internal int Stamp;
        /// <summary>
        /// Set once enter has been sent; stay and exit are sent only while it is true.
        /// </summary>
        internal bool Announced;
        internal readonly List<int> Begins = new();
    }

    private List<ContactEvent> _events = new();
    private List<ContactEvent> _processing = new();
    /// <summary>
    /// Indices into _events of the solid begins still waiting for their impulse.
    /// </summary>
    private readonly List<int> _pendingBegins = new();
    private readonly Dictionary<(long, long), Pair> _pairs = new();
    private readonly List<Pair> _touched = new();
    private readonly List<Pair> _triggers = new();
    private Pair[] _staySnapshot = new Pair[16];
    private int _stamp;

    /// <summary>
    /// The other side is passed as an argument, so these delegates capture nothing and one instance
    /// serves all calls.
    /// </summary>
    private static readonly Action<Component, Collider> TriggerEnter = static (c, other) => c.OnTriggerEnter(other);
    private static readonly Action<Component, Collider> TriggerStay = static (c, other) => c.OnTriggerStay(other);
    private static readonly Action<Component, Collider> TriggerExit = static (c, other) => c.OnTriggerExit(other);
    private static readonly Action<Component, Collision> CollisionEnter = static (c, collision) => c.OnCollisionEnter(collision);
    private static readonly Action<Component, Collision> CollisionExit = static (c, collision) => c.OnCollisionExit(collision);

    /// <summary>Trigger pairs overlapping now (for tests and diagnostics).</summary>
    internal int TriggerPairCount => _triggers.Count;

    /// <summary>
    /// Returning true leaves the contact enabled in Aether; fixtures not tagged with a collider are
    /// left out.
    /// </summary>
    internal bool OnBegin(Contact c)
    {
        if (c.FixtureA.Tag is not Collider a || c.FixtureB.Tag is not Collider b) return true;
        var e = new ContactEvent { Begin = true, A = a, B = b };
        if (!a.isTrigger && !b.isTrigger)
        {
            e.Contact = c;
            // Read here because solving the contact later in the step changes both velocities.
            e.VelocityA = c.FixtureA.Body.LinearVelocity.ToNumerics();
            e.VelocityB = c.FixtureB.Body.LinearVelocity.ToNumerics();
            ReadManifold(c, ref e);
            // Taken before the Add below, so the count is the index this event is about to get.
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
            // A ref into the list's storage: nothing may be added to _events while it is in use.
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
        // Both slots are copied whatever the count; readers go by Points to know how many are
        // meaningful.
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
        // Events that hooks cause land in the other list, so the batch stays unchanged while it is
        // read. The finally matters when a hook throws: without it, the old events would be
        // swapped back in and counted again.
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
        // Incremented first, so the first batch is 1 and a new pair's stamp of 0 does not match
        // it.
        _stamp++;
        var batch = CollectionsMarshal.AsSpan(_processing);
        for (var i = 0; i < batch.Length; i++)
        {
            ref var e = ref batch[i];
            var key = KeyOf(e.A, e.B);
            if (!_pairs.TryGetValue(key, out var pair))
            {
                // An end for an unknown pair has no enter to undo.
                if (!e.Begin) continue;
                pair = new Pair { A = e.A, B = e.B, Key = key, Trigger = e.A.isTrigger || e.B.isTrigger };
                _pairs.Add(key, pair);
            }
            // First event of this pair in the batch: remember the count it started from. A rebuilt
            // shape going 1, 0, 1 starts and finishes above zero, so it sends nothing.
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
                // A pair skipped here stays unannounced until its count returns to zero, so it
                // gets no stay or exit either.
                if (!Attached(pair.A) || !Attached(pair.B)) continue;
                pair.Announced = true;
                if (pair.Trigger) AnnounceTriggerEnter(pair);
                else AnnounceCollisionEnter(pair);
            }
            else if (pair.Count == 0)
            {
                // Also reached when a pair began and ended within one batch (0, 1, 0); it was not
                // announced, so it goes silently.
                _pairs.Remove(pair.Key);
                if (pair.Trigger) _triggers.Remove(pair);
                if (!pair.Announced) continue;
                pair.Announced = false;
                if (pair.Trigger)
                {
                    Deliver(pair.A, nameof(Component.OnTriggerExit), pair.B, TriggerExit);
                    Deliver(pair.B, nameof(Component.OnTriggerExit), pair.A, TriggerExit);
                }
                else
                {
                    Deliver(pair.A, nameof(Component.OnCollisionExit), new Collision(pair.B, null, NVec.Zero), CollisionExit);
                    Deliver(pair.B, nameof(Component.OnCollisionExit), new Collision(pair.A, null, NVec.Zero), CollisionExit);
                }
            }
        }
    }

    private void DispatchStays()
    {
        var n = _triggers.Count;
        if (n == 0) return;
        if (_staySnapshot.Length < n) _staySnapshot = new Pair[n * 2];
        // Hooks run during the loop, so it walks a copy; each slot is cleared as it is read so the
        // array does not keep dead pairs alive.
        _triggers.CopyTo(_staySnapshot);
        for (var i = 0; i < n; i++)
        {
            var pair = _staySnapshot[i];
            _staySnapshot[i] = null!;
            // An earlier hook in this dispatch may have detached or destroyed either collider.
            if (pair.Count == 0 || !pair.Announced || !Attached(pair.A) || !Attached(pair.B)) continue;
            Deliver(pair.A, nameof(Component.OnTriggerStay), pair.B, TriggerStay);
            Deliver(pair.B, nameof(Component.OnTriggerStay), pair.A, TriggerStay);
        }
    }

    private static bool Attached(Collider c) => c.Host is not null && !c.IsDestroyed;

    /// <summary>
    /// Ordering by serial gives both fixture orders the same key: serials 7 and 3 yield (3, 7)
    /// either way.
    /// </summary>
    private static (long, long) KeyOf(Collider a, Collider b) =>
        a.Serial < b.Serial ? (a.Serial, b.Serial) : (b.Serial, a.Serial);

    private static void AnnounceTriggerEnter(Pair pair)
    {
        Deliver(pair.A, nameof(Component.OnTriggerEnter), pair.B, TriggerEnter);
        Deliver(pair.B, nameof(Component.OnTriggerEnter), pair.A, TriggerEnter);
    }

    private void AnnounceCollisionEnter(Pair pair)
    {
        var forA = new List<ContactPoint>(2);
        var forB = new List<ContactPoint>(2);
        var relA = NVec.Zero;
        var first = true;
        foreach (var i in pair.Begins)
        {
            var e = _processing[i];
            // Another fixture contact of the same pair may list the colliders the other way round,
            // so each event is turned to match the pair.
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
                // The other's velocity minus one's own, from the first begin only: A moving at (2,
                // 0) towards a resting B gives A (-2, 0) and B (2, 0).
                relA = aFirst ? e.VelocityB - e.VelocityA : e.VelocityA - e.VelocityB;
                first = false;
            }
        }
        Deliver(pair.A, nameof(Component.OnCollisionEnter), new Collision(pair.B, forA, relA), CollisionEnter);
        Deliver(pair.B, nameof(Component.OnCollisionEnter), new Collision(pair.A, forB, -relA), CollisionEnter);
    }

    /// <summary>Calls a hook on the collider's object and, when it differs, on its rigid body's object.</summary>
    private static void Deliver<TArg>(Collider side, string hook, TArg arg, Action<Component, TArg> call)
    {
        var go = side.GameObject;
        ObjectHooks.Send(go, hook, arg, call);
        // A detached collider has no host, so only its own object is called.
        var rb = side.Host?.Owner;
        if (rb is not null && !ReferenceEquals(rb.GameObject, go)) ObjectHooks.Send(rb.GameObject, hook, arg, call);
    }
}
