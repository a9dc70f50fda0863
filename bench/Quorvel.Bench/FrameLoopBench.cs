using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorvel.Engine.Hosting;
using Quorvel.Engine.Scenes;

namespace Quorvel.Bench;

/// <summary>One frame of the loop with 1,000 objects running a per-frame component and 100 live tweens.</summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    private GameWorld _world = null!;
    private HeadlessHost _host = null!;

    /// <summary>A component that does a little work every frame.</summary>
    public sealed class Spinner : Component
    {
        public float speed = 90;

        protected internal override void Update() => Transform.LocalRotation += speed * World.Time.DeltaTime;
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = EngineSetup.CreateWorld(new GameWorldOptions { ContentRoots = { Path.GetTempPath() } });
        _host = new HeadlessHost(_world);
        for (var i = 0; i < 1000; i++)
        {
            var go = new GameObject(_world, "o" + i);
            go.Transform.Position = new Vector3(i % 40, i / 40, 0);
            go.AddComponent<Spinner>();
        }
        // 100 tweens that outlast any run (a million seconds of real time), so the set-up is done once and
        // every measured frame is a plain frame
        var roots = _world.Scenes.ActiveScene.RootObjects;
        for (var i = 0; i < 100; i++) _world.Tweens.Move(roots[i].Transform, new Vector3(i, 50, 0), 1e6f);
        _host.Step();
    }

    [Benchmark]
    public void Frame() => _host.Step();
}
