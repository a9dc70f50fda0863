/*
 * Answers point and segment questions by handing Aether a callback and gathering what it reports.
 * The callbacks take no extra arguments, so a query's inputs and results pass through the scratch
 * fields, and a second query must not start on the same instance until the first has read its
 * results. Raycast turns a ray into a segment for CastRay, or into a point query when it has no
 * length. CastRay brings in no moved transforms itself, so a direct caller gets the bodies'
 * current poses.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Scenes;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using NVec = System.Numerics.Vector2;

namespace Quorvel.Engine.Physics;

/// <summary>
/// Point and ray questions to the simulation: which colliders lie under a point (topmost drawn first), which one a
/// segment meets first. Moved transforms are brought in before each question.
/// </summary>
internal sealed class PhysicsQueries
{
    private const float QueryEpsilon = 1e-4f;
    private const float LongestRay = 100000f;

    private readonly PhysicsWorld _physics;
    private readonly QueryReportFixtureDelegate _pointQuery;
    private readonly RayCastReportFixtureDelegate _rayQuery;

    // scratch, valid during one query
    private AVec _queryPoint;
    private List<Collider>? _queryResults;
    private bool _rayTriggers;
    private int _rayMask;
    private float _rayBest;
    private Fixture? _rayFixture;
    private AVec _rayPoint;
    private AVec _rayNormal;

    internal PhysicsQueries(PhysicsWorld physics)
    {
        _physics = physics;
        _pointQuery = PointQuery;
        _rayQuery = RayQuery;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every collider under the point; returns the count.</summary>
    internal int OverlapPointAll(NVec point, List<Collider> results)
    {
        results.Clear();
        _physics.Poses.SyncTransforms();
        _queryPoint = point.ToAether();
        _queryResults = results;
        // Aether looks fixtures up by box, so the point becomes a tiny one; PointQuery then tests
        // the exact point.
        var box = new AABB(new AVec(point.X - QueryEpsilon, point.Y - QueryEpsilon), new AVec(point.X + QueryEpsilon, point.Y + QueryEpsilon));
        _physics.Aether.QueryAABB(_pointQuery, ref box);
        _queryResults = null;
        if (results.Count > 1) results.Sort(CompareForQuery);
        return results.Count;
    }

    /// <summary>The first collider along a ray; a zero distance or direction asks for the collider at the origin.</summary>
    internal RaycastHit Raycast(NVec origin, NVec direction, float distance)
    {
        _physics.Poses.SyncTransforms();
        // Written as a negated comparison so that NaN also takes the point query.
        if (!(distance > 0) || direction.LengthSquared() < 1e-12f)
        {
            var c = _physics.OverlapPoint(origin);
            return c is null ? default : new RaycastHit(c, origin, NVec.Zero, 0);
        }
        // An infinite distance would give an end point that is not finite.
        if (float.IsInfinity(distance) || distance > LongestRay) distance = LongestRay;
        var end = origin + NVec.Normalize(direction) * distance;
        if (!CastRay(origin, end, true, ~(1 << Layers.IgnoreQueries), out var hit, out var point, out var normal, out var fraction)) return default;
        // The fraction is of the capped length: 0.25 along a distance of 20 gives 5.
        return new RaycastHit(hit, point, normal, fraction * distance);
    }

    /// <summary>Closest collider on the segment whose object's layer is in <paramref name="layerMask"/>.</summary>
    internal bool CastRay(NVec from, NVec to, bool triggers, int layerMask, out Collider? collider, out NVec point, out NVec normal, out float fraction)
    {
        collider = null;
        point = normal = default;
        fraction = 1;
        if ((to - from).LengthSquared() < 1e-12f) return false;
        _rayTriggers = triggers;
        _rayMask = layerMask;
        _rayBest = float.MaxValue;
        _rayFixture = null;
        _physics.Aether.RayCast(_rayQuery, from.ToAether(), to.ToAether());
        if (_rayFixture is null) return false;
        // The cast holds because RayQuery only stores fixtures whose tag is a Collider.
        collider = (Collider)_rayFixture.Tag;
        point = _rayPoint.ToNumerics();
        normal = _rayNormal.ToNumerics();
        fraction = _rayBest;
        _rayFixture = null;
        return true;
    }

    /// <summary>
    /// Returning true keeps the search going. A collider may own several fixtures, so the Contains
    /// check lists it once.
    /// </summary>
    private bool PointQuery(Fixture f)
    {
        if (f.Tag is not Collider c || !f.TestPoint(ref _queryPoint)) return true;
        if (c.GameObject.Layer == Layers.IgnoreQueries || _queryResults!.Contains(c)) return true;
        _queryResults.Add(c);
        return true;
    }

    /// <summary>
    /// Returning -1 skips the fixture and leaves the ray as it is; returning the fraction cuts the
    /// ray there, so farther fixtures drop out. Fixtures are not reported in order of distance,
    /// hence the running best.
    /// </summary>
    private float RayQuery(Fixture f, AVec point, AVec normal, float fraction)
    {
        if (f.Tag is not Collider c) return -1;
        if (!_rayTriggers && f.IsSensor) return -1;
        if ((_rayMask & (1 << c.GameObject.Layer)) == 0) return -1;
        if (fraction < _rayBest)
        {
            _rayBest = fraction;
            _rayFixture = f;
            _rayPoint = point;
            _rayNormal = normal;
        }
        return fraction;
    }

    /// <summary>
    /// Both comparisons are reversed to sort descending: draw order 5 precedes 2, and at equal
    /// order serial 9 precedes 4.
    /// </summary>
    private static int CompareForQuery(Collider a, Collider b)
    {
        var da = DrawOrderOf(a);
        var db = DrawOrderOf(b);
        if (da != db) return db.CompareTo(da);
        return b.Serial.CompareTo(a.Serial);
    }

    private static int DrawOrderOf(Collider c) => c.GameObject.GetComponent<IDrawOrder>()?.DrawOrder ?? 0;
}
