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
    private readonly CarriedInput _carried = new();
    private bool _quit;

    /// <summary>A host with its options; <see cref="Run(GameWorld)"/> gives it the world to run, or <see cref="Run(Func{GameWorld})"/> the means to make one.</summary>
    public WindowHost(WindowHostOptions? options = null) => Options = options ?? new WindowHostOptions();

    /// <summary>The world being run; null until <see cref="Run(Func{GameWorld})"/> has made it.</summary>
    public GameWorld? World { get; private set; }

    /// <summary>The options the host was made with.</summary>
    public WindowHostOptions Options { get; }

    /// <summary>Texture switches of the last frame drawn (see <see cref="DrawStats"/>).</summary>
    public int LastFrameTextureSwitches { get; private set; }

    /// <summary>Textured quads of the last frame drawn (see <see cref="DrawStats"/>).</summary>
    public int LastFrameQuads { get; private set; }

    /// <summary>Window pixels the last frame's quads covered (see <see cref="DrawStats"/>).</summary>
    public double LastFramePixels { get; private set; }

    // what every frame shown drew, for the averages logged when the window closes
    private long _framesShown;
    private long _quadsShown;
    private double _pixelsShown;

    /// <summary>Frames run so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Ends the loop once the current frame is drawn (a scripted run that is over).</summary>
    public void Quit() => _quit = true;

    /// <summary>Runs a world that is ready, installing the engine's features if it has none yet (see <see cref="Run(Func{GameWorld})"/>).</summary>
    public int Run(GameWorld world) => Run(() => world);

    /// <summary>
    /// Opens the window, runs frames until closed (or <see cref="WindowHostOptions.Frames"/> ran), closes it. The
    /// world comes from <paramref name="prepare"/>, called on a worker thread while the window and the audio device
    /// open (the slow parts of a start, spent waiting on the display and the sound server), which then also decodes
    /// the pictures the first frame will draw; the first frame waits for it, and the frames run in the execution
    /// context <paramref name="prepare"/> ended in (so async-local state it set up is theirs too). 0 on success; 1
    /// when the requested screenshot could not be saved, the window could not be opened, or
    /// <paramref name="prepare"/> made no world (what it throws is thrown again here, after the window closed).
    /// </summary>
    public int Run(Func<GameWorld?> prepare)
    {
        // the first frames' code, compiled on spare cores while the window opens
        var entry = System.Reflection.Assembly.GetEntryAssembly();
        JitWarmer.Start(entry is null ? new[] { typeof(WindowHost).Assembly } : new[] { typeof(WindowHost).Assembly, entry }, Math.Clamp(Environment.ProcessorCount / 4, 1, 3));
        var prepared = Task.Run(() =>
        {
            StartupTimeline.Begin();
            var w = prepare();
            if (w is null) return null;
            EngineSetup.Install(w);
            var pictures = FirstPictures(w).ToArray();
            SpriteTextures.Prefetch(pictures);
            StartupTimeline.Mark($"pictures decoded ({pictures.Length})");
            return new Prepared(w, ExecutionContext.Capture()!);
        });
        var flags = RL.ConfigFlags.ResizableWindow;
        if (Options.VSync) flags |= RL.ConfigFlags.VSyncHint;
        RL.Raylib.SetConfigFlags(flags);
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        // the sound server is slow to answer too: open the device beside the window
        var openAudio = Task.Run(RaylibAudioBackend.TryOpen);
        RL.Raylib.InitWindow(Options.Width, Options.Height, Options.Title);
        StartupTimeline.Mark("window");
        RaylibAudioBackend? audio = null;
        try
        {
            if (!RL.Raylib.IsWindowReady())
            {
                Log.Error("the window could not be opened");
                return 1;
            }
            SetIcon();
            RL.Raylib.SetWindowMinSize(90, 160);
            RL.Raylib.SetExitKey(RL.KeyboardKey.Null);
            RL.Rlgl.DisableBackfaceCulling();
            if (Options.Fullscreen) RL.Raylib.ToggleBorderlessWindowed();
            WarmUpDrawing();
            StartupTimeline.Mark("drawing warmed up");
            audio = openAudio.GetAwaiter().GetResult();
            StartupTimeline.Mark("waiting for the audio device");
            var ready = prepared.GetAwaiter().GetResult();
            StartupTimeline.Mark("waiting for the world");
            if (ready is null) return 1;
            World = ready.World;
            if (audio is not null) World.Audio = audio;
            Log.Info($"window open {RL.Raylib.GetScreenWidth()}x{RL.Raylib.GetScreenHeight()}");
            var exit = 0;
            ExecutionContext.Run(ready.Context, _ => exit = RunFrames(ready.World), null);
            return exit;
        }
        finally
        {
            var cpu = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;
            var shown = Math.Max(1, _framesShown);
            Log.Info(FormattableString.Invariant(
                $"window closed after {FrameCount} frames (the last drew {LastFrameQuads} quads with {LastFrameTextureSwitches} texture switches; a frame shown drew {_quadsShown / (double)shown:0} quads covering {_pixelsShown / shown:0} pixels on average); {cpu:0.000} s of processor time"));
            Screenshot.GameArea = null;
            // whatever happened above, nothing may still be running beside the window when it closes
            audio ??= Wait(openAudio);
            if (World is null) Wait(prepared);
            if (audio is not null)
            {
                if (World is { } w) w.Audio = new SilentAudioBackend(() => w.Time.UnscaledTime);
                audio.Dispose();
            }
            _uiRenderer.Unload();
            SpriteTextures.UnloadAll();
            RL.Raylib.CloseWindow();
        }
    }

    /// <summary>A world made by the worker and the execution context it was made in.</summary>
    private sealed record Prepared(GameWorld World, ExecutionContext Context);

    /// <summary>The frame loop: 0 when it ended normally, 1 when the requested screenshot could not be saved.</summary>
    private int RunFrames(GameWorld world)
    {
        var exit = 0;
        var pacer = new FramePacer(Options.TargetFps);
        var presented = false;
        while (!_quit && !world.QuitRequested)
        {
            if (RL.Raylib.WindowShouldClose()) break;
            if (presented && pacer.Fps > 0)
            {
                // Raylib reads input as it presents; what it read is kept across the wait, then read again, so the
                // frame sees the input of the moment it starts
                _carried.Keep();
                pacer.Wait();
                RL.Raylib.PollInputEvents();
            }
            var area = Letterbox.GameArea(RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());
            Screenshot.GameArea = area;
            world.Screen.Resize((int)area.Width, (int)area.Height);
            world.Screen.InFront = RL.Raylib.IsWindowFocused() && !RL.Raylib.IsWindowMinimized();
            ApplySafeArea(world, area);
            ReadInput(world, area);
            Options.BeforeFrame?.Invoke(FrameCount + 1);

            var dt = Options.FixedFrameTime ?? Math.Min(RL.Raylib.GetFrameTime(), Options.MaxFrameTime);
            var scene = world.Scenes.ActiveScene;
            world.Frame(dt);
            world.Audio.Update();
            FrameCount++;
            StartupTimeline.Mark(FrameCount == 1 ? "first frame" : "the scene's first frame");
            var last = Options.Frames is { } n && FrameCount >= n;
            // the first scene is switched in at the end of the first frame and starts in the next: the window shows
            // that next frame first, never the backdrop of a scene whose screens have not started. The first frame is
            // still drawn, unseen, so pictures and glyphs reach the atlas in the order they always did
            presented = last || FrameCount > 1 || ReferenceEquals(world.Scenes.ActiveScene, scene);

            RL.Raylib.BeginDrawing();
            DrawStats.Reset();
            SpriteTextures.BeginFrame();
            RL.Raylib.ClearBackground(RL.Color.Black);
            RL.Raylib.BeginScissorMode((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
            RL.Raylib.BeginMode2D(new RL.Camera2D { Offset = new Vector2(area.X, area.Y), Zoom = 1 });
            _worldRenderer.Draw(world);
            if (presented) StartupTimeline.Mark("world drawn");
            _uiRenderer.Draw(world, area);
            RL.Raylib.EndMode2D();
            RL.Raylib.EndScissorMode();
            if (!presented)
            {
                // drawn into the back buffer, which the next frame clears: nothing of it is shown
                RL.Rlgl.DrawRenderBatchActive();
                StartupTimeline.Mark("first frame drawn, not shown");
                continue;
            }
            LastFrameTextureSwitches = DrawStats.TextureSwitches;
            LastFrameQuads = DrawStats.Quads;
            LastFramePixels = DrawStats.Pixels;
            _framesShown++;
            _quadsShown += DrawStats.Quads;
            _pixelsShown += DrawStats.Pixels;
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
        return exit;
    }

    private void SetIcon()
    {
        if (Options.IconFile is not { } file) return;
        var image = RL.Raylib.LoadImage(file);
        unsafe
        {
            if (image.Data == null)
            {
                Log.Error($"window icon not loaded: {file}");
                return;
            }
        }
        RL.Raylib.ImageFormat(ref image, RL.PixelFormat.UncompressedR8G8B8A8);
        RL.Raylib.SetWindowIcon(image);
        RL.Raylib.UnloadImage(image);
    }

    /// <summary>Waits for a task that is no longer wanted, ignoring how it ended; its result when it had one.</summary>
    private static T? Wait<T>(Task<T?> task) where T : class
    {
        try { return task.GetAwaiter().GetResult(); }
        catch (Exception) { return null; }
    }

    /// <summary>
    /// Draws one tiny quad from the atlas page into the back buffer, not shown: the software renderer compiles its
    /// shader on the first draw, and here that happens while the worker is still building the world.
    /// </summary>
    private static void WarmUpDrawing()
    {
        RL.Raylib.BeginDrawing();
        RL.Raylib.ClearBackground(RL.Color.Black);
        // the white patch becomes Raylib's shape texture, so the rectangle draws from the atlas page
        _ = TextureAtlas.White;
        RL.Raylib.DrawRectangle(0, 0, 2, 2, new RL.Color(255, 255, 255, 128));
        RL.Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// The sprites the first frame may draw: those loaded while its scene was built (the scene is switched in at the
    /// end of the first frame, so its renderers are not listed anywhere yet).
    /// </summary>
    private static IEnumerable<Rendering.Sprite> FirstPictures(GameWorld world) => world.Content.Loaded<Rendering.Sprite>();

    private void ApplySafeArea(GameWorld world, Rect area)
    {
        if (Options.SafeArea is not { } s) return;
        var k = area.Height / Reference.Y;
        world.Screen.SafeArea = new Rect(s.X * k, s.Y * k, s.Width * k, s.Height * k);
    }

    private void ReadInput(GameWorld world, Rect area)
    {
        var input = world.Input;
        var mouse = Letterbox.ToGameArea(RL.Raylib.GetMousePosition(), area);
        var down = RL.Raylib.IsMouseButtonDown(RL.MouseButton.Left);
        // a click pressed and released between two polls still gives the game one frame with the button down
        if (!down && _carried.Clicked()) input.SetPointer(true, mouse);
        input.SetPointer(down, mouse);
        input.AddScroll(_carried.Wheel());
        foreach (var (key, rk) in KeyMap.All)
        {
            var held = RL.Raylib.IsKeyDown(rk);
            // a key pressed and released between two polls still counts for one frame
            if (!held && _carried.Pressed(rk)) input.PressKeyOnce(key);
            input.SetKey(key, held);
        }
        input.AddTyped(_carried.Typed());
        foreach (var file in _carried.Dropped()) input.AddDropped(file);
        if (_carried.Pressed(RL.KeyboardKey.F11)) RL.Raylib.ToggleBorderlessWindowed();
        var ctrl = RL.Raylib.IsKeyDown(RL.KeyboardKey.LeftControl) || RL.Raylib.IsKeyDown(RL.KeyboardKey.RightControl);
        if (ctrl && _carried.Pressed(RL.KeyboardKey.Q)) _quit = true;
        _carried.Clear();
    }
}
