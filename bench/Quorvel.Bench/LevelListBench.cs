using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Quorvel.Bench;

/// <summary>
/// One headless frame of the level list screen (input, layout of every canvas, hit tests) with 12 levels (today's
/// section) and 300: resting, turning the mouse wheel every frame, and dragging the list every frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LevelListBench
{
    private LevelListWorld _list = null!;
    private int _frame;

    /// <summary>Levels in the section.</summary>
    [Params(12, 300, 1000)]
    public int Levels { get; set; }

    [GlobalSetup]
    public void Setup() => _list = new LevelListWorld(Levels, passed: Levels / 2);

    [GlobalCleanup]
    public void Cleanup() => _list.Dispose();

    /// <summary>A frame with nothing touched.</summary>
    [Benchmark]
    public void Resting() => _list.Host.Step();

    /// <summary>A frame with a wheel notch over the list (down for 20 frames, then up).</summary>
    [Benchmark]
    public void Wheel() => _list.Host.Scroll(_list.Middle, (_frame++ / 20 % 2 == 0) ? -1 : 1);

    /// <summary>A frame of a finger dragging the list up and down.</summary>
    [Benchmark]
    public void Drag()
    {
        var host = _list.Host;
        var phase = _frame++ % 40;
        if (phase == 0) host.Press(_list.Middle);
        host.MoveTo(_list.Middle + new Vector2(0, phase < 20 ? -12 * phase : -12 * (40 - phase)));
        if (phase == 39) host.Release();
        host.Step();
    }
}
