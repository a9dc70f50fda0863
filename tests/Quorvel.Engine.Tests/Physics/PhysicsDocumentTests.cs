/*
 * Loads a scene from JSON and checks that the physics and particle settings written there reach
 * the live components. The test writes the document into a temporary world, loads it by name, runs
 * some frames and looks the objects up by name. Some assertions compare stored values; others
 * check behaviour that depends on them, such as the hinge holding or a point hitting the shifted
 * collider.
 */
using System.Numerics;
using Quorvel.Engine.Particles;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Tests.Support;

namespace Quorvel.Engine.Tests.Physics;

public class PhysicsDocumentTests
{
    [Fact]
    public void A_scene_document_sets_up_bodies_colliders_joints_and_emitters_by_their_setting_names()
    {
        using var t = new TestWorld();
        t.Write("Scenes/rig.json", """
            { "objects": [
              { "name": "beam", "position": [0, 5],
                "components": [ { "type": "RigidBody", "bodyType": "Static" },
                                { "type": "BoxCollider", "size": [2, 0.2], "offset": [0, 0.1] } ] },
              { "name": "weight", "position": [0, 3],
                "components": [ { "type": "RigidBody", "mass": 2, "gravityScale": 0.5, "drag": 0.1, "sharedMaterial": { "friction": 0.9, "bounciness": 0.2 } },
                                { "type": "CircleCollider", "radius": 0.3 },
                                { "type": "HingeJoint", "anchor": [0, 2], "connectedBody": { "ref": "beam" }, "breakForce": 1000 } ] },
              { "name": "zone", "position": [5, 0], "layer": 2,
                "components": [ { "type": "PolygonCollider", "isTrigger": true, "points": [[0, 0], [1, 0], [0, 1]] } ] },
              { "name": "cloud", "tag": "rain", "position": [0, 9], "rotation": 180,
                "components": [ { "type": "ParticleSystem", "emissionRate": 20, "collision": true, "lifetimeLoss": 1,
                                  "shape": { "type": "Box", "size": [3, 0] }, "bursts": [ { "time": 0, "count": 4 } ] } ] }
            ] }
            """);
        t.World.Scenes.LoadScene("rig");
        t.Host.Step();
        t.Host.RunFrames(30);

        var weight = t.World.Find("weight")!.GetComponent<RigidBody>()!;
        Assert.Equal((2f, 0.5f, 0.1f, 0.9f), (weight.mass, weight.gravityScale, weight.drag, weight.sharedMaterial!.friction));
        var hinge = weight.GetComponent<HingeJoint>()!;
        Assert.Equal("beam", hinge.connectedBody!.Name);
        // The weight's anchor lies at 3 + 2 = 5 in the world, exactly the beam's position, so the
        // offset from the beam is zero.
        Assert.Equal(new Vector2(0, 0), hinge.connectedAnchor);
        // The hinge carries 2 * 0.5 * 9.81 = 9.81, far below its limit of 1000, so the weight
        // stays put.
        Assert.Equal(3f, weight.Transform.Position.Y, 2);
        Assert.Equal(1000f, hinge.breakForce);
        Assert.Equal(BodyType.Static, t.World.Find("beam")!.GetComponent<RigidBody>()!.bodyType);
        // The offset lifts the 0.2 high box to cover y from 5.0 to 5.2. Without it the top would
        // be at 5.1 and this point would miss.
        Assert.Equal("beam", t.World.Physics.OverlapPoint(new Vector2(0.9f, 5.15f))!.Name);
        Assert.True(t.World.Find("zone")!.GetComponent<PolygonCollider>()!.isTrigger);
        var rain = t.World.Find("cloud")!.GetComponent<ParticleSystem>()!;
        Assert.Equal(ParticleShapeType.Box, rain.shape.type);
        // The burst accounts for 4 particles, so a higher count shows that the steady emission
        // rate was applied as well.
        Assert.True(rain.particleCount > 4);
    }
}
