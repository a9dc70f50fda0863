using Quorvel.Engine.Logging;
using Quorvel.Engine.Rendering;
using RL = Raylib_cs;

namespace Quorvel.Engine.Hosting.Window;

/// <summary>
/// GPU textures for sprites, made on first draw from <see cref="Sprite.File"/> and kept in
/// <see cref="Sprite.RendererData"/>. Window thread only; <see cref="UnloadAll"/> before the window closes.
/// </summary>
internal static class SpriteTextures
{
    private sealed class Entry
    {
        public RL.Texture2D Texture;
        public bool Failed;
        public int Generation;
    }

    private static readonly List<Entry> Loaded = new();
    private static RL.Texture2D? _softDot;

    /// <summary>A white dot fading out to its rim, drawn for particles without a sprite.</summary>
    internal static RL.Texture2D SoftDot()
    {
        if (_softDot is { } dot) return dot;
        var image = RL.Raylib.GenImageGradientRadial(64, 64, 0.35f, RL.Color.White, new RL.Color(255, 255, 255, 0));
        var tex = RL.Raylib.LoadTextureFromImage(image);
        RL.Raylib.UnloadImage(image);
        RL.Raylib.SetTextureFilter(tex, RL.TextureFilter.Bilinear);
        _softDot = tex;
        return tex;
    }

    /// <summary>The sprite's texture, loading it now if needed; null for sprites without a usable file.</summary>
    internal static RL.Texture2D? Get(Sprite sprite)
    {
        if (sprite.RendererData is Entry e && e.Generation == Generation) return e.Failed ? null : e.Texture;
        var entry = new Entry { Generation = Generation };
        sprite.RendererData = entry;
        if (sprite.File is null)
        {
            entry.Failed = true;
            return null;
        }
        entry.Texture = RL.Raylib.LoadTexture(sprite.File);
        if (entry.Texture.Id == 0)
        {
            entry.Failed = true;
            Log.Error($"texture not loaded: {sprite.File}");
            return null;
        }
        RL.Raylib.GenTextureMipmaps(ref entry.Texture);
        RL.Raylib.SetTextureFilter(entry.Texture, RL.TextureFilter.Trilinear);
        RL.Raylib.SetTextureWrap(entry.Texture, RL.TextureWrap.Clamp);
        Loaded.Add(entry);
        return entry.Texture;
    }

    /// <summary>Frees every texture made so far; sprites load again on their next draw.</summary>
    internal static void UnloadAll()
    {
        foreach (var e in Loaded) RL.Raylib.UnloadTexture(e.Texture);
        Loaded.Clear();
        if (_softDot is { } dot) RL.Raylib.UnloadTexture(dot);
        _softDot = null;
        Generation++;
    }

    /// <summary>Bumped by <see cref="UnloadAll"/>, so entries from a closed window load again.</summary>
    private static int Generation { get; set; }
}
