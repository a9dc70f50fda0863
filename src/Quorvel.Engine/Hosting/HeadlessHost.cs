using System.Numerics;
using Quorvel.Engine.Input;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Hosting;

/// <summary>
/// Runs a world without a window: every frame lasts exactly <see cref="FrameTime"/> real seconds, input is scripted,
/// nothing reads the machine's clock. The same script gives the same result every run.
/// </summary>
public sealed class HeadlessHost
{
    private bool _pointerDown;
    private Vector2 _pointer;

    /// <summary>Creates a host for a world (installing the engine's features if it has none yet), 60 frames per second by default.</summary>
    public HeadlessHost(GameWorld world, float frameTime = 1f / 60f)
    {
        EngineSetup.Install(world);
        World = world;
        FrameTime = frameTime;
    }

    /// <summary>The world being run.</summary>
    public GameWorld World { get; }

    /// <summary>Real seconds per frame.</summary>
    public float FrameTime { get; set; }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        World.Input.SetPointer(_pointerDown, _pointer);
        World.Frame(FrameTime);
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames covering <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs until the condition holds (checked after each frame) or the frame budget is spent; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 60 * 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Presses the primary button at a screen point (pixels, top-left origin); takes effect next frame.</summary>
    public void Press(Vector2 screen)
    {
        _pointer = screen;
        _pointerDown = true;
    }

    /// <summary>Moves the pointer.</summary>
    public void MoveTo(Vector2 screen) => _pointer = screen;

    /// <summary>Releases the primary button.</summary>
    public void Release() => _pointerDown = false;

    /// <summary>A tap at a screen point: one frame pressed, then one frame released.</summary>
    public void Tap(Vector2 screen)
    {
        Press(screen);
        Step();
        Release();
        Step();
    }

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> (positive: away from the player) with the pointer at a screen point, for one frame.</summary>
    public void Scroll(Vector2 screen, float notches)
    {
        _pointer = screen;
        World.Input.AddScroll(new Vector2(0, notches));
        Step();
    }

    /// <summary>The screen point the main camera shows a world point at.</summary>
    public Vector2 WorldToScreen(Vector3 world) =>
        (World.MainCamera ?? throw new InvalidOperationException("The scene has no camera.")).WorldToScreenPoint(world);

    /// <summary>Taps at the screen point of a world point.</summary>
    public void TapWorld(Vector3 world) => Tap(WorldToScreen(world));

    /// <summary>A key held down for one frame.</summary>
    public void PressKey(Key key)
    {
        World.Input.PressKeyOnce(key);
        Step();
    }
}
