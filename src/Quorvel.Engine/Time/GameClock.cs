namespace Quorvel.Engine.Time;

/// <summary>
/// The world's clocks: game time (scaled by <see cref="TimeScale"/>, frozen at 0) and real time, frame deltas,
/// and the fixed physics step on game time.
/// </summary>
public sealed class GameClock
{
    private float _timeScale = 1f;
    private bool _inFixedStep;

    /// <summary>Multiplier of game time; 0 freezes game time, physics and game-time waits.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Length of one physics step in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The most game time one frame may advance; a slower frame is clamped so physics does not snowball.</summary>
    public float MaximumDeltaTime { get; set; } = 0.25f;

    /// <summary>Game seconds since the world started (at the start of the current frame).</summary>
    public float Time { get; private set; }

    /// <summary>Game seconds of the current frame; inside a fixed step, the fixed step length.</summary>
    public float DeltaTime => _inFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Game seconds of the current frame (outside fixed steps too).</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since the world started.</summary>
    public float UnscaledTime { get; private set; }

    /// <summary>Game time at the start of the current fixed step.</summary>
    public float FixedTime { get; private set; }

    /// <summary>Frames run so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Game time the fixed steps still owe.</summary>
    internal float Accumulator { get; private set; }

    /// <summary>Starts a frame of <paramref name="realDelta"/> real seconds.</summary>
    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        UnscaledTime += realDelta;
        FrameDeltaTime = MathF.Min(realDelta, MaximumDeltaTime) * _timeScale;
        Time += FrameDeltaTime;
        Accumulator += FrameDeltaTime;
    }

    /// <summary>Takes one fixed step from the accumulator when it holds one.</summary>
    internal bool TryBeginFixedStep()
    {
        // a small tolerance so 0.02 + 0.02 + 0.02 in floats still counts as three steps
        if (Accumulator + 1e-6f < FixedDeltaTime) return false;
        Accumulator -= FixedDeltaTime;
        if (Accumulator < 0) Accumulator = 0;
        _inFixedStep = true;
        return true;
    }

    internal void EndFixedStep()
    {
        _inFixedStep = false;
        FixedTime += FixedDeltaTime;
    }
}
