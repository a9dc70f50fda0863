using System.Diagnostics;
using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Hosting;
using Quorvel.Engine.Hosting.Window;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using RL = Raylib_cs;

namespace Quorvel.Bench;

/// <summary>
/// 2,000 sprites drawn through the engine's world renderer against the same draws made as bare Raylib-cs calls,
/// in one window, alternating rounds after a warm-up. BenchmarkDotNet cannot own a window, so this is a mode of
/// the bench program: <c>dotnet run -c Release --project bench/Quorvel.Bench -- --sprites</c> (under Xvfb on a
/// machine without a display: <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run ...</c>).
/// </summary>
public static class SpriteDrawBench
{
    private const int Sprites = 2000;
    private const int WarmupFrames = 120;
    private const int Rounds = 10;
    private const int FramesPerRound = 60;

    private static readonly string[] SpritePaths =
    {
        "Sprites/Level/crate", "Sprites/Level/ball", "Sprites/Level/rock", "Sprites/Level/balloon",
    };

    /// <summary>Runs the comparison and prints per-frame times and their ratio; 0 when done.</summary>
    public static int Run()
    {
        var world = EngineSetup.CreateWorld();
        world.Screen.Resize(540, 960);
        var cam = new GameObject(world, "cam") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var sprites = SpritePaths.Select(p => world.Content.Load<Sprite>(p)).ToArray();
        var random = new Random(7);
        for (var i = 0; i < Sprites; i++)
        {
            var go = new GameObject(world, "s" + i);
            go.Transform.Position = new Vector3(random.NextSingle() * 10.8f - 5.4f, random.NextSingle() * 19.2f - 9.6f, 0);
            go.Transform.Rotation = random.NextSingle() * 360;
            go.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = sprites[random.Next(sprites.Length)];
            sr.sortingOrder = random.Next(4);
            sr.color = new Color(1, 1, 1, 0.9f);
        }
        new HeadlessHost(world).Step();

        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        RL.Raylib.InitWindow(540, 960, "sprite bench");
        RL.Rlgl.DisableBackfaceCulling();
        try
        {
            var renderer = new WorldRenderer();
            var bare = BareDraws(world);
            void Engine() => renderer.Draw(world);
            void Bare() => DrawBare(bare);

            Measure(Engine, WarmupFrames);
            Measure(Bare, WarmupFrames);
            var engineFrames = new List<double>();
            var bareFrames = new List<double>();
            var engineSubmit = new List<double>();
            var bareSubmit = new List<double>();
            for (var r = 0; r < Rounds; r++)
            {
                var (f, s) = Measure(Engine, FramesPerRound);
                engineFrames.Add(f);
                engineSubmit.Add(s);
                (f, s) = Measure(Bare, FramesPerRound);
                bareFrames.Add(f);
                bareSubmit.Add(s);
            }
            if (renderer.SpritesDrawn != Sprites) throw new InvalidOperationException($"the renderer drew {renderer.SpritesDrawn} sprites, not {Sprites}");
            double eF = Median(engineFrames), bF = Median(bareFrames), eS = Median(engineSubmit), bS = Median(bareSubmit);
            Console.WriteLine($"{Sprites} sprites, {Rounds} rounds of {FramesPerRound} frames after {WarmupFrames} warm-up frames (median per frame)");
            Console.WriteLine($"  whole frame   engine {eF:0.000} ms   bare Raylib-cs {bF:0.000} ms   ratio {eF / bF:0.000}");
            Console.WriteLine($"  draw calls    engine {eS:0.000} ms   bare Raylib-cs {bS:0.000} ms   ratio {eS / bS:0.000}");
            return 0;
        }
        finally
        {
            SpriteTextures.UnloadAll();
            RL.Raylib.CloseWindow();
        }
    }

    /// <summary>One bare draw: what the engine works out per sprite, worked out once beforehand.</summary>
    private readonly record struct BareDraw(RL.Texture2D Texture, RL.Rectangle Source, RL.Rectangle Dest, Vector2 Origin, float Rotation, RL.Color Tint);

    /// <summary>The same draws in the same order the engine makes them (sorted by order, then creation).</summary>
    private static List<BareDraw> BareDraws(GameWorld world)
    {
        var cam = world.MainCamera!;
        var ppu = world.Screen.Height / (2 * cam.orthographicSize);
        var list = new List<IWorldDrawable>();
        WorldDrawables.Of(world).CollectSorted(list);
        var draws = new List<BareDraw>();
        foreach (var d in list)
        {
            var sr = (SpriteRenderer)d;
            var s = sr.sprite!;
            var tex = SpriteTextures.Get(s)!.Value;
            var t = sr.Transform;
            var at = cam.WorldToScreenPoint(t.Position);
            var w = s.WorldSize.X * t.LossyScale.X * ppu;
            var h = s.WorldSize.Y * t.LossyScale.Y * ppu;
            var c = sr.color;
            draws.Add(new BareDraw(tex, new RL.Rectangle(0, 0, s.Width, s.Height), new RL.Rectangle(at.X, at.Y, w, h),
                new Vector2(s.Pivot.X * w, (1 - s.Pivot.Y) * h), -t.Rotation,
                new RL.Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)MathF.Round(c.A * 255))));
        }
        return draws;
    }

    private static void DrawBare(List<BareDraw> draws)
    {
        var cam = new RL.Color(140, 203, 242, 255);
        RL.Raylib.DrawRectangle(0, 0, 540, 960, cam);
        foreach (var d in draws) RL.Raylib.DrawTexturePro(d.Texture, d.Source, d.Dest, d.Origin, d.Rotation, d.Tint);
    }

    /// <summary>Milliseconds per frame: whole frames, and the draw calls alone (building the batch, before the GPU gets it).</summary>
    private static (double Frame, double Submit) Measure(Action draw, int frames)
    {
        var submit = TimeSpan.Zero;
        var total = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            RL.Raylib.BeginDrawing();
            RL.Raylib.ClearBackground(RL.Color.Black);
            var start = total.Elapsed;
            draw();
            submit += total.Elapsed - start;
            RL.Raylib.EndDrawing();
        }
        return (total.Elapsed.TotalMilliseconds / frames, submit.TotalMilliseconds / frames);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
