using System.Numerics;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;
using Quorvel.Gameplay.Mechanisms;

namespace Quorvel.Tests.Gameplay;

/// <summary>What a sticky pad clings to when the collider it lands on belongs to a body on another object.</summary>
public class AdhesiveTests
{
    private readonly LevelFixture _f = new();

    // A body whose collider sits on a child object, like a bomb in a hand or the deck of a moving cart.
    private GameObject CompoundBody(BodyType type, Vector3 at)
    {
        var body = _f.Object("body", at);
        var rb = body.AddComponent<RigidBody>();
        rb.bodyType = type;
        var part = _f.Object("part", at);
        part.Transform.SetParent(body.Transform, true);
        part.AddComponent<BoxCollider>().size = new Vector2(3, 0.5f);
        return part;
    }

    [Theory]
    [InlineData(BodyType.Dynamic, false)]   // part of a moving body: the pad must not cling to it
    [InlineData(BodyType.Kinematic, true)]  // part of a carried platform: the pad clings and rides along
    public void A_pad_clings_only_to_parts_of_non_dynamic_bodies(BodyType type, bool clings)
    {
        _f.Box("floor", new Vector3(0, -1.5f, 0), new Vector2(8, 1), BodyType.Static);
        var part = CompoundBody(type, new Vector3(0, -0.75f, 0));
        var pad = _f.World.Instantiate("Prefabs/Level/pad", new Vector3(0, 0, 0)).GetComponent<Adhesive>()!;
        _f.Host.RunSeconds(0.5f);

        if (clings)
            Assert.Same(part.Transform, Assert.Single(pad.staticForceAnchor).Value.Transform.Parent);
        else
            Assert.Empty(pad.staticForceAnchor);
    }
}
