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
/// 2,000 sprites of four pictures in random picture order, drawn through the engine's world renderer (which packs
/// small sprites into a shared atlas page) against the same draws made as bare Raylib-cs calls on one texture per
/// picture: in the engine's order (each change of picture is a new draw call), and grouped by texture (the best a
/// bare program could do by sorting, at the cost of the draw order). In one window, rounds alternate after a
/// warm-up. BenchmarkDotNet cannot own a window, so this is a mode of the bench program:
/// <c>dotnet run -c Release --project bench/Quorvel.Bench -- --sprites</c> (under Xvfb on a machine without a display:
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run ...</c>).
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
            // at their own size, drawn at half their pixels in the 540x960 window, as level pieces are: not minified
            go.Transform.LocalScale = Vector3.One;
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = sprites[random.Next(sprites.Length)];
            sr.sortingOrder = random.Next(4);
            sr.color = new Color(1, 1, 1, 0.9f);
        }
        new HeadlessHost(world).Step();

        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        RL.Raylib.InitWindow(540, 960, "sprite bench");
        RL.Rlgl.DisableBackfaceCulling();
        var textures = new Dictionary<Sprite, RL.Texture2D>();
        try
        {
            var renderer = new WorldRenderer();
            foreach (var s in sprites) textures[s] = RL.Raylib.LoadTexture(s.File!);
            var inOrder = BareDraws(world, textures);
            var grouped = inOrder.OrderBy(d => d.Texture.Id).ToList();
            renderer.Draw(world);
            var onAtlas = inOrder.Select(d => Relocate(d, sprites, textures)).ToList();
            var sides = new (string Name, Action Draw)[]
            {
                ("engine (atlas)", () => renderer.Draw(world)),
                ("bare, same order", () => DrawBare(inOrder)),
                ("bare, grouped by texture", () => DrawBare(grouped)),
                ("bare, on the engine's atlas", () => DrawBare(onAtlas)),
            };
            var frames = sides.Select(_ => new List<double>()).ToArray();
            var submits = sides.Select(_ => new List<double>()).ToArray();
            var switches = new int[sides.Length];
            for (var k = 0; k < sides.Length; k++) Measure(sides[k].Draw, WarmupFrames);
            for (var r = 0; r < Rounds; r++)
                for (var k = 0; k < sides.Length; k++)
                {
                    // alternate the order of the sides from round to round
                    var i = r % 2 == 0 ? k : sides.Length - 1 - k;
                    var (f, sub, sw) = Measure(sides[i].Draw, FramesPerRound);
                    frames[i].Add(f);
                    submits[i].Add(sub);
                    switches[i] = sw;
                }
            if (renderer.SpritesDrawn != Sprites) throw new InvalidOperationException($"the renderer drew {renderer.SpritesDrawn} sprites, not {Sprites}");
            Console.WriteLine($"{Sprites} sprites of {sprites.Length} pictures, {Rounds} rounds of {FramesPerRound} frames after {WarmupFrames} warm-up frames; load average {BenchStats.LoadAverage()}");
            Console.WriteLine("  median per frame (min-max of the rounds)      whole frame               draw calls alone      texture switches");
            for (var k = 0; k < sides.Length; k++)
                Console.WriteLine($"  {sides[k].Name,-26} {BenchStats.Median(frames[k]),8:0.000} ms ({frames[k].Min():0.000}-{frames[k].Max():0.000})   {BenchStats.Median(submits[k]),7:0.000} ms ({submits[k].Min():0.000}-{submits[k].Max():0.000})   {switches[k],6}");
            double e = BenchStats.Median(frames[0]), same = BenchStats.Median(frames[1]), grp = BenchStats.Median(frames[2]);
            Console.WriteLine($"  ratios, whole frame: engine / bare same order {e / same:0.000}, engine / bare grouped {e / grp:0.000}, bare same order / bare grouped {same / grp:0.000}");
            Console.WriteLine($"  ratios, draw calls:  engine / bare same order {BenchStats.Median(submits[0]) / BenchStats.Median(submits[1]):0.000}, engine / bare grouped {BenchStats.Median(submits[0]) / BenchStats.Median(submits[2]):0.000}");
            Console.WriteLine($"  the engine's own cost: engine / bare on its atlas, whole frame {e / BenchStats.Median(frames[3]):0.000}, draw calls {BenchStats.Median(submits[0]) / BenchStats.Median(submits[3]):0.000}");
            return 0;
        }
        finally
        {
            foreach (var t in textures.Values) RL.Raylib.UnloadTexture(t);
            SpriteTextures.UnloadAll();
            RL.Raylib.CloseWindow();
        }
    }

    /// <summary>One bare draw: what the engine works out per sprite, worked out once beforehand.</summary>
    private readonly record struct BareDraw(RL.Texture2D Texture, RL.Rectangle Source, RL.Rectangle Dest, Vector2 Origin, float Rotation, RL.Color Tint);

    /// <summary>The same draws in the same order the engine makes them (sorted by order, then creation), each picture its own texture.</summary>
    private static List<BareDraw> BareDraws(GameWorld world, Dictionary<Sprite, RL.Texture2D> textures)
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
            var t = sr.Transform;
            var at = cam.WorldToScreenPoint(t.Position);
            var w = s.WorldSize.X * t.LossyScale.X * ppu;
            var h = s.WorldSize.Y * t.LossyScale.Y * ppu;
            var c = sr.color;
            draws.Add(new BareDraw(textures[s], new RL.Rectangle(0, 0, s.Width, s.Height), new RL.Rectangle(at.X, at.Y, w, h),
                new Vector2(s.Pivot.X * w, (1 - s.Pivot.Y) * h), -t.Rotation,
                new RL.Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)MathF.Round(c.A * 255))));
        }
        return draws;
    }

    /// <summary>The same draw from where the engine packed the picture: the GPU work of the engine's frame, without its CPU work.</summary>
    private static BareDraw Relocate(BareDraw d, Sprite[] sprites, Dictionary<Sprite, RL.Texture2D> textures)
    {
        var sprite = sprites.First(s => textures[s].Id == d.Texture.Id);
        var piece = SpriteTextures.Get(sprite)!.Value;
        return d with { Texture = piece.Texture, Source = piece.Whole };
    }

    private static void DrawBare(List<BareDraw> draws)
    {
        var cam = new RL.Color(140, 203, 242, 255);
        RL.Raylib.DrawRectangle(0, 0, 540, 960, cam);
        var last = 0u;
        foreach (var d in draws)
        {
            if (d.Texture.Id != last) _bareSwitches++;
            last = d.Texture.Id;
            RL.Raylib.DrawTexturePro(d.Texture, d.Source, d.Dest, d.Origin, d.Rotation, d.Tint);
        }
    }

    private static int _bareSwitches;

    /// <summary>
    /// Milliseconds per frame: whole frames, and the draw calls alone (building the batch, before the GPU gets it);
    /// and the texture switches of one frame.
    /// </summary>
    private static (double Frame, double Submit, int Switches) Measure(Action draw, int frames)
    {
        var submit = TimeSpan.Zero;
        var switches = 0;
        var total = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            RL.Raylib.BeginDrawing();
            RL.Raylib.ClearBackground(RL.Color.Black);
            DrawStats.Reset();
            SpriteTextures.BeginFrame();
            _bareSwitches = 0;
            var start = total.Elapsed;
            draw();
            submit += total.Elapsed - start;
            switches = DrawStats.TextureSwitches + _bareSwitches;
            RL.Raylib.EndDrawing();
        }
        return (total.Elapsed.TotalMilliseconds / frames, submit.TotalMilliseconds / frames, switches);
    }
}
