using Quorvel.Engine.Physics;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Gameplay;
using Quorvel.Levels;
using Quorvel.Gameplay.Figure;
using Quorvel.Gameplay.Mechanisms;
using Quorvel.Gameplay.Taps;
using Quorvel.Gameplay.Rest;
using Quorvel.Measures;
using Quorvel.Screens;

namespace Quorvel.Tests.Levels;

/// <summary>
/// Every catalogued level shows what can be tapped and takes every tap meant for it: each tappable piece wears the
/// tappable look and takes a whole finger somewhere (<see cref="FingerCheck"/>), and nothing else wears a tappable
/// piece's picture.
/// </summary>
public class TappablePiecesProofTests
{
    [Theory]
    [MemberData(nameof(PackagedLevels.CataloguedLevels), MemberType = typeof(PackagedLevels))]
    public void Every_tappable_piece_looks_tappable_and_takes_a_finger_and_nothing_else_looks_tappable(string scene)
    {
        var runner = new LevelRunner();
        runner.Load(scene, fromHint: false);
        runner.Host.Step();
        var world = runner.World;
        Assert.Empty(FingerCheck.Problems(world));

        var pieces = TappablePieces.Active(world);
        Assert.NotEmpty(pieces);
        foreach (var piece in pieces)
            Assert.True(piece.GetComponent<TappableLook>()?.halo is not null, $"{scene}: {piece.Name} does not wear the tappable look");

        // a picture with an outline is a tappable piece's: fixed scenery and loose bodies wear looks of their own
        foreach (var r in world.FindObjectsOfType<SpriteRenderer>())
        {
            if (r.sprite is null || r.GameObject.GetComponent<Collider>() is null || TappablePieces.PieceOf(r.GameObject) is not null) continue;
            Assert.True(world.Content.TryLoad<Sprite>(r.sprite.ResourcePath + "_halo") is null,
                $"{scene}: {r.GameObject.Path} cannot be tapped but wears {r.sprite.ResourcePath}, a tappable piece's picture");
        }
    }
}
