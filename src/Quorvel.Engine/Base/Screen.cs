using System.Numerics;

namespace Quorvel.Engine.Base;

/// <summary>
/// The game's screen: its size in pixels (the 9:16 area the game draws in) and the safe area,
/// both with the origin at the top-left. Headless it is 1080 x 1920.
/// </summary>
public sealed class Screen
{
    private Rect? _safeArea;

    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; } = 1080;

    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; } = 1920;

    /// <summary>The part of the screen not covered by notches or bars; the whole screen unless set.</summary>
    public Rect SafeArea
    {
        get => _safeArea ?? new Rect(0, 0, Width, Height);
        set => _safeArea = value;
    }

    /// <summary>Whether the game is in front: its window focused and not minimised (headless: always). Set by the host.</summary>
    public bool InFront { get; set; } = true;

    /// <summary>Size as a vector.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>Host: sets the size.</summary>
    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
