using System.Diagnostics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Hosting.Window;
using RL = Raylib_cs;

namespace Quorvel.Bench;

/// <summary>
/// Whole drawn frames of the level list screen in a 540 x 960 window while the mouse wheel scrolls it every frame:
/// the frame's update (input, layout, hit tests) and the world and UI drawing, for 12 levels and for 300. Needs a
/// window, so it is a mode of the bench program: <c>dotnet run -c Release --project bench/Quorvel.Bench -- --level-list</c>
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
            foreach (var levels in new[] { 12, 300 })
            {
                using var list = new LevelListWorld(levels, passed: levels / 2, 540, 960);
                var world = new WorldRenderer();
                var ui = new UIRenderer();
                var area = new Rect(0, 0, 540, 960);
                var frame = 0;
                var update = new Stopwatch();
                void Frame()
                {
                    update.Start();
                    list.Host.Scroll(list.Middle, frame++ / 20 % 2 == 0 ? -1 : 1);
                    update.Stop();
                    RL.Raylib.BeginDrawing();
                    RL.Raylib.ClearBackground(RL.Color.Black);
                    world.Draw(list.World);
                    ui.Draw(list.World, area);
                    RL.Raylib.EndDrawing();
                }
                Measure(Frame, WarmupFrames);
                update.Reset();
                var rounds = Enumerable.Range(0, Rounds).Select(_ => Measure(Frame, FramesPerRound)).Order().ToList();
                var updateMs = update.Elapsed.TotalMilliseconds / (Rounds * FramesPerRound);
                Console.WriteLine($"{levels,3} levels: {rounds[Rounds / 2]:0.000} ms per frame (median of {Rounds} rounds of {FramesPerRound} frames, wheel turning every frame), " +
                    $"of which the update {updateMs:0.000} ms on average; {ui.GlyphsDrawn} glyphs drawn in the last");
                ui.Unload();
                SpriteTextures.UnloadAll();
            }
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
