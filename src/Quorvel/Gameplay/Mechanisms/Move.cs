using System.Collections;
using System.Numerics;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay.Mechanisms;

/// <summary>Carries a kinematic body through a list of way points forever, as a shuttle or a loop (game time).</summary>
public sealed class Move : Component
{
    /// <summary>The way points, in travel order.</summary>
    public List<Transform>? pos;

    /// <summary>Travel speed, world units per second.</summary>
    public float speed;

    /// <summary>Loop back to the first point after the last; otherwise run back through the points.</summary>
    public bool isCircle;

    /// <summary>Index in <see cref="temp"/> of the point the current leg starts from.</summary>
    public int indexStart;

    /// <summary>Index in <see cref="temp"/> of the point the current leg heads for.</summary>
    public int indexEnd;

    /// <summary>The expanded route built at start.</summary>
    public List<Transform> temp = new();

    /// <summary>The object's rigid body (added when missing), kept kinematic.</summary>
    public RigidBody? rb;

    /// <inheritdoc />
    protected override void Start()
    {
        rb = GetComponent<RigidBody>() ?? GameObject.AddComponent<RigidBody>();
        rb.bodyType = BodyType.Kinematic;
        move();
    }

    /// <summary>
    /// Builds the route and starts the first leg; with fewer than two points the object stays put. A route that
    /// cannot be travelled (a missing way point, a speed that is not positive) logs once and stands still.
    /// </summary>
    public void move()
    {
        if (pos is null || pos.Count < 2) return;
        if (pos.Any(p => p is null || p == null) || !(speed > 0) || !float.IsFinite(speed))
        {
            Log.Error($"Move on \"{GameObject.Name}\" stands still: {(speed > 0 && float.IsFinite(speed) ? "a way point is missing" : $"its speed {speed} is not a positive number")}");
            return;
        }
        temp = new List<Transform>(pos);
        if (!isCircle && pos.Count > 2)
            for (var i = pos.Count - 2; i >= 1; i--) temp.Add(pos[i]);
        Transform.Position = pos[0].Position;
        indexStart = 0;
        indexEnd = 1;
        StartCoroutine(realMove());
    }

    /// <summary>Drives one leg: sets the velocity, waits until the target is reached or passed, then starts the next leg.</summary>
    public IEnumerator realMove()
    {
        // Legs begun without a frame passing: a whole round of them means every way point is already "reached"
        // (all within 0.1 of each other), and going on would never let the frame end.
        var legsThisFrame = 0;
        while (true)
        {
            var from = temp[indexStart].Position2D;
            var to = temp[indexEnd].Position2D;
            var dir = to - from;
            rb!.velocity = dir.LengthSquared() > 0 ? Vector2.Normalize(dir) * speed : Vector2.Zero;
            while (!Arrived(to))
            {
                legsThisFrame = 0;
                yield return null;
            }
            indexStart = (indexStart + 1) % temp.Count;
            indexEnd = (indexEnd + 1) % temp.Count;
            if (++legsThisFrame > temp.Count)
            {
                Log.Error($"Move on \"{GameObject.Name}\" stands still: its way points all lie within 0.1 of each other");
                rb.velocity = Vector2.Zero;
                yield break;
            }
        }
    }

    // Passing the point counts as arriving: a fast mover may never come within 0.1 of it in one frame.
    private bool Arrived(Vector2 target)
    {
        var toTarget = target - Transform.Position2D;
        if (toTarget.Length() < 0.1f) return true;
        return Angle(rb!.velocity, toTarget) > 90f;
    }

    internal static float Angle(Vector2 a, Vector2 b)
    {
        var denom = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denom < 1e-15f) return 0f;
        var cos = Math.Clamp(Vector2.Dot(a, b) / denom, -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }
}
