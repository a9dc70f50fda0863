using System.Numerics;
using Quorvel.Core;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay.Mechanisms;

/// <summary>Plays the spring sound once, when a dynamic spring body first reaches its joint's rest length.</summary>
public sealed class SpringSound : Component
{
    /// <summary>The object's spring joint.</summary>
    public SpringJoint? sj;

    /// <summary>The object's rigid body.</summary>
    public RigidBody? mine;

    /// <summary>The sound has played.</summary>
    public bool soundPlayed;

    /// <inheritdoc />
    protected override void Start()
    {
        sj = GetComponent<SpringJoint>();
        mine = GetComponent<RigidBody>();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (soundPlayed || sj is null || mine is null || mine.bodyType != BodyType.Dynamic) return;
        var other = sj.connectedBody;
        var to = other is null ? Vector2.Zero : other.Transform.Position2D;
        if (Vector2.Distance(Transform.Position2D, to) < sj.distance) return;
        SoundManager.Instance.playSound(Sound.spring);
        soundPlayed = true;
    }
}
