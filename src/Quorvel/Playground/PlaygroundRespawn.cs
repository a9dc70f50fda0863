using System.Numerics;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;

namespace Quorvel.Playground;

/// <summary>Puts the objects below it back where they started every few seconds (game time) and stills their bodies, so a falling figure falls again.</summary>
public sealed class PlaygroundRespawn : Component
{
    /// <summary>Seconds between resets.</summary>
    public float period = 6;

    private readonly List<(Transform T, Vector3 Position, float Rotation)> _start = new();
    private float _elapsed;

    /// <inheritdoc />
    protected override void Start() => Remember(Transform);

    private void Remember(Transform t)
    {
        _start.Add((t, t.LocalPosition, t.LocalRotation));
        foreach (var child in t.Children) Remember(child);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        _elapsed += World.Time.DeltaTime;
        if (_elapsed < period) return;
        _elapsed = 0;
        foreach (var (t, p, r) in _start)
        {
            if (t == null) continue;
            t.LocalPosition = p;
            t.LocalRotation = r;
            if (t.GameObject.GetComponent<RigidBody>() is { } rb)
            {
                rb.velocity = Vector2.Zero;
                rb.angularVelocity = 0;
            }
        }
    }
}
