using System.Numerics;
using Quorvel.Core;
using Quorvel.Engine.Hosting;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Time;
using Quorvel.Gameplay.Figure;
using Quorvel.Levels;
using Quorvel.Platform.Desktop;
using Quorvel.Ui;

namespace Quorvel.Tests.Gameplay;

/// <summary>A bare headless world with a main camera at the origin, for building small level scenes in code.</summary>
internal sealed class LevelFixture
{
    public GameWorld World { get; }
    public HeadlessHost Host { get; }

    /// <summary>Kinds of the dialogs opened so far, in order ("win", "lose", "collectStar", "pause").</summary>
    public List<string> Dialogs { get; } = new();

    public LevelFixture()
    {
        World = EngineSetup.CreateWorld(new GameWorldOptions
        {
            RethrowHookExceptions = true,
            WallClock = new ManualWallClock(new DateTime(2026, 1, 1, 12, 0, 0)),
        });
        GameContext.Use(World);
        DesktopServices.Install();
        Host = new HeadlessHost(World);
        var cam = new GameObject(World, "Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var dialogs = new GameObject(World, "DialogController").AddComponent<DialogController>();
        foreach (var kind in new[] { DialogType.win, DialogType.lose, DialogType.collectStar, DialogType.pause })
            dialogs.baseDialogs[(int)kind] = World.Content.Load<Template>("Prefabs/Dialogs/" + kind);
        dialogs.onDialogsOpened.Add(() => Dialogs.Add(dialogs.current!.dialogType.ToString()));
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
