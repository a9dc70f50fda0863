using Quorvel.Engine.Logging;
using Quorvel.Engine.Rendering;
using RL = Raylib_cs;

namespace Quorvel.Engine.Hosting.Window;

/// <summary>
/// Where each sprite's pixels are on the GPU, decided on its first draw from <see cref="Sprite.File"/> and kept in
/// <see cref="Sprite.RendererData"/>: small sprites go into the shared atlas pages, large ones get their own
/// texture. Nothing gets mipmaps at first (making them is most of a cold start's drawing time); a sprite drawn much
/// smaller than its size for some frames in a row moves to its own mipmapped texture, so it does not shimmer. Its
/// mipmaps are made on the thread pool while it keeps drawing from its old place (a screen of thumbnails all crosses
/// the threshold in one frame). Window thread only; <see cref="UnloadAll"/> before the window closes.
/// </summary>
internal static class SpriteTextures
{
    /// <summary>Below this many screen pixels per sprite pixel a sprite counts as drawn minified.</summary>
    internal const float MinifiedScale = 0.35f;

    /// <summary>Frames in a row a sprite must be drawn minified before it gets mipmaps (a pop-in tween passes quicker).</summary>
    internal const int MinifiedFrames = 12;

    private sealed class Entry
    {
        public TexturePiece Piece;
        public bool Failed;
        public bool Mipmapped;
        public int Generation;
        public int MinifiedRun;
        public int LastMinifiedFrame = -2;
        public RL.Image? Decoded;

        /// <summary>The picture being read and mipmapped on the thread pool (null when it failed), until its upload.</summary>
        public Task<RL.Image?>? Mipmapping;
    }

    private static readonly List<RL.Texture2D> Owned = new();

    /// <summary>Entries decoded but not yet on the GPU (a prefetched sprite that was never drawn).</summary>
    private static readonly HashSet<Entry> Waiting = new();

    /// <summary>Entries whose mipmapped picture is being made or waits for its upload. Window thread only.</summary>
    private static readonly HashSet<Entry> BeingMipmapped = new();
    private static TexturePiece? _softDot;
    private static int _frame;

    /// <summary>Starts a frame: a sprite's minified run counts frames.</summary>
    internal static void BeginFrame() => _frame++;

    /// <summary>A white dot fading out to its rim, drawn for particles without a sprite.</summary>
    internal static unsafe TexturePiece SoftDot()
    {
        if (_softDot is { } dot) return dot;
        var image = RL.Raylib.GenImageGradientRadial(64, 64, 0.35f, RL.Color.White, new RL.Color(255, 255, 255, 0));
        var piece = TextureAtlas.Add(new ReadOnlySpan<RL.Color>(image.Data, 64 * 64), 64, 64, extrude: true);
        RL.Raylib.UnloadImage(image);
        _softDot = piece;
        return piece;
    }

    /// <summary>
    /// The sprite's pixels, loading them now if needed; null for sprites without a usable file.
    /// <paramref name="scale"/> is the draw's screen pixels per sprite pixel (the smaller axis).
    /// </summary>
    internal static TexturePiece? Get(Sprite sprite, float scale = 1)
    {
        if (sprite.RendererData is not Entry e || e.Generation != Generation) e = Decode(sprite);
        if (e.Decoded is { } image) Upload(e, image);
        if (e.Failed) return null;
        if (e.Mipmapping is { IsCompleted: true } made) UploadMipmapped(e, made);
        else if (scale < MinifiedScale && !e.Mipmapped) NoteMinified(e, sprite);
        return e.Piece;
    }

    /// <summary>
    /// Reads and decodes the pictures of <paramref name="sprites"/> ahead of their first draw, on the calling thread
    /// and the thread pool; their first draw then only copies them to the GPU. Call it while the window thread is not
    /// drawing (the host does, on its worker, before the first frame).
    /// </summary>
    internal static void Prefetch(IEnumerable<Sprite> sprites)
    {
        var wanted = sprites.Distinct().Where(s => s.RendererData is not Entry e || e.Generation != Generation).ToArray();
        Parallel.ForEach(wanted, s => Decode(s));
    }

    /// <summary>A new entry for the sprite with its picture decoded to RGBA (or failed, after one error line).</summary>
    private static Entry Decode(Sprite sprite)
    {
        var entry = new Entry { Generation = Generation, Failed = true };
        if (sprite.File is not null)
        {
            var image = RL.Raylib.LoadImage(sprite.File);
            if (Usable(image, sprite.File))
            {
                // one pixel format for every texture: the software renderer compiles its shaders per format
                RL.Raylib.ImageFormat(ref image, RL.PixelFormat.UncompressedR8G8B8A8);
                entry.Decoded = image;
                entry.Failed = false;
                lock (Waiting) Waiting.Add(entry);
            }
        }
        sprite.Unreadable = entry.Failed && sprite.File is not null;
        sprite.RendererData = entry;
        return entry;
    }

