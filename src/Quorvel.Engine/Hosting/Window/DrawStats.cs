namespace Quorvel.Engine.Hosting.Window;

/// <summary>
/// Counts what breaks Raylib's batch while the renderers draw: every change of texture between two consecutive
/// draws starts a new GPU draw call (as does the first draw after a flush, which is counted the same way). The window host resets it before each frame's drawing; the sprite bench reads
/// it. Window thread only.
/// </summary>
public static class DrawStats
{
    private static uint _texture;

    /// <summary>Texture changes between consecutive draws since the last <see cref="Reset"/> (the first draw counts one).</summary>
    public static int TextureSwitches { get; private set; }

    /// <summary>Starts counting afresh (a new frame).</summary>
    public static void Reset()
    {
        TextureSwitches = 0;
        Quads = 0;
        Pixels = 0;
        _texture = 0;
    }

    /// <summary>Window pixels the quads since the last <see cref="Reset"/> cover, overlaps counted again (what a software renderer fills).</summary>
    public static double Pixels { get; private set; }

    /// <summary>Counts the pixels a quad (or a part of a batch counted by <see cref="Use"/>) covers.</summary>
    internal static void Cover(float width, float height) => Pixels += MathF.Abs(width * height);

    /// <summary>Textured quads (a fill's triangle fan counts as one) sent since the last <see cref="Reset"/>.</summary>
    public static int Quads { get; private set; }

    /// <summary>Notes that the batch was drawn out (a scissor change): the next draw starts a new draw call whatever its texture.</summary>
    internal static void Flushed() => _texture = 0;

    /// <summary>Notes that the next draw uses the texture <paramref name="id"/>.</summary>
    internal static void Use(uint id, int quads = 1)
    {
        Quads += quads;
        if (id == _texture) return;
        _texture = id;
        TextureSwitches++;
    }
}
