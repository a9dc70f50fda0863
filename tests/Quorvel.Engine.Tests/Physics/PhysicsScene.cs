using System.Numerics;
using Quorvel.Engine.Hosting;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Tests.Physics;

/// <summary>A world run one fixed step per frame, with builders for the usual physics fixtures.</summary>
public sealed class PhysicsScene
{
    /// <param name="rethrowHookErrors">False logs a failing hook and carries on, as the game does.</param>
    public PhysicsScene(bool rethrowHookErrors = true)
    {
        World = EngineSetup.CreateWorld(new GameWorldOptions { RethrowHookExceptions = rethrowHookErrors });
        Host = new HeadlessHost(World, World.Time.FixedDeltaTime);
    }

    public GameWorld World { get; }
    public HeadlessHost Host { get; }
    public PhysicsWorld Physics => World.Physics;

    /// <summary>Runs <paramref name="steps"/> frames of exactly one fixed step each.</summary>
    public void Steps(int steps) => Host.RunFrames(steps);

    public GameObject Object(string name, Vector2 position, float rotation = 0, Transform? parent = null)
    {
        var go = new GameObject(World, name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.Position = new Vector3(position, 0);
        go.Transform.Rotation = rotation;
        return go;
    }

    /// <summary>A static box collider (no rigid body).</summary>
    public BoxCollider Ground(string name = "ground", Vector2? position = null, Vector2? size = null)
    {
        var go = Object(name, position ?? new Vector2(0, -0.5f));
        var box = go.AddComponent<BoxCollider>();
        box.size = size ?? new Vector2(20, 1);
        return box;
    }

    /// <summary>A dynamic box of the given mass.</summary>
    public RigidBody Box(string name, Vector2 position, Vector2? size = null, float mass = 1, float gravityScale = 1)
    {
        var go = Object(name, position);
        var rb = go.AddComponent<RigidBody>();
        rb.mass = mass;
        rb.gravityScale = gravityScale;
        go.AddComponent<BoxCollider>().size = size ?? Vector2.One;
        return rb;
    }

    /// <summary>A dynamic ball of the given mass.</summary>
    public RigidBody Ball(string name, Vector2 position, float radius = 0.25f, float mass = 1, float gravityScale = 1)
    {
        var go = Object(name, position);
        var rb = go.AddComponent<RigidBody>();
        rb.mass = mass;
        rb.gravityScale = gravityScale;
        go.AddComponent<CircleCollider>().radius = radius;
        return rb;
    }
}
