using System.Numerics;

namespace Quorvel.Engine.Scenes;

/// <summary>
/// Position, z rotation (degrees, counter-clockwise) and scale of a scene object, local to its parent,
/// with world values composed through the parent chain. Also holds the parent and children links.
/// </summary>
public sealed class Transform : EngineObject
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    /// <summary>The object this transform belongs to.</summary>
    public GameObject GameObject { get; }

    /// <summary>A transform is gone with its object.</summary>
    public override bool IsDestroyed => GameObject.IsDestroyed;

    /// <summary>The parent transform, or null for a root object.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>Children in order.</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Number of direct children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>Child by index.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>Position of this object's sibling list.</summary>
    public int SiblingIndex => Parent is null ? GameObject.Scene?.IndexOfRoot(GameObject) ?? 0 : Parent._children.IndexOf(this);

    /// <summary>Incremented whenever this transform's local values change.</summary>
    public int Version { get; private set; }

    /// <summary>What keeps a cache worked out from this transform, told of its changes (see <see cref="ITransformWatcher"/>).</summary>
    internal ITransformWatcher? Watcher;

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Changed(); }
    }

    /// <summary>Z rotation relative to the parent, degrees counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; Changed(); }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Changed(); }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World z rotation in degrees.</summary>
    public float Rotation
    {
        get => Parent is null ? _localRotation : Parent.Rotation + _localRotation;
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>Scale in the world (product of the chain's scales).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>World position as a 2D vector.</summary>
    public Vector2 Position2D => new(Position.X, Position.Y);

    /// <summary>The root of this transform's hierarchy.</summary>
    public Transform Root => Parent is null ? this : Parent.Root;

    /// <summary>Local point to world.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var scale = LossyScale;
        var r = Rotation * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(r);
        var x = local.X * scale.X;
        var y = local.Y * scale.Y;
        var p = Position;
        return new Vector3(p.X + x * c - y * s, p.Y + x * s + y * c, p.Z + local.Z * scale.Z);
    }

    /// <summary>World point to local.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var scale = LossyScale;
        var r = -Rotation * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(r);
        var p = Position;
        var dx = world.X - p.X;
        var dy = world.Y - p.Y;
        var x = dx * c - dy * s;
        var y = dx * s + dy * c;
        return new Vector3(Div(x, scale.X), Div(y, scale.Y), Div(world.Z - p.Z, scale.Z));
    }

    private static float Div(float a, float b) => b == 0 ? 0 : a / b;

    /// <summary>Re-parents this transform; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own descendant.");
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;
        GameObject.DetachFromHierarchy();
        Parent = parent;
        if (parent is null) GameObject.AttachAsRoot();
        else
        {
            parent._children.Add(this);
            parent.Watcher?.ChildrenChanged();
        }
        GameObject.World.StructureChanges++;
        Watcher?.ParentChanged();
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        Changed();
        GameObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    /// <summary>Direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t._children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    internal void RemoveChild(Transform child)
    {
        _children.Remove(child);
        GameObject.World.StructureChanges++;
        Watcher?.ChildrenChanged();
    }

    internal void AddChildDirect(Transform child)
    {
        child.Parent = this;
        _children.Add(child);
        GameObject.World.TransformChanges++;
        GameObject.World.StructureChanges++;
        Watcher?.ChildrenChanged();
        child.Watcher?.ParentChanged();
    }

    internal void ClearParentDirect()
    {
        Parent = null;
        GameObject.World.TransformChanges++;
        GameObject.World.StructureChanges++;
        Watcher?.ParentChanged();
    }

    /// <summary>This transform's values changed: its own version and the world's count of transform changes move on.</summary>
    private void Changed()
    {
        Version++;
        GameObject.World.TransformChanges++;
        Watcher?.LocalChanged();
    }

    /// <summary>Sets local position, rotation and scale without world conversion.</summary>
    public void SetLocal(Vector3 position, float rotation, Vector3 scale)
    {
        _localPosition = position;
        _localRotation = rotation;
        _localScale = scale;
        Changed();
    }

    public override string ToString() => $"Transform({GameObject.Name})";
}
