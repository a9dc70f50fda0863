using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Scenes;
using RL = Raylib_cs;

namespace Quorvel.Engine.Hosting.Window;

/// <summary>
/// Draws a world the window's way into a picture of its own, without showing it: for tools that step a world
/// themselves (the contact sheets of every screen). Opens a hidden window for the drawing context while it lives;
/// pictures are laid out on sheets with captions and saved as PNG. Main thread only; one at a time.
/// </summary>
public sealed class Offscreen : IDisposable
{
    private readonly WorldRenderer _world = new();
    private readonly UIRenderer _ui = new();
    private readonly List<(RL.Image Image, string Caption)> _sheet = new();
    private readonly int _thumbWidth;

    /// <summary>Opens the hidden drawing context for pictures kept <paramref name="thumbWidth"/> pixels wide; throws when no display can be had.</summary>
    public Offscreen(int thumbWidth)
    {
        _thumbWidth = thumbWidth;
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        RL.Raylib.SetConfigFlags(RL.ConfigFlags.HiddenWindow);
        RL.Raylib.InitWindow(64, 64, "offscreen");
        if (!RL.Raylib.IsWindowReady()) throw new InvalidOperationException("no display to draw on");
        RL.Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Draws the world as it is now, at its screen's size, and adds the picture to the sheet with a caption.</summary>
    public void Add(GameWorld world, string caption)
    {
        ArgumentNullException.ThrowIfNull(world);
        var w = world.Screen.Width;
        var h = world.Screen.Height;
        var target = RL.Raylib.LoadRenderTexture(w, h);
        try
        {
            RL.Raylib.BeginDrawing();
            RL.Raylib.BeginTextureMode(target);
            SpriteTextures.BeginFrame();
            RL.Raylib.ClearBackground(RL.Color.Black);
            RL.Raylib.BeginMode2D(new RL.Camera2D { Offset = Vector2.Zero, Zoom = 1 });
            _world.Draw(world);
            _ui.Draw(world, new Rect(0, 0, w, h));
            RL.Raylib.EndMode2D();
            RL.Raylib.EndTextureMode();
            RL.Raylib.EndDrawing();
            var image = RL.Raylib.LoadImageFromTexture(target.Texture);
            RL.Raylib.ImageFlipVertical(ref image);
            RL.Raylib.ImageResize(ref image, _thumbWidth, _thumbWidth * h / w);
            _sheet.Add((image, caption));
        }
        finally
        {
            RL.Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>
    /// Saves the pictures added so far as one sheet, <paramref name="columns"/> across, each with its caption below,
    /// under a heading; then starts a new sheet.
    /// </summary>
    public void SaveSheet(string path, string heading, int columns)
    {
        if (_sheet.Count == 0) return;
        const int gap = 12, caption = 22, top = 44;
        var thumbWidth = _thumbWidth;
        var thumbHeight = _sheet[0].Image.Height;
        var rows = (_sheet.Count + columns - 1) / columns;
        var sheet = RL.Raylib.GenImageColor(gap + columns * (thumbWidth + gap), top + rows * (thumbHeight + caption + gap), new RL.Color(34, 38, 46, 255));
        RL.Raylib.ImageDrawText(ref sheet, heading, gap, 12, 20, RL.Color.White);
        for (var i = 0; i < _sheet.Count; i++)
        {
            var (image, text) = _sheet[i];
            var x = gap + i % columns * (thumbWidth + gap);
            var y = top + i / columns * (thumbHeight + caption + gap);
            RL.Raylib.ImageDraw(ref sheet, image, new RL.Rectangle(0, 0, image.Width, image.Height), new RL.Rectangle(x, y, image.Width, image.Height), RL.Color.White);
            RL.Raylib.ImageDrawText(ref sheet, text, x, y + thumbHeight + 4, 10, new RL.Color(220, 224, 232, 255));
            RL.Raylib.UnloadImage(image);
        }
        _sheet.Clear();
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var saved = RL.Raylib.ExportImage(sheet, path);
        RL.Raylib.UnloadImage(sheet);
        if (!saved) throw new IOException($"could not write {path}");
    }

    /// <summary>Frees the pictures and closes the hidden window.</summary>
    public void Dispose()
    {
        foreach (var (image, _) in _sheet) RL.Raylib.UnloadImage(image);
        _sheet.Clear();
        _ui.Unload();
        SpriteTextures.UnloadAll();
        RL.Raylib.CloseWindow();
    }
}
