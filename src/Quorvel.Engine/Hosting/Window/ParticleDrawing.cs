using System.Numerics;
using System.Runtime.CompilerServices;
using Quorvel.Engine.Base;
using Quorvel.Engine.Particles;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using RL = Raylib_cs;

namespace Quorvel.Engine.Hosting.Window;

/// <summary>Puts the world's particle systems into the draw list and draws their live particles.</summary>
internal sealed class ParticleDrawing
{
    /// <summary>A particle system's place in the draw order; its creation number is taken when it is first seen.</summary>
    private sealed class Entry : IWorldDrawable
    {
        public Entry(ParticleSystem system) => System = system;

        public ParticleSystem System { get; }

        public int DrawOrder => System.sortingOrder;

        public long DrawSequence { get; } = CreationOrder.Next();
    }

    private readonly ConditionalWeakTable<ParticleSystem, Entry> _entries = new();

    /// <summary>Adds the active particle systems that have live particles to <paramref name="sorted"/>, keeping it in draw order.</summary>
    internal void Collect(GameWorld world, List<IWorldDrawable> sorted)
    {
        var live = LiveParticleSystems.Of(world);
        for (var i = 0; i < live.Count; i++)
        {
            var ps = live[i];
            if (ps.particleCount == 0) continue;
            // straight to its place in the list, which is in draw order already
            WorldDrawables.Insert(sorted, _entries.GetValue(ps, static s => new Entry(s)));
        }
    }

    /// <summary>Draws one particle system's particles: its sprite, or a soft round dot, sized by each particle's diameter.</summary>
    internal void Draw(IWorldDrawable entry, Camera cam, float ppu)
    {
        if (entry is not Entry { System: var ps }) return;
        TexturePiece tex;
        var aspect = 1f;
        // particles are small soft shapes that change size all the time: they stay on the atlas, without mipmaps
        if (ps.sprite is { } sprite && SpriteTextures.Get(sprite) is { } t)
        {
            tex = t;
            aspect = sprite.Height / (float)Math.Max(1, sprite.Width);
        }
        else
        {
            tex = SpriteTextures.SoftDot();
        }
        var source = tex.Whole;
        var particles = ps.Particles;
        DrawStats.Use(tex.Texture.Id, particles.Count);
        for (var i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            if (p.Color.A <= 0 || p.Size <= 0) continue;
            var at = cam.WorldToScreenPoint(new Vector3(p.Position, 0));
            var w = p.Size * ppu;
            var h = w * aspect;
            DrawStats.Cover(w, h);
            RL.Raylib.DrawTexturePro(tex.Texture, source, new RL.Rectangle(at.X, at.Y, w, h), new Vector2(w / 2, h / 2), -p.Rotation, p.Color.ToRaylib());
        }
    }
}
