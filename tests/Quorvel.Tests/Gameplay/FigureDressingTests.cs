/*
 * Checks how a figure's draw-order offsets reach its sprites and effects, and which particle
 * effects go on emitting while the game clock stands still. The objects are built bare through a
 * fresh LevelFixture, so the asserted numbers follow from the values set in each test and not from
 * a packaged figure. Fields are filled in before the component first acts on them: ManReDeal is
 * added to an inactive root and woken last, and ManSortLayer gets its base and effect list before
 * the first step.
 */
using System.Numerics;
using Quorvel.Engine.Particles;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Gameplay.Effects;
using Quorvel.Gameplay.Figure;

namespace Quorvel.Tests.Gameplay;

/// <summary>Draw-order offsets of a figure and effects that keep running through the hint freeze.</summary>
public class FigureDressingTests
{
    private readonly LevelFixture _f = new();

    private ParticleSystem Emitter(GameObject go)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.emissionRate = 30;
        // Longer than the 1.5 seconds the freeze test runs, so no particle expires and a change in
        // particleCount comes from emission alone.
        ps.startLifetime = 5;
        return ps;
    }

    [Fact]
    public void A_real_time_effect_keeps_emitting_while_the_game_is_frozen_and_a_plain_one_stops()
    {
        var plain = Emitter(_f.Object("plain", Vector3.Zero));
        var frozenProof = Emitter(_f.Object("real", Vector3.Zero));
        frozenProof.GameObject.AddComponent<RealTimeParticle>();
        _f.Host.RunSeconds(0.5f);
        _f.World.Time.TimeScale = 0;
        var (plainBefore, realBefore) = (plain.particleCount, frozenProof.particleCount);
        _f.Host.RunSeconds(1);
        Assert.Equal(plainBefore, plain.particleCount);
        // One real second at 30 particles a second adds about 30; the margin of 5 either way
        // absorbs rounding to whole steps.
        Assert.InRange(frozenProof.particleCount - realBefore, 25, 35);
    }

    [Fact]
    public void Redeal_offsets_sprites_and_effects_but_leaves_the_bomb_unskinned()
    {
        var root = _f.Object("figure", Vector3.Zero);
        // Kept inactive until the tree and baseOrder are complete, because ManReDeal does its work
        // when SetActive(true) wakes it.
        root.SetActive(false);
        var arm = _f.Object("arm", Vector3.Zero);
        arm.Transform.SetParent(root.Transform, false);
        var armSprite = arm.AddComponent<SpriteRenderer>();
        armSprite.sprite = _f.World.Content.Load<Sprite>("Man/man0/upperarm-r");
        armSprite.sortingOrder = 3;
        var bomb = _f.Object("bomb", Vector3.Zero, "bomb");
        bomb.Transform.SetParent(arm.Transform, false);
        var bombSprite = bomb.AddComponent<SpriteRenderer>();
        bombSprite.sprite = _f.World.Content.Load<Sprite>("Sprites/Level/bomb");
        bombSprite.sortingOrder = 4;
        var sparks = Emitter(bomb);
        sparks.sortingOrder = 5;
        root.AddComponent<ManReDeal>().baseOrder = 100;
        root.SetActive(true);

        Assert.Equal(103, armSprite.sortingOrder);
        Assert.Equal("upperarm-r", arm.GetComponent<ManSkin>()!.key);
        // The bomb's sprite keeps its own 4 and gets no ManSkin, yet the particle system on the
        // same object is raised to 100 + 5.
        Assert.Equal(4, bombSprite.sortingOrder);
        Assert.Null(bomb.GetComponent<ManSkin>());
        Assert.Equal(105, sparks.sortingOrder);
        Assert.NotNull(bomb.GetComponent<RealTimeParticle>());
    }

    [Fact]
    public void Sort_layer_raises_every_sprite_below_the_root_and_the_listed_effects()
    {
        var root = _f.Object("figure", Vector3.Zero);
        var rootSprite = root.AddComponent<SpriteRenderer>();
        var child = _f.Object("leg", Vector3.Zero);
        child.Transform.SetParent(root.Transform, false);
        var childSprite = child.AddComponent<SpriteRenderer>();
        var grandchild = _f.Object("shoe", Vector3.Zero);
        grandchild.Transform.SetParent(child.Transform, false);
        var shoeSprite = grandchild.AddComponent<SpriteRenderer>();
        shoeSprite.sortingOrder = 2;
        var fx = Emitter(_f.Object("fx", Vector3.Zero));
        var layer = root.AddComponent<ManSortLayer>();
        layer.baseLayer = 50;
        layer.ps = new[] { fx };
        _f.Host.Step();
        // The root's own sprite is left out. The base of 50 is added to what each deeper sprite
        // already had, so the shoe ends at 50 + 2. The effect is not under the root and is reached
        // only through the ps list.
        Assert.Equal(0, rootSprite.sortingOrder);
        Assert.Equal(50, childSprite.sortingOrder);
        Assert.Equal(52, shoeSprite.sortingOrder);
        Assert.Equal(50, fx.sortingOrder);
    }
}
