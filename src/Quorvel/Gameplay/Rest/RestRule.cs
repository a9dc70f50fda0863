using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Particles;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;
using Quorvel.Gameplay.Detectors;
using Quorvel.Gameplay.Figure;
using Quorvel.Gameplay.Mechanisms;
using Quorvel.Gameplay.Taps;

namespace Quorvel.Gameplay.Rest;

/// <summary>
/// The rule that spares a player the wait for a lost run's fuse, in one place for the level, the lab and the tests.
/// <para>
/// A level is at rest when no loose body moves (<see cref="FailDetector.isMoving"/>). A rest lasts for good once every
/// piece that moves by itself and can reach a loose body, or rain on the Man, has come round once without changing
/// anything (<see cref="ClockworkWait"/>), and no piece tapped away for a while is still to come back
/// (<see cref="Pending"/>). Then nothing changes unless
/// the player taps, so a tap can change something only through a piece that is still there and that
/// (<see cref="UsefulTaps"/>): can be dragged; sets a mechanism off when it goes; touches a loose body or is jointed
/// to one (taking it away lets that body move); or keeps the rain off the Man. With no such piece the run is lost;
/// with one, the player is shown it.
/// </para>
/// </summary>
public static class RestRule
{
    // a loose body closer than this to a moving piece's reach may be pushed by it
    private const float ReachMargin = 0.05f;

    /// <summary>The loose bodies that count: active dynamic bodies, less the rocks a spawner drops (they come and go by themselves).</summary>
    public static List<RigidBody> LooseBodies(GameWorld world)
    {
        var drops = new HashSet<GameObject>(world.FindObjectsOfType<Rocking>().SelectMany(r => r.drops));
        return world.FindObjectsOfType<RigidBody>()
            .Where(rb => rb.IsActiveAndEnabled && rb.bodyType == BodyType.Dynamic && !drops.Contains(rb.GameObject))
            .ToList();
    }

    /// <summary>What keeps the level from being at rest now ("crate moves", "lid is about to come back"), or null when it is at rest.</summary>
    public static string? WhatMoves(GameWorld world) => WhatMoves(LooseBodies(world));

    /// <summary>What keeps <paramref name="bodies"/> (the level's loose bodies) from being at rest, or null.</summary>
    public static string? WhatMoves(IReadOnlyList<RigidBody> bodies)
    {
        foreach (var rb in bodies)
            if (!rb.IsSleeping && FailDetector.isMoving(rb)) return $"{rb.GameObject.Name} moves";
        return null;
    }

    /// <summary>A piece tapped away for a while and not back yet (it may catch something when it is), or null.</summary>
    public static string? Pending(GameWorld world) =>
        world.FindObjectsOfType<TimeDismissAppear>(includeInactive: true).FirstOrDefault(b => b.hidden) is { } back
            ? $"{back.GameObject.Name} is about to come back" : null;

    /// <summary>
    /// How long a rest must last before it is known to last for good: the longest round of a piece moving by itself
    /// that reaches a loose body (its next pass may push it) or may rain on the Man; 0 when none does. The reason
    /// names the piece.
    /// </summary>
    public static (float Seconds, string? Why) ClockworkWait(GameWorld world)
    {
        var reaches = Clockwork.Reaches(world);
        if (reaches.Count == 0) return (0, null);
        var longest = (Seconds: 0f, Why: (string?)null);
        foreach (var rb in LooseBodies(world))
        {
            if (BodyBox(rb) is not { } box) continue;
            var grown = new Rect(box.X - ReachMargin, box.Y - ReachMargin, box.Width + 2 * ReachMargin, box.Height + 2 * ReachMargin);
            foreach (var reach in reaches)
                if (!reach.Rain && reach.Cycle > longest.Seconds && reach.Meets(grown))
                    longest = (reach.Cycle, $"{rb.GameObject.Name} lies within {reach.Owner}'s reach");
        }
        if (world.FindObjectOfType<Man>()?.head is { } head)
            foreach (var reach in reaches)
                if (reach.Cycle > longest.Seconds && reach.RainsOn(head.Transform.Position2D))
                    longest = (reach.Cycle, $"{reach.Owner} may rain on the Man");
        return longest;
    }

