using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using RL = Raylib_cs;

namespace Quorvel.Engine.Hosting.Window;

/// <summary>
/// Draws a world's renderers through its main camera with Raylib, in game-area pixels (the caller sets up any
/// offset and clipping): sprites, lines and particles merged by sorting order, then creation order.
/// Window thread only.
/// </summary>
public sealed class WorldRenderer
{
    private readonly List<IWorldDrawable> _sorted = new();
    private readonly List<SpriteQuad> _quads = new();
    private readonly ParticleDrawing _particles = new();

    /// <summary>Sprites drawn in the last frame (pieces of sliced and tiled sprites count once).</summary>
    public int SpritesDrawn { get; private set; }

    /// <summary>Fills the game area with the camera's background colour and draws every world renderer.</summary>
    public void Draw(GameWorld world)
    {
        SpritesDrawn = 0;
        var cam = world.MainCamera;
        if (cam is null) return;
        var screen = world.Screen;
        DrawStats.Use(TextureAtlas.White.Texture.Id);
        DrawStats.Cover(screen.Width, screen.Height);
        RL.Raylib.DrawRectangle(0, 0, screen.Width, screen.Height, cam.backgroundColor.ToRaylib());
        var ppu = screen.Height / (2 * cam.orthographicSize);
        WorldDrawables.Of(world).CollectSorted(_sorted);
        _particles.Collect(world, _sorted);
        foreach (var d in _sorted)
        {
            switch (d)
            {
                case SpriteRenderer sr:
                    DrawSprite(sr, cam, ppu);
                    break;
                case LineRenderer lr:
                    DrawLine(lr, cam, ppu);
                    break;
                default:
                    _particles.Draw(d, cam, ppu);
                    break;
            }
        }
    }

    private void DrawSprite(SpriteRenderer sr, Camera cam, float ppu)
    {
        var sprite = sr.sprite;
        if (sprite is null) return;
        var color = sr.DrawColor;
        if (color.A <= 0) return;
        var local = sr.LocalSize;
        if (local.X <= 0 || local.Y <= 0) return;
        var t = sr.Transform;
        var scale = t.LossyScale;
        if (scale.X == 0 || scale.Y == 0) return;
        var sx = MathF.Abs(scale.X) * ppu;
        var sy = MathF.Abs(scale.Y) * ppu;
        // screen pixels per sprite pixel: a simple sprite is stretched to its size, the others keep their pixel density
        var density = sr.drawMode == SpriteDrawMode.Simple
            ? MathF.Min(local.X * sx / sprite.Width, local.Y * sy / sprite.Height)
            : MathF.Min(sx, sy) / sprite.PixelsPerUnit;
        if (SpriteTextures.Get(sprite, density) is not { } tex) return;

        var at = cam.WorldToScreenPoint(sr.drawOffset == Vector2.Zero ? t.Position : t.TransformPoint(new Vector3(sr.drawOffset, 0)));
        var fx = sr.flipX ^ (scale.X < 0);
        var fy = sr.flipY ^ (scale.Y < 0);
        var rotation = -(t.Rotation + sr.drawTurn);
        var tint = color.ToRaylib();
        // pivot measured from the drawn rectangle's top-left, y down
        var px = sprite.Pivot.X * local.X;
        var py = (1 - sprite.Pivot.Y) * local.Y;
        SpritesDrawn++;

        if (sr.drawMode == SpriteDrawMode.Simple)
        {
            DrawPiece(tex, new Rect(0, 0, sprite.Width, sprite.Height), new Rect(0, 0, local.X, local.Y), px, py, fx, fy, at, sx, sy, rotation, tint);
            return;
        }
        _quads.Clear();
        SpriteGeometry.Build(sprite, sr.drawMode, local, 1f / sprite.PixelsPerUnit, _quads);
        foreach (var q in _quads) DrawPiece(tex, q.Source, q.Dest, px, py, fx, fy, at, sx, sy, rotation, tint);
    }

    /// <summary>One piece, placed relative to the pivot and turned about it; flips mirror it about the pivot.</summary>
    private static void DrawPiece(TexturePiece tex, Rect src, Rect dest, float px, float py, bool fx, bool fy,
        Vector2 at, float sx, float sy, float rotation, RL.Color tint)
    {
        var qx = dest.X - px;
        var qy = dest.Y - py;
        var source = tex.Map(src);
        if (fx)
        {
            qx = -(qx + dest.Width);
            source.Width = -source.Width;
        }
        if (fy)
        {
            qy = -(qy + dest.Height);
            source.Height = -source.Height;
        }
        DrawStats.Use(tex.Texture.Id);
        DrawStats.Cover(dest.Width * sx, dest.Height * sy);
        RL.Raylib.DrawTexturePro(tex.Texture, source, new RL.Rectangle(at.X, at.Y, dest.Width * sx, dest.Height * sy),
            new Vector2(-qx * sx, -qy * sy), rotation, tint);
    }

    private static void DrawLine(LineRenderer lr, Camera cam, float ppu)
    {
        var n = lr.positionCount;
        if (n < 2) return;
        // segments are quads on the atlas's white patch, like Raylib's own shapes, so lines do not break the batch
        var white = TextureAtlas.White;
        var uv = white.Uv(white.Area.Width / 2, white.Area.Height / 2);
        DrawStats.Use(white.Texture.Id, n - 1);
        var prev = cam.WorldToScreenPoint(lr.GetWorldPosition(0));
        for (var i = 1; i < n; i++)
        {
            var next = cam.WorldToScreenPoint(lr.GetWorldPosition(i));
            float t0 = (i - 1f) / (n - 1), t1 = (float)i / (n - 1);
            var dir = next - prev;
            var len = dir.Length();
            if (len > 1e-4f)
            {
                var normal = new Vector2(-dir.Y, dir.X) / len;
                var h0 = normal * (lr.WidthAt(t0) * ppu / 2);
                var h1 = normal * (lr.WidthAt(t1) * ppu / 2);
                DrawStats.Cover(len, (lr.WidthAt(t0) + lr.WidthAt(t1)) * ppu / 2);
                var c0 = lr.ColorAt(t0).ToRaylib();
                var c1 = lr.ColorAt(t1).ToRaylib();
                RL.Rlgl.CheckRenderBatchLimit(4);
                RL.Rlgl.SetTexture(white.Texture.Id);
                RL.Rlgl.Begin(RL.DrawMode.Quads);
                RL.Rlgl.Normal3f(0, 0, 1);
                Vertex(prev + h0, c0, uv);
                Vertex(prev - h0, c0, uv);
                Vertex(next - h1, c1, uv);
                Vertex(next + h1, c1, uv);
                RL.Rlgl.End();
                RL.Rlgl.SetTexture(0);
                // round the joint so bends have no notch
                if (i < n - 1) RL.Raylib.DrawCircleV(next, lr.WidthAt(t1) * ppu / 2, c1);
            }
            prev = next;
        }
    }

    private static void Vertex(Vector2 p, RL.Color c, Vector2 uv)
    {
        RL.Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        RL.Rlgl.TexCoord2f(uv.X, uv.Y);
        RL.Rlgl.Vertex2f(p.X, p.Y);
    }
}
