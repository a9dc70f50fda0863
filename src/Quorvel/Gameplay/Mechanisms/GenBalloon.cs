using System.Numerics;
using Quorvel.Core;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;
using Quorvel.Gameplay.Figure;
using Quorvel.Gameplay.Taps;

namespace Quorvel.Gameplay.Mechanisms;

/// <summary>A trigger zone that ties one balloon to the first body that enters it, then goes away.</summary>
public sealed class GenBalloon : Component
{
    /// <summary>The balloon: rigid body, hinge joint and <see cref="Linescript"/>.</summary>
    public Template? balloonTemplate;

    /// <summary>Effect spawned where the balloon is made.</summary>
    public Template? partical;

    /// <summary>Mass given to the balloon's body.</summary>
    public float mass;

    /// <summary>Gravity scale given to the balloon's body (negative rises).</summary>
    public float gravity;

    /// <summary>Linear drag given to the balloon's body.</summary>
    public float drag;

    /// <summary>Raised after the balloon is made: (this generator's object, the balloon).</summary>
    public event Action<GameObject, GameObject>? onGenBalloon;

    /// <summary>The balloon has been made.</summary>
    public bool hasGen;

    private static readonly Vector3 Up = new(0, 1.5f, 0);

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (hasGen) return;
        var man = getMan(other.Transform);
        RigidBody? holder;
        Vector3 at;
        if (man is not null)
        {
            if (man.link is null || man.head is null) return;
            holder = man.link.GetComponent<RigidBody>();
            at = man.head.Transform.Position + Up;
            man.link.Transform.Rotation = 0;
        }
        else
        {
            holder = other.GetComponent<RigidBody>();
            if (holder is null) return;
            at = holder.Transform.Position + Up;
        }
        hasGen = true;
        var balloon = World.Instantiate(balloonTemplate!, at, 0f, null);
        TappablePieces.Dress(balloon);
        var joint = balloon.GetComponent<HingeJoint>()
            ?? throw new InvalidOperationException($"{GameObject.Path}: balloon template without a hinge joint");
        joint.connectedBody = holder;
        var line = balloon.GetComponent<Linescript>();
        if (line is not null) line.ConnectedObj = holder?.Transform;
        var rb = balloon.GetComponent<RigidBody>();
        if (rb is not null)
        {
            rb.mass = mass;
            rb.gravityScale = gravity;
            rb.drag = drag;
        }
        if (partical is not null) World.Instantiate(partical, at, 0f, null);
        onGenBalloon?.Invoke(GameObject, balloon);
        SoundManager.Instance.playSound(Sound.bubble);
        World.Destroy(GameObject);
    }

    /// <summary>The first <see cref="Man"/> from <paramref name="obj"/> up through its parents, or null.</summary>
    public static Man? getMan(Transform? obj) => obj?.GameObject.GetComponentInParent<Man>();
}
