using System.Numerics;
using Quorvel.Engine.Hosting;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Gameplay;
using Quorvel.Levels;

namespace Quorvel.Tests.Gameplay;

/// <summary>A bare headless world with a main camera at the origin, for building small level scenes in code.</summary>
internal sealed class LevelFixture
{
    public GameWorld World { get; }
    public HeadlessHost Host { get; }

    public LevelFixture()
    {
        World = new GameWorld(new GameWorldOptions { RethrowHookExceptions = true });
        Host = new HeadlessHost(World);
        var cam = new GameObject(World, "Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
    }

    public GameObject Object(string name, Vector3 position, string tag = "Untagged")
    {
        var go = new GameObject(World, name) { Tag = tag };
        go.Transform.Position = position;
        return go;
    }

    /// <summary>A TimeLimit filled before it wakes, as a scene document would fill it.</summary>
    public TimeLimit Limit(float time1, float time2, float time3)
    {
        var go = new GameObject(World, "limit");
        go.SetActive(false);
        var limit = go.AddComponent<TimeLimit>();
        limit.Time1 = time1; limit.Time2 = time2; limit.Time3 = time3;
        go.SetActive(true);
        return limit;
    }

    /// <summary>A bare figure root with the hand the bomb hangs on (no body parts), and its <see cref="Man"/>.</summary>
    public Man BareMan(Vector3 position)
    {
        var root = Object("Man", position);
        Object(Man.HandName, position).Transform.SetParent(root.Transform, true);
        return root.AddComponent<Man>();
    }

    public GameObject Box(string name, Vector3 position, Vector2 size, BodyType type, string tag = "Untagged")
    {
        var go = Object(name, position, tag);
        var rb = go.AddComponent<RigidBody>();
        rb.bodyType = type;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }
}