    /// <summary>Puts a decoded picture on the GPU: into an atlas page when small enough, else into a texture of its own.</summary>
    private static unsafe void Upload(Entry entry, RL.Image image)
    {
        entry.Decoded = null;
        lock (Waiting) Waiting.Remove(entry);
        try
        {
            if (TextureAtlas.Packs(image.Width, image.Height))
            {
                _ = TextureAtlas.White;
                entry.Piece = TextureAtlas.Add(new ReadOnlySpan<RL.Color>(image.Data, image.Width * image.Height), image.Width, image.Height, extrude: true);
            }
            else
            {
                entry.Piece = Own(image, mipmapped: false);
            }
        }
        finally
        {
            RL.Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Counts a minified draw; after enough frames in a row the sprite's picture is read and mipmapped on the thread
    /// pool, and it moves to its own texture on the first draw after that is done.
    /// </summary>
    private static void NoteMinified(Entry e, Sprite sprite)
    {
        if (e.LastMinifiedFrame == _frame) return;
        e.MinifiedRun = e.LastMinifiedFrame == _frame - 1 ? e.MinifiedRun + 1 : 1;
        e.LastMinifiedFrame = _frame;
        if (e.MinifiedRun < MinifiedFrames) return;
        e.Mipmapped = true;
        var file = sprite.File!;
        e.Mipmapping = Task.Run(() => ReadMipmapped(file));
        BeingMipmapped.Add(e);
    }

    /// <summary>The picture in the one pixel format with its CPU mipmaps; null (after an error line) when unusable.</summary>
    private static RL.Image? ReadMipmapped(string file)
    {
        var image = RL.Raylib.LoadImage(file);
        if (!Usable(image, file)) return null;
        RL.Raylib.ImageFormat(ref image, RL.PixelFormat.UncompressedR8G8B8A8);
        // CPU mipmaps need no GPU shader compiled for them
        RL.Raylib.ImageMipmaps(ref image);
        return image;
    }

    /// <summary>Moves a sprite to the mipmapped texture its finished task made; it stays where it was if that failed.</summary>
    private static void UploadMipmapped(Entry e, Task<RL.Image?> made)
    {
        e.Mipmapping = null;
        BeingMipmapped.Remove(e);
        if (made.GetAwaiter().GetResult() is not { } image) return;
        // the old place (an atlas slot or its own texture) stays until the window closes; a sprite moves at most once
        try { e.Piece = Own(image, mipmapped: true); }
        finally { RL.Raylib.UnloadImage(image); }
    }

    private static bool Usable(RL.Image image, string file)
    {
        unsafe
        {
            if (image.Data != null && image.Width > 0 && image.Height > 0) return true;
        }
        Log.Error($"texture not loaded: {file}");
        return false;
    }

    /// <summary>A texture of the picture's own (its mipmaps too when it has them); the caller unloads the image.</summary>
    private static TexturePiece Own(RL.Image image, bool mipmapped)
    {
        var texture = RL.Raylib.LoadTextureFromImage(image);
        RL.Raylib.SetTextureFilter(texture, mipmapped ? RL.TextureFilter.Trilinear : RL.TextureFilter.Bilinear);
        RL.Raylib.SetTextureWrap(texture, RL.TextureWrap.Clamp);
        Owned.Add(texture);
        return new TexturePiece(texture, new Base.Rect(0, 0, image.Width, image.Height));
    }

    /// <summary>Frees every texture and atlas page made so far; sprites load again on their next draw.</summary>
    internal static void UnloadAll()
    {
        lock (Waiting)
        {
            foreach (var e in Waiting)
                if (e.Decoded is { } image) RL.Raylib.UnloadImage(image);
            Waiting.Clear();
        }
        // a picture still being mipmapped is waited for, so its pixels are freed too
        foreach (var e in BeingMipmapped)
        {
            if (e.Mipmapping?.GetAwaiter().GetResult() is { } image) RL.Raylib.UnloadImage(image);
            e.Mipmapping = null;
        }
        BeingMipmapped.Clear();
        foreach (var t in Owned) RL.Raylib.UnloadTexture(t);
        Owned.Clear();
        _softDot = null;
        TextureAtlas.UnloadAll();
        Generation++;
    }

    /// <summary>Bumped by <see cref="UnloadAll"/>, so entries from a closed window load again.</summary>
    private static int Generation { get; set; }
}
