using System.Diagnostics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Hosting.Window;
using RL = Raylib_cs;

namespace Quorvel.Bench;

/// <summary>
/// Whole drawn frames of the level list screen in a 540 x 960 window, resting and while the mouse wheel scrolls it
/// every frame: the frame's update (input, layout, hit tests), the world and UI draw calls, and the whole frame with
/// its present, for 12, 300 and 1,000 levels (12 is the yardstick: about as many glyphs show in each). Needs a window,
/// so it is a mode of the bench program: <c>dotnet run -c Release --project bench/Quorvel.Bench -- --level-list</c>
/// (under Xvfb on a machine without a display).
/// </summary>
public static class LevelListDrawBench
{
    private const int WarmupFrames = 120;
    private const int Rounds = 10;
    private const int FramesPerRound = 60;

    /// <summary>Runs both lists and prints the median frame times; 0 when done.</summary>
    public static int Run()
    {
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        RL.Raylib.InitWindow(540, 960, "level list bench");
        RL.Rlgl.DisableBackfaceCulling();
        try
        {
            Console.WriteLine($"the level list in a 540x960 window: median of {Rounds} rounds of {FramesPerRound} frames after {WarmupFrames}; load average {BenchStats.LoadAverage()}");
            Console.WriteLine("  levels  frame           whole frame   update     draw calls   glyphs");
            var baseline = new Dictionary<bool, double>();
            foreach (var levels in new[] { 12, 300, 1000 })
            {
                using var list = new LevelListWorld(levels, passed: levels / 2, 540, 960);
                var world = new WorldRenderer();
                var ui = new UIRenderer();
                var area = new Rect(0, 0, 540, 960);
                foreach (var scrolling in new[] { false, true })
                {
                    var frame = 0;
                    var update = new Stopwatch();
                    var draw = new Stopwatch();
                    void Frame()
                    {
                        update.Start();
                        if (scrolling) list.Host.Scroll(list.Middle, frame++ / 20 % 2 == 0 ? -1 : 1);
                        else list.Host.Step();
                        update.Stop();
                        RL.Raylib.BeginDrawing();
                        RL.Raylib.ClearBackground(RL.Color.Black);
                        draw.Start();
                        world.Draw(list.World);
                        ui.Draw(list.World, area);
                        RL.Rlgl.DrawRenderBatchActive();
                        draw.Stop();
                        RL.Raylib.EndDrawing();
                    }
                    Measure(Frame, WarmupFrames);
                    update.Reset();
                    draw.Reset();
                    var rounds = Enumerable.Range(0, Rounds).Select(_ => Measure(Frame, FramesPerRound)).Order().ToList();
                    var n = Rounds * FramesPerRound;
                    var whole = BenchStats.Median(rounds);
                    if (levels == 12) baseline[scrolling] = whole;
                    Console.WriteLine($"  {levels,6}  {(scrolling ? "wheel turning" : "resting"),-14} {whole,8:0.000} ms  {update.Elapsed.TotalMilliseconds / n,8:0.000} ms  {draw.Elapsed.TotalMilliseconds / n,8:0.000} ms  {ui.GlyphsDrawn,6}   ratio to 12 levels {whole / baseline[scrolling]:0.000}");
                }
                ui.Unload();
                SpriteTextures.UnloadAll();
            }
            Console.WriteLine($"load average {BenchStats.LoadAverage()}");
            return 0;
        }
        finally
        {
            RL.Raylib.CloseWindow();
        }
    }

    private static double Measure(Action frame, int frames)
    {
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) frame();
        return clock.Elapsed.TotalMilliseconds / frames;
    }
}
