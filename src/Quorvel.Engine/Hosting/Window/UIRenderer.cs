using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using RL = Raylib_cs;

namespace Quorvel.Engine.Hosting.Window;

/// <summary>
/// Draws a world's UI over the world with Raylib, in the event system's draw order (canvases by sorting order,
/// then the tree): images simple, sliced, tiled and filled, plain rectangles, and texts glyph by glyph at the
/// positions their layout gave (so zero-advance marks overlap the letter before them). Rectangle masks clip with
/// the scissor. Window thread only.
/// </summary>
public sealed class UIRenderer
{
    private IReadOnlyList<UIDrawItem> _items = Array.Empty<UIDrawItem>();
    private readonly List<SpriteQuad> _quads = new();
    private readonly HashSet<FontAtlas> _touched = new();
    private readonly FontAtlasCache _atlases = new();

    /// <summary>Glyphs drawn in the last frame.</summary>
    public int GlyphsDrawn { get; private set; }

    /// <summary>
    /// Draws every active canvas. <paramref name="area"/> is the game area in window pixels: drawing is in game-area
    /// pixels (the caller offsets it), the scissor for masks is in window pixels.
    /// </summary>
    public void Draw(GameWorld world, Rect area)
    {
        GlyphsDrawn = 0;
        // the event system's own list, kept while nothing that places a graphic changed
        _items = UIEventSystem.For(world).DrawList;
        if (_items.Count == 0) return;
        PrepareAtlases();

        Rect? clip = null;
        for (var n = 0; n < _items.Count; n++)
        {
            var item = _items[n];
            if (item.Clip != clip)
            {
                clip = item.Clip;
                SetScissor(clip, area);
            }
            switch (item.Graphic)
            {
                case Image image:
                    DrawImage(image, item);
                    break;
                case Text text:
                    DrawText(text, item);
                    break;
            }
        }
        if (clip is not null) SetScissor(null, area);
    }

    /// <summary>Frees font atlases; they are rebuilt on the next draw.</summary>
    public void Unload() => _atlases.UnloadAll();

