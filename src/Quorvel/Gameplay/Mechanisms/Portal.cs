using System.Collections;
using System.Numerics;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Time;
using Quorvel.Gameplay.Figure;

namespace Quorvel.Gameplay.Mechanisms;

/// <summary>Sends whatever enters its trigger to its pair, turning the velocity by the portals' angle difference.</summary>
public sealed class Portal : Component
{
    /// <summary>The portal bodies come out of.</summary>
    public Portal? pair;

    /// <summary>Where, relative to this portal, bodies arriving from the pair are placed.</summary>
    public Vector3 offset;

    /// <summary>Set for one second after the Man passed through, so he is not sent straight back.</summary>
    public bool manTransformed;

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (pair is null) return;
        var man = getMan(other.Transform);
        if (man is null)
        {
            other.Transform.Position = pair.Transform.Position + pair.offset;
            var rb = other.GetComponent<RigidBody>();
            if (rb is not null) changeVelocity(rb);
            return;
        }
        if (manTransformed) return;
        manTransformed = true;
        setPairStatus();
        var shift = pair.Transform.Position - Transform.Position + pair.offset;
        foreach (var child in man.Transform.Children.ToArray())
        {
            child.Position += shift;
            var rb = child.GameObject.GetComponent<RigidBody>();
            if (rb is not null) changeVelocity(rb);
        }
        Invoke(resetManTransformed, 1f);
    }

    /// <summary>The first <see cref="Man"/> from <paramref name="obj"/> up through its parents, or null.</summary>
    public static Man? getMan(Transform? obj) => obj?.GameObject.GetComponentInParent<Man>();

    /// <summary>Marks the pair as just used by the Man and clears the mark a second later.</summary>
    public void setPairStatus()
    {
        pair!.manTransformed = true;
        StartCoroutine(resetPairStatus());
    }

    private IEnumerator resetPairStatus()
    {
        yield return new WaitForSeconds(1f);
        if (pair is not null) pair.manTransformed = false;
    }

    /// <summary>Clears this portal's Man mark.</summary>
    public void resetManTransformed() => manTransformed = false;

    /// <summary>Turns <paramref name="rb"/>'s velocity counter-clockwise by pair angle − this angle − 180.</summary>
    public void changeVelocity(RigidBody rb)
    {
        var theta = pair!.Transform.Rotation - Transform.Rotation - 180f;
        rb.velocity = RotationMatrix(rb.velocity, -theta);
    }

    /// <summary><paramref name="v"/> turned clockwise by <paramref name="angle"/> degrees, in double precision.</summary>
    public static Vector2 RotationMatrix(Vector2 v, float angle)
    {
        var r = angle * Math.PI / 180.0;
        var c = Math.Cos(r);
        var s = Math.Sin(r);
        return new Vector2((float)(v.X * c + v.Y * s), (float)(v.Y * c - v.X * s));
    }
}
