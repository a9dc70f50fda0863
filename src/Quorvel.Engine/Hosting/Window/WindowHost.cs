using System.Numerics;
using Quorvel.Engine.Audio;
using Quorvel.Engine.Base;
using Quorvel.Engine.Input;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Scenes;
using RL = Raylib_cs;

namespace Quorvel.Engine.Hosting.Window;

/// <summary>
/// Runs a world in a native Raylib window: the 9:16 game area letterboxed in a resizable window, the mouse as
/// the first touch, keys by name, the real frame time (clamped), then the world, particles and UI drawn after
/// each frame. The close button and Ctrl+Q end the loop after the current frame; F11 toggles full screen.
/// </summary>
public sealed class WindowHost
{
    /// <summary>Width and height of the 1080 x 1920 reference the safe-area option is given in.</summary>
    public static readonly Vector2 Reference = new(1080, 1920);

    private readonly WorldRenderer _worldRenderer = new();
    private readonly UIRenderer _uiRenderer = new();
    private bool _quit;

    /// <summary>Creates a host for a world, installing the engine's features if it has none yet.</summary>
    public WindowHost(GameWorld world, WindowHostOptions? options = null)
    {
        EngineSetup.Install(world);
        World = world;
        Options = options ?? new WindowHostOptions();
    }

    /// <summary>The world being run.</summary>
    public GameWorld World { get; }

    /// <summary>The options the host was made with.</summary>
    public WindowHostOptions Options { get; }

    /// <summary>Texture switches of the last frame drawn (see <see cref="DrawStats"/>).</summary>
    public int LastFrameTextureSwitches { get; private set; }

    /// <summary>Frames run so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Opens the window, runs frames until closed (or <see cref="WindowHostOptions.Frames"/> ran), closes it. 0 on success, 1 when the requested screenshot could not be saved.</summary>
    public int Run()
    {
        var flags = RL.ConfigFlags.ResizableWindow;
        if (Options.VSync) flags |= RL.ConfigFlags.VSyncHint;
        RL.Raylib.SetConfigFlags(flags);
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        RL.Raylib.InitWindow(Options.Width, Options.Height, Options.Title);
        StartupTimeline.Mark("window");
        if (!RL.Raylib.IsWindowReady())
        {
            Log.Error("the window could not be opened");
            return 1;
        }
        RaylibAudioBackend? audio = null;
        var exit = 0;
        try
        {
            RL.Raylib.SetWindowMinSize(90, 160);
            RL.Raylib.SetExitKey(RL.KeyboardKey.Null);
            RL.Rlgl.DisableBackfaceCulling();
            if (Options.Fullscreen) RL.Raylib.ToggleBorderlessWindowed();
            audio = RaylibAudioBackend.TryOpen();
            if (audio is not null) World.Audio = audio;
            StartupTimeline.Mark("audio");
            Log.Info($"window open {RL.Raylib.GetScreenWidth()}x{RL.Raylib.GetScreenHeight()}");

            while (!_quit)
            {
                if (RL.Raylib.WindowShouldClose()) break;
                var area = Letterbox.GameArea(RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());
                Screenshot.GameArea = area;
                World.Screen.Resize((int)area.Width, (int)area.Height);
                ApplySafeArea(area);
                ReadInput(area);
                Options.BeforeFrame?.Invoke(FrameCount + 1);

                var dt = Options.FixedFrameTime ?? Math.Min(RL.Raylib.GetFrameTime(), Options.MaxFrameTime);
                World.Frame(dt);
                World.Audio.Update();
                FrameCount++;
                StartupTimeline.Mark("first frame");
                var last = Options.Frames is { } n && FrameCount >= n;

                RL.Raylib.BeginDrawing();
                DrawStats.Reset();
                SpriteTextures.BeginFrame();
                RL.Raylib.ClearBackground(RL.Color.Black);
                RL.Raylib.BeginScissorMode((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
                RL.Raylib.BeginMode2D(new RL.Camera2D { Offset = new Vector2(area.X, area.Y), Zoom = 1 });
                _worldRenderer.Draw(World);
                _uiRenderer.Draw(World, area);
                RL.Raylib.EndMode2D();
                RL.Raylib.EndScissorMode();
                LastFrameTextureSwitches = DrawStats.TextureSwitches;
                StartupTimeline.Mark("first draw");
                Screenshot.ServePending();
                if (last && Options.ScreenshotPath is { } shot)
                {
                    if (Screenshot.SaveNow(new Rect(0, 0, area.Width, area.Height), shot)) Log.Info($"screenshot saved to {shot}");
                    else exit = 1;
                }
                RL.Raylib.EndDrawing();
                StartupTimeline.Report("present");
                if (last) _quit = true;
            }
        }
        finally
        {
            Log.Info($"window closed after {FrameCount} frames (the last drew with {LastFrameTextureSwitches} texture switches)");
            Screenshot.GameArea = null;
            if (audio is not null)
            {
                World.Audio = new SilentAudioBackend(() => World.Time.UnscaledTime);
                audio.Dispose();
            }
            _uiRenderer.Unload();
            SpriteTextures.UnloadAll();
            RL.Raylib.CloseWindow();
        }
        return exit;
    }

    private void ApplySafeArea(Rect area)
    {
        if (Options.SafeArea is not { } s) return;
        var k = area.Height / Reference.Y;
        World.Screen.SafeArea = new Rect(s.X * k, s.Y * k, s.Width * k, s.Height * k);
    }

    private void ReadInput(Rect area)
    {
        var input = World.Input;
        var mouse = Letterbox.ToGameArea(RL.Raylib.GetMousePosition(), area);
        var down = RL.Raylib.IsMouseButtonDown(RL.MouseButton.Left);
        // a click pressed and released between two polls still gives the game one frame with the button down
        if (!down && RL.Raylib.IsMouseButtonPressed(RL.MouseButton.Left)) input.SetPointer(true, mouse);
        input.SetPointer(down, mouse);
        foreach (var (key, rk) in KeyMap.All)
        {
            var held = RL.Raylib.IsKeyDown(rk);
            // a key pressed and released between two polls still counts for one frame
            if (!held && RL.Raylib.IsKeyPressed(rk)) input.PressKeyOnce(key);
            input.SetKey(key, held);
        }
        if (RL.Raylib.IsKeyPressed(RL.KeyboardKey.F11)) RL.Raylib.ToggleBorderlessWindowed();
        var ctrl = RL.Raylib.IsKeyDown(RL.KeyboardKey.LeftControl) || RL.Raylib.IsKeyDown(RL.KeyboardKey.RightControl);
        if (ctrl && RL.Raylib.IsKeyPressed(RL.KeyboardKey.Q)) _quit = true;
    }
}