    private static void SetScissor(Rect? clip, Rect area)
    {
        RL.Rlgl.DrawRenderBatchActive();
        DrawStats.Flushed();
        // the clip is in game-area pixels, the scissor in window pixels
        var r = clip is { } c ? new Rect(area.X + c.X, area.Y + c.Y, c.Width, c.Height).Intersect(area) : area;
        RL.Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    // ---- text

    /// <summary>Collects the characters every text needs in each atlas, then builds each changed atlas once.</summary>
    private void PrepareAtlases()
    {
        _touched.Clear();
        for (var n = 0; n < _items.Count; n++)
        {
            var item = _items[n];
            if (item.Graphic is not Text text || item.Color.A <= 0) continue;
            var layout = text.GetLayout();
            var px = layout.PixelSize * item.PixelScale.Y;
            if (px <= 0) continue;
            // index loops: the lists are interfaces, whose enumerators would be boxed for every line of every text
            FontAtlas? atlas = null;
            var lines = layout.Lines;
            for (var l = 0; l < lines.Count; l++)
            {
                var glyphs = lines[l].Glyphs;
                for (var i = 0; i < glyphs.Count; i++)
                {
                    var g = glyphs[i];
                    if (atlas?.Face != g.Face) atlas = _atlases.Get(g.Face, g.Face.RasterSize(px));
                    if (atlas.Want(g.Codepoint)) _touched.Add(atlas);
                }
            }
        }
        foreach (var atlas in _touched) atlas.Ensure();
    }

    // the directions a stroke is drawn in: eight around the glyph
    private static readonly Vector2[] Stroke = Enumerable.Range(0, 8).Select(i => new Vector2(MathF.Cos(i * MathF.PI / 4), MathF.Sin(i * MathF.PI / 4))).ToArray();

    private void DrawText(Text text, UIDrawItem item)
    {
        if (item.Color.A <= 0) return;
        var layout = text.GetLayout();
        var px = layout.PixelSize * item.PixelScale.Y;
        if (px <= 0) return;
        var stroke = text.outlineWidth * item.PixelScale.Y;
        if (text.outlineColor.A > 0 && stroke >= 0.5f)
        {
            var outline = (text.outlineColor with { A = text.outlineColor.A * item.Color.A }).ToRaylib();
            // the whole stroke first, so no glyph's stroke covers its neighbour's fill
            foreach (var d in Stroke) DrawGlyphs(layout, item, px, d * stroke, outline);
        }
        DrawGlyphs(layout, item, px, Vector2.Zero, item.Color.ToRaylib());
    }

    private void DrawGlyphs(TextLayoutResult layout, UIDrawItem item, float px, Vector2 shift, RL.Color tint)
    {
        var sx = item.PixelScale.X;
        var sy = item.PixelScale.Y;
        var pad = FontAtlas.Padding;
        // what depends on the face only, worked out again where a glyph's face differs from the one before
        FontAtlas? atlas = null;
        var ready = false;
        float k = 0, ascent = 0;
        var lines = layout.Lines;
        for (var l = 0; l < lines.Count; l++)
        {
            var glyphs = lines[l].Glyphs;
            for (var i = 0; i < glyphs.Count; i++)
            {
                var g = glyphs[i];
                if (atlas?.Face != g.Face)
                {
                    var raster = g.Face.RasterSize(px);
                    atlas = _atlases.Get(g.Face, raster);
                    ready = atlas.Ensure();
                    k = raster / atlas.RasterSize;
                    ascent = g.Face.Ascent(px);
                }
                if (!ready || !atlas.TryGlyph(g.Codepoint, out var glyph) || glyph.Piece.Area.Width <= 0) continue;
                var area = glyph.Piece.Area;
                // the atlas measures offsets from the top of the line box: baseline minus the face's ascent
                var left = item.ScreenRect.X + g.X * sx + shift.X;
                var top = item.ScreenRect.Y + g.Y * sy - ascent + shift.Y;
                var src = new RL.Rectangle(area.X - pad, area.Y - pad, area.Width + 2 * pad, area.Height + 2 * pad);
                var dst = new RL.Rectangle(left + (glyph.OffsetX - pad) * k, top + (glyph.OffsetY - pad) * k, src.Width * k, src.Height * k);
                DrawStats.Use(glyph.Piece.Texture.Id);
                DrawStats.Cover(dst.Width, dst.Height);
                RL.Raylib.DrawTexturePro(glyph.Piece.Texture, src, dst, Vector2.Zero, 0, tint);
                GlyphsDrawn++;
            }
        }
    }

    // ---- images

    private void DrawImage(Image image, UIDrawItem item)
    {
        var color = item.Color;
        if (color.A <= 0) return;
        var box = item.ScreenRect;
        var rect = image.GetDrawRect(box);
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var sprite = image.activeSprite;
        var sliced = sprite is not null && image.type == ImageType.Sliced && sprite.Border != Vector4.Zero;
        var tiled = sprite is not null && (sliced || image.type == ImageType.Tiled);
        // borders are sprite pixels at 100 per canvas unit, like the reference
        var upp = sprite is null ? 1 : item.PixelScale.X * 100f / sprite.PixelsPerUnit;
        TexturePiece? tex = null;
        if (sprite is not null)
        {
            var density = tiled ? upp : MathF.Min(rect.Width / sprite.Width, rect.Height / sprite.Height);
            tex = SpriteTextures.Get(sprite, density);
            if (tex is null)
            {
                // an override found unreadable just now gives way to the image's own sprite in this very frame
                if (!ReferenceEquals(sprite, image.activeSprite)) DrawImage(image, item);
                return;
            }
        }
        var pivot = image.RectTransform.pivot;
        var hub = new Vector2(box.X + pivot.X * box.Width, box.Y + (1 - pivot.Y) * box.Height);
        var turn = new Turn(hub, item.Rotation);
        var tint = color.ToRaylib();

        if (image.type == ImageType.Filled)
        {
            DrawFan(image.GetFillPolygon(), rect, tex, sprite, turn, tint);
            return;
        }
        if (sprite is null || tex is not { } t)
        {
            var white = TextureAtlas.White;
            Quad(white, new Rect(0.5f, 0.5f, 1, 1), rect, turn, tint);
            return;
        }
        if (tiled)
        {
            _quads.Clear();
            SpriteGeometry.Build(sprite, sliced ? SpriteDrawMode.Sliced : SpriteDrawMode.Tiled, rect.Size, upp, _quads);
            foreach (var q in _quads)
            {
                if (!image.fillCenter && IsCentre(sprite, q.Source)) continue;
                // slices meet on whole pixels: at a fractional scale two soft edges would leave a seam between them
                Quad(t, q.Source, Snapped(new Rect(rect.X + q.Dest.X, rect.Y + q.Dest.Y, q.Dest.Width, q.Dest.Height)), turn, tint);
            }
            return;
        }
        Quad(t, new Rect(0, 0, sprite.Width, sprite.Height), rect, turn, tint);
    }

    private static Rect Snapped(Rect r)
    {
        float x0 = MathF.Round(r.X), y0 = MathF.Round(r.Y);
        return new Rect(x0, y0, MathF.Round(r.XMax) - x0, MathF.Round(r.YMax) - y0);
    }

    private static bool IsCentre(Sprite s, Rect source) =>
        source.X >= s.Border.X - 0.01f && source.XMax <= s.Width - s.Border.Z + 0.01f &&
        source.Y >= s.Border.W - 0.01f && source.YMax <= s.Height - s.Border.Y + 0.01f;

    /// <summary>A z rotation about a screen point (counter-clockwise on screen for positive degrees).</summary>
    private readonly struct Turn
    {
        private readonly Vector2 _hub;
        private readonly float _cos;
        private readonly float _sin;
        private readonly bool _none;

        public Turn(Vector2 hub, float degrees)
        {
            _hub = hub;
            _none = MathF.Abs(degrees) < 1e-4f;
            (_sin, _cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        }

        public Vector2 Apply(Vector2 p)
        {
            if (_none) return p;
            var d = p - _hub;
            return new Vector2(_hub.X + d.X * _cos + d.Y * _sin, _hub.Y - d.X * _sin + d.Y * _cos);
        }
    }

    /// <summary>One textured rectangle (<paramref name="src"/> in the picture's pixels), turned about the hub.</summary>
    private static void Quad(TexturePiece tex, Rect src, Rect dst, Turn turn, RL.Color tint)
    {
        var tl = turn.Apply(new Vector2(dst.X, dst.Y));
        var bl = turn.Apply(new Vector2(dst.X, dst.YMax));
        var br = turn.Apply(new Vector2(dst.XMax, dst.YMax));
        var tr = turn.Apply(new Vector2(dst.XMax, dst.Y));
        var a = tex.Uv(src.X, src.Y);
        var b = tex.Uv(src.XMax, src.YMax);
        RL.Rlgl.CheckRenderBatchLimit(4);
        DrawStats.Use(tex.Texture.Id);
        DrawStats.Cover(dst.Width, dst.Height);
        RL.Rlgl.SetTexture(tex.Texture.Id);
        RL.Rlgl.Begin(RL.DrawMode.Quads);
        RL.Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        RL.Rlgl.Normal3f(0, 0, 1);
        Corner(a, tl);
        Corner(new Vector2(a.X, b.Y), bl);
        Corner(b, br);
        Corner(new Vector2(b.X, a.Y), tr);
        RL.Rlgl.End();
        RL.Rlgl.SetTexture(0);
    }

    /// <summary>
    /// A fill polygon (triangle fan in unit coordinates of the rectangle, bottom-left origin, which are also texture
    /// coordinates). Each triangle goes out as a quad with its last corner twice: Raylib keeps a texture only for
    /// batches of quads, a switch to triangles would fall back to its blank texture.
    /// </summary>
    private static void DrawFan(IReadOnlyList<Vector2> fan, Rect rect, TexturePiece? tex, Sprite? sprite, Turn turn, RL.Color tint)
    {
        if (fan.Count < 3) return;
        Vector2 At(Vector2 unit) => turn.Apply(new Vector2(rect.X + unit.X * rect.Width, rect.Y + (1 - unit.Y) * rect.Height));
        // a plain fill samples the middle of the white patch
        var piece = tex ?? TextureAtlas.White;
        float w = sprite is not null && tex is not null ? sprite.Width : 0, h = sprite is not null && tex is not null ? sprite.Height : 0;
        var plain = new Vector2(piece.Area.Width / 2, piece.Area.Height / 2);
        Vector2 Uv(Vector2 unit) => w > 0 ? piece.Uv(unit.X * w, (1 - unit.Y) * h) : piece.Uv(plain.X, plain.Y);
        RL.Rlgl.CheckRenderBatchLimit(4 * (fan.Count - 2));
        DrawStats.Use(piece.Texture.Id);
        DrawStats.Cover(rect.Width, rect.Height);
        RL.Rlgl.SetTexture(piece.Texture.Id);
        RL.Rlgl.Begin(RL.DrawMode.Quads);
        RL.Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        RL.Rlgl.Normal3f(0, 0, 1);
        for (var i = 1; i + 1 < fan.Count; i++)
        {
            Corner(Uv(fan[0]), At(fan[0]));
            Corner(Uv(fan[i]), At(fan[i]));
            Corner(Uv(fan[i + 1]), At(fan[i + 1]));
            Corner(Uv(fan[i + 1]), At(fan[i + 1]));
        }
        RL.Rlgl.End();
        RL.Rlgl.SetTexture(0);
    }

    private static void Corner(Vector2 uv, Vector2 p)
    {
        RL.Rlgl.TexCoord2f(uv.X, uv.Y);
        RL.Rlgl.Vertex2f(p.X, p.Y);
    }
}
