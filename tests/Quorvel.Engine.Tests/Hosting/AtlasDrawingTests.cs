/*
 * Draws the same five sprites twice in a real raylib window and compares the two pictures pixel by
 * pixel. The first pass goes through a world, a camera and WorldRenderer, with DrawStats counting
 * texture switches; the second calls raylib directly with one texture per picture. Placed drives
 * both passes, so a new sprite there is tested without further changes. Capture runs each pass as
 * one frame and returns its pixels.
 */
using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Hosting;
using Quorvel.Engine.Hosting.Window;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using RL = Raylib_cs;

namespace Quorvel.Engine.Tests.Hosting;

/// <summary>
/// Sprites packed into the shared atlas page, drawn in a real window: the same pixels as each picture drawn from a
/// texture of its own, in one draw call. Needs a display (CI runs the tests under Xvfb); skipped without one.
/// </summary>
public class AtlasDrawingTests
{
    private const int Size = 256;

    private static readonly string[] Pictures = { "Sprites/Level/crate", "Sprites/Level/ball", "Sprites/Level/rock", "Sprites/Level/balloon" };

    /// <summary>Where each test sprite is, and how it is turned, scaled (negative mirrors) and magnified by the camera.</summary>
    private static readonly (int Picture, Vector2 At, float Turn, Vector2 Scale)[] Placed =
    {
        (0, new(-0.6f, 0.6f), 0, new(1, 1)),
        (1, new(0.5f, 0.6f), 30, new(-1.5f, 1.5f)),
        (2, new(-0.5f, -0.5f), -45, new(2, 2)),
        (3, new(0.6f, -0.5f), 10, new(1, -1)),
        (0, new(0.1f, 0), 60, new(0.7f, 0.7f)),
    };

    [SkippableFact]
    public void Atlas_sprites_draw_the_pixels_of_their_own_textures_in_one_draw_call()
    {
        // Only Linux is checked for a display; on other systems the test goes on to open the
        // window.
        Skip.If(OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display (run under xvfb-run)");
        var world = EngineSetup.CreateWorld();
        world.Screen.Resize(Size, Size);
        // Half the view height is 256 / 200 = 1.28 units, so 2.56 units fill the 256 pixels of the
        // window.
        var cam = new GameObject(world, "cam") { Tag = "MainCamera" }.AddComponent<Camera>();
        // 100 screen pixels per unit: the sprites at their own size, magnified where scaled up (edges matter most there)
        cam.orthographicSize = Size / 200f;
        cam.Transform.Position = new Vector3(0, 0, -10);
        var sprites = Pictures.Select(p => world.Content.Load<Sprite>(p)).ToArray();
        foreach (var (picture, at, turn, scale) in Placed)
        {
            var go = new GameObject(world, "s");
            go.Transform.Position = new Vector3(at, 0);
            go.Transform.Rotation = turn;
            go.Transform.LocalScale = new Vector3(scale, 1);
            go.AddComponent<SpriteRenderer>().sprite = sprites[picture];
        }
        new HeadlessHost(world).Step();

        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        // Textures live in the window's graphics context, so the window must be open before the
        // renderer or LoadTexture runs.
        RL.Raylib.InitWindow(Size, Size, "atlas test");
        var own = new List<RL.Texture2D>();
        try
        {
            // A sprite mirrored on one axis has its corners in the opposite order, and culling
            // would drop it as seen from behind.
            RL.Rlgl.DisableBackfaceCulling();
            var renderer = new WorldRenderer();
            DrawStats.Reset();
            var engine = Capture(() => renderer.Draw(world));
            // Read before the second pass, so that only the engine's own drawing is counted.
            var switches = DrawStats.TextureSwitches;

            own.AddRange(sprites.Select(s => RL.Raylib.LoadTexture(s.File!)));
            foreach (var t in own) RL.Raylib.SetTextureFilter(t, RL.TextureFilter.Bilinear);
            var bare = Capture(() =>
            {
                // Capture clears to black, so the camera's background has to be painted here for
                // the empty pixels to match.
                RL.Raylib.DrawRectangle(0, 0, Size, Size, cam.backgroundColor.ToRaylib());
                foreach (var (picture, at, turn, scale) in Placed)
                {
                    var s = sprites[picture];
                    var p = cam.WorldToScreenPoint(new Vector3(at, 0));
                    float w = s.Width * MathF.Abs(scale.X), h = s.Height * MathF.Abs(scale.Y);
                    // A negative source width or height makes raylib flip the picture, while the
                    // target size stays positive. For scale (-1.5, 1.5) the source is -Width wide
                    // and the target 1.5 times Width.
                    var source = new RL.Rectangle(0, 0, scale.X < 0 ? -s.Width : s.Width, scale.Y < 0 ? -s.Height : s.Height);
                    // The origin at half the size puts the sprite's centre on p and turns it about
                    // that centre. The angle is negated because raylib turns clockwise on screen
                    // for positive values and the engine counter-clockwise.
                    RL.Raylib.DrawTexturePro(own[picture], source, new RL.Rectangle(p.X, p.Y, w, h), new Vector2(w / 2, h / 2), -turn, RL.Color.White);
                }
            });

            Assert.Equal(1, switches);
            var worst = 0;
            var off = 0;
            for (var i = 0; i < engine.Length; i++)
            {
                var d = Math.Max(Math.Abs(engine[i].R - bare[i].R), Math.Max(Math.Abs(engine[i].G - bare[i].G), Math.Abs(engine[i].B - bare[i].B)));
                worst = Math.Max(worst, d);
                // The largest difference among red, green and blue decides, and up to 2 of 255
                // steps is accepted as rounding; alpha is not compared.
                if (d > 2) off++;
            }
            Assert.True(off == 0, $"{off} pixels differ by more than 2 (worst {worst}) between atlas and own-texture drawing");
        }
        finally
        {
            // Both sets of textures are released before CloseWindow, which destroys the context
            // they belong to.
            foreach (var t in own) RL.Raylib.UnloadTexture(t);
            SpriteTextures.UnloadAll();
            RL.Raylib.CloseWindow();
        }
    }

    /// <summary>The window's pixels after one frame of <paramref name="draw"/>.</summary>
    private static RL.Color[] Capture(Action draw)
    {
        RL.Raylib.BeginDrawing();
        RL.Raylib.ClearBackground(RL.Color.Black);
        draw();
        // Raylib collects quads and draws them later, so the batch is flushed here; otherwise the
        // read-back below could miss sprites.
        RL.Rlgl.DrawRenderBatchActive();
        var image = RL.Raylib.LoadImageFromScreen();
        var colours = new RL.Color[Size * Size];
        unsafe
        {
            var pixels = RL.Raylib.LoadImageColors(image);
            // The pixels are in unmanaged memory, so they are copied into the array before that
            // memory is freed.
            new ReadOnlySpan<RL.Color>(pixels, colours.Length).CopyTo(colours);
            RL.Raylib.UnloadImageColors(pixels);
        }
        RL.Raylib.UnloadImage(image);
        RL.Raylib.EndDrawing();
        return colours;
    }
}
