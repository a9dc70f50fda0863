using Quorvel.Engine.Base;

namespace Quorvel.Engine.Hosting.Window;

/// <summary>How the window host opens its window and how long it runs.</summary>
public sealed class WindowHostOptions
{
    /// <summary>Window width in pixels at start.</summary>
    public int Width { get; init; } = 540;

    /// <summary>Window height in pixels at start.</summary>
    public int Height { get; init; } = 960;

    /// <summary>Start in borderless full screen (F11 toggles it at any time).</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Window title (the game gives its name).</summary>
    public string Title { get; init; } = "";

    /// <summary>A PNG the window shows as its icon (task bar, window list); null for the system's default.</summary>
    public string? IconFile { get; init; }

    /// <summary>Stop after this many frames (null: until the window is closed).</summary>
    public int? Frames { get; init; }

    /// <summary>Save the game area as a PNG here after the last frame of <see cref="Frames"/> has been drawn.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// When set every frame advances the world by exactly this many seconds whatever the real frame took, so a
    /// scripted run (frames plus screenshot) shows the same moment on any machine.
    /// </summary>
    public float? FixedFrameTime { get; init; }

    /// <summary>Longest real frame time handed to the world (a stall does not jump the game far ahead).</summary>
    public float MaxFrameTime { get; init; } = 0.1f;

    /// <summary>A simulated safe area in 1080 x 1920 reference pixels (top-left origin), scaled to the game area; null: the whole screen.</summary>
    public Rect? SafeArea { get; init; }

    /// <summary>Called with the number of the frame about to run (1 for the first), after the window's input was read: a scripted run can press the pointer here.</summary>
    public Action<int>? BeforeFrame { get; init; }

    /// <summary>Ask the driver to wait for the display's refresh between frames.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>
    /// Frames per second the window holds, whether or not the driver honours <see cref="VSync"/>: the time left of
    /// each frame is slept (see <see cref="FramePacer"/>). 0 draws as fast as the machine can.
    /// </summary>
    public double TargetFps { get; init; } = FramePacer.DefaultFps;
}