    /// <summary>The pieces still there whose tap can change something, each with its reason; empty when no tap can.</summary>
    public static List<UsefulTap> UsefulTaps(GameWorld world)
    {
        var useful = new List<UsefulTap>();
        var pieces = TappablePieces.Active(world);
        if (pieces.Count == 0) return useful;
        var triggers = world.FindObjectsOfType<DismissTrigger>().Where(t => t.IsActiveAndEnabled && t.trigger is not null).ToList();
        var joints = world.FindObjectsOfType<Joint>().Where(j => j.IsActiveAndEnabled && !j.IsBroken).ToList();
        var rain = world.FindObjectsOfType<ParticleSystem>().Where(p => p.GameObject.Tag == Constants.Tag.Tag_RAIN && p.IsActiveAndEnabled && p.IsEmitting).ToList();
        var man = world.FindObjectOfType<Man>();
        foreach (var piece in pieces)
            if (Why(world, piece, triggers, joints, rain, man) is { } why) useful.Add(new UsefulTap(piece, why));
        return useful;
    }

    private static string? Why(GameWorld world, GameObject piece, List<DismissTrigger> triggers, List<Joint> joints, List<ParticleSystem> rain, Man? man)
    {
        if (piece.Tag == Constants.Tag.Tag_Clickable_movable) return "can be dragged";
        if (triggers.FirstOrDefault(t => t.trigger == piece) is { } trigger) return $"sets off {trigger.GameObject.Name}";
        foreach (var c in piece.GetComponentsInChildren<Collider>())
        {
            if (!c.IsActiveAndEnabled || c.isTrigger || c.queryOnly) continue;
            foreach (var other in world.Physics.Touching(c))
                if (other.attachedRigidbody is { } rb && rb.bodyType == BodyType.Dynamic && !Within(rb.GameObject, piece))
                    return $"holds {rb.GameObject.Name}";
        }
        foreach (var j in joints)
        {
            var own = j.GetComponent<RigidBody>();
            var other = j.connectedBody;
            if (own is null || other is null) continue;
            if (Within(own.GameObject, piece) && other.bodyType == BodyType.Dynamic && !Within(other.GameObject, piece)) return $"holds {other.GameObject.Name}";
            if (Within(other.GameObject, piece) && own.bodyType == BodyType.Dynamic && !Within(own.GameObject, piece)) return $"holds {own.GameObject.Name}";
        }
        if (man?.head is { } head && rain.Any(r => SheltersFrom(world, piece, r, head))) return "keeps the rain off the Man";
        return null;
    }

    // rain falls straight down across its emitter's width: is the piece the first thing it meets, with the Man's head next?
    private static bool SheltersFrom(GameWorld world, GameObject piece, ParticleSystem rain, GameObject head)
    {
        var half = rain.shape.size.X / 2 * MathF.Abs(rain.Transform.LossyScale.X);
        var from = rain.Transform.Position2D;
        var bottom = from.Y - Clockwork.RainDepth(rain);
        const int lanes = 9;
        for (var i = 0; i < lanes; i++)
        {
            var x = from.X - half + 2 * half * i / (lanes - 1);
            var hit = world.Physics.LinecastSolid(new Vector2(x, from.Y), new Vector2(x, bottom));
            if (hit.collider is not { } first || TappablePieces.PieceOf(first.GameObject) != piece) continue;
            // below the piece: does the rain meet the Man's head before anything else?
            var below = PieceBounds.Of(piece) is { } b ? b.YMin - 0.01f : hit.point.Y - 0.01f;
            if (below <= bottom) continue;
            var next = world.Physics.LinecastSolid(new Vector2(x, below), new Vector2(x, bottom));
            if (next.collider is { } c && c.GameObject == head) return true;
        }
        return false;
    }

    /// <summary>The box around a body's own solid shapes (not query-only ones), or null.</summary>
    public static Rect? BodyBox(RigidBody rb)
    {
        var boxes = rb.GameObject.GetComponentsInChildren<Collider>()
            .Where(c => c.IsActiveAndEnabled && !c.queryOnly && !c.isTrigger && c.attachedRigidbody == rb).Select(c => c.bounds).ToList();
        return boxes.Count == 0 ? null : Rect.Union(boxes);
    }

    private static bool Within(GameObject obj, GameObject piece)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.GameObject == piece) return true;
        return false;
    }
}
