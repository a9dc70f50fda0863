using nkast.Aether.Physics2D.Dynamics;
using Quorvel.Engine.Scenes;
using AJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace Quorvel.Engine.Physics;

/// <summary>
/// The simulation's joints: made when both ends have bodies (pending until then, and again when an end's body goes
/// away), and after a step the broken ones taken out and announced to their object.
/// </summary>
internal sealed class JointRegistry
{
    private readonly PhysicsWorld _physics;
    private readonly List<Joint> _joints = new();
    private readonly List<Joint> _broken = new();
    private readonly Action<AJoint, float> _onBroke;
    private bool _pending;

    internal JointRegistry(PhysicsWorld physics)
    {
        _physics = physics;
        _onBroke = (j, _) =>
        {
            if (j.Tag is Joint joint && !_broken.Contains(joint)) _broken.Add(joint);
        };
    }

    internal void Add(Joint j)
    {
        _physics.EnsureUnlocked();
        if (!_joints.Contains(j)) _joints.Add(j);
        TryCreate(j);
    }

    internal void Remove(Joint j)
    {
        _physics.EnsureUnlocked();
        if (j.Aether is not null)
        {
            _physics.Aether.Remove(j.Aether);
            j.Aether = null;
        }
        j.Pending = false;
        _joints.Remove(j);
    }

    /// <summary>Takes out the joints on a body that is going away; they wait for a body to hold on to again.</summary>
    internal void Unhook(Body body)
    {
        foreach (var j in _joints)
        {
            if (j.Aether is null || (j.Aether.BodyA != body && j.Aether.BodyB != body)) continue;
            _physics.Aether.Remove(j.Aether);
            j.Aether = null;
            j.Pending = true;
            _pending = true;
        }
    }

    /// <summary>Tries again to make the joints that are waiting for a body.</summary>
    internal void RetryPending()
    {
        if (!_pending) return;
        _pending = false;
        for (var i = 0; i < _joints.Count; i++)
            if (_joints[i].Pending) TryCreate(_joints[i]);
    }

    /// <summary>The joints that broke in the last step, removed from the simulation; null when none did.</summary>
    internal Joint[]? TakeBroken()
    {
        if (_broken.Count == 0) return null;
        var broken = _broken.ToArray();
        _broken.Clear();
        foreach (var j in broken)
        {
            // Aether only disables a broken joint: take it out now that the step is over
            if (j.Aether is not null) _physics.Aether.Remove(j.Aether);
            j.Aether = null;
            j.Pending = false;
            j.MarkBroken();
            _joints.Remove(j);
        }
        return broken;
    }

    /// <summary>Tells each broken joint's object, then destroys the joint component.</summary>
    internal void Announce(Joint[] broken)
    {
        foreach (var j in broken)
        {
            ObjectHooks.Send(j.GameObject, nameof(Component.OnJointBreak), j, static (c, joint) => c.OnJointBreak(joint));
            _physics.World.Destroy(j);
        }
    }

    private void TryCreate(Joint j)
    {
        if (j.Aether is not null) return;
        // anchors are measured on the bodies: bring moved transforms in first
        _physics.Poses.SyncTransforms();
        if (j.TryCreate(_physics, out var made))
        {
            _physics.Aether.Add(made!);
            made!.Broke += _onBroke;
            j.Aether = made;
            j.Pending = false;
        }
        else
        {
            j.Pending = true;
            _pending = true;
        }
    }
}
