namespace Quorvel.Tests.Editor;

/// <summary>
/// Small level documents the editor tests open (saved as drafts of the "fall" section), so the tests do not hang on
/// how the catalogued levels happen to be laid out.
/// </summary>
internal static class EditorLevels
{
    /// <summary>The draft name the fixtures are saved under.</summary>
    public const string Name = "fall_90";

    /// <summary>
    /// A rock on a tilted ramp, held by a peg; tapped away at 1 s, the rock rolls onto the glass under the Man and
    /// he drops into the pool (the ramp and the peg are tappable; the hint taps clickable object 1, the peg).
    /// </summary>
    public const string Drop = """
        { "objects": [
          { "name": "sprites",
            "children": [
              // the Man waits on a glass pane over the pool
              { "name": "Man", "template": "Prefabs/Man/Man", "position": [-0.7, -5.71] },
              { "name": "glass", "template": "Prefabs/Level/glass", "position": [0, -7.0],
                "components": [ {"type": "SpriteRenderer", "size": [3.3, 0.4]}, {"type": "BoxCollider", "size": [3.3, 0.4]} ] },
              { "name": "Water", "template": "Prefabs/Level/water", "position": [0, -7.7] },
              { "name": "ramp", "template": "Prefabs/Level/plank", "position": [3.1, 0.5], "rotation": 15,
                "components": [ {"type": "SpriteRenderer", "size": [2.6, 0.34]}, {"type": "BoxCollider", "size": [2.6, 0.34]} ] },
              { "name": "peg", "template": "Prefabs/Level/stone", "position": [1.95, 0.57],
                "components": [ {"type": "SpriteRenderer", "size": [0.3, 0.5], "sortingOrder": 6}, {"type": "BoxCollider", "size": [0.3, 0.5]} ] },
              { "name": "rock", "template": "Prefabs/Level/rock", "position": [2.4, 0.76] },
              { "name": "ground", "template": "Prefabs/Level/ground", "position": [0, -8.9] } ] },
          { "name": "TimeLimit",
            "components": [ {"type": "TimeLimit", "Time1": 10, "Time2": 10, "Time3": 7} ] },
          { "template": "Prefabs/Level/LevelSystems" }
        ] }
        """;

    /// <summary>The Drop level's solution: the peg tapped at 1 s.</summary>
    public const string DropHint = """{"hints":[{"time":0.99999976,"index":1,"indexBalloonGen":-1}]}""";

    /// <summary>
    /// Mechanisms with settings in every place a level keeps them: a mover template whose way points and platform are
    /// overridden, a shield following that platform, a looping post whose route points are pieces of their own,
    /// portals set through overrides, a pad released by a pin it refers to, a cart carrying a pool and a deck.
    /// </summary>
    public const string Machines = """
        { "objects": [
          { "name": "sprites",
            "children": [
              { "name": "Man", "template": "Prefabs/Man/Man", "position": [-1.9, 2.26] },
              { "name": "carrier", "template": "Prefabs/Level/mover", "position": [0, 4.7],
                "overrides": [
                  {"path": "a", "position": [-3.6, 0]}, {"path": "b", "position": [1.2, 0]},
                  {"path": "platform", "position": [-3.6, 0], "components": [ {"type": "SpriteRenderer", "size": [0.9, 0.24]}, {"type": "Move", "speed": 1.4}]} ] },
              { "name": "shield", "position": [-3.6, 4.0], "rotation": -30,
                "components": [
                  {"type": "SpriteRenderer", "sprite": {"res": "Sprites/Level/bar"}, "drawMode": "Sliced", "size": [1.6, 0.3], "sortingOrder": 6},
                  {"type": "RigidBody", "bodyType": "Kinematic"},
                  {"type": "BoxCollider", "size": [1.6, 0.3]},
                  {"type": "Follow", "target": {"ref": "sprites/carrier/platform"}, "offset": [0, -0.7, 0]} ] },
              { "name": "loop_a", "position": [-1.8, -0.2] },
              { "name": "loop_b", "position": [-0.4, -0.2] },
              { "name": "loop_c", "position": [-0.4, -5.8] },
              { "name": "post", "position": [-0.4, -0.2], "rotation": 90,
                "components": [
                  {"type": "SpriteRenderer", "sprite": {"res": "Sprites/Level/bar"}, "drawMode": "Sliced", "size": [2.4, 0.3], "sortingOrder": 6},
                  {"type": "RigidBody", "bodyType": "Kinematic"},
                  {"type": "BoxCollider", "size": [2.4, 0.3]},
                  {"type": "Move", "pos": [{"ref": "sprites/loop_b"}, {"ref": "sprites/loop_c"}, {"ref": "sprites/loop_a"}], "speed": 4, "isCircle": true} ] },
              { "name": "portals", "template": "Prefabs/Level/portals", "position": [0, 0],
                "overrides": [
                  {"path": "blue", "position": [-3.8, 1.4], "rotation": 90},
                  {"path": "orange", "position": [3.9, -3.8], "components": [ {"type": "Portal", "offset": [0.9, 0.3]} ]} ] },
              { "name": "beam", "template": "Prefabs/Level/plank", "tag": "Untagged", "position": [2.5, 2.6],
                "components": [ {"type": "SpriteRenderer", "size": [2.4, 0.34]}, {"type": "BoxCollider", "size": [2.4, 0.34]} ] },
              { "name": "pad", "template": "Prefabs/Level/pad", "position": [2.5, 2.27],
                "components": [ {"type": "RigidBody", "bodyType": "Kinematic"}, {"type": "AdhesiveTrigger", "trigger": {"ref": "sprites/pin"}} ] },
              { "name": "pin", "tag": "clickable", "position": [2.5, 2.45], "scale": 1.8,
                "components": [
                  {"type": "SpriteRenderer", "sprite": {"res": "Sprites/Level/pin"}, "color": "#FF6B6B", "sortingOrder": 8},
                  {"type": "CircleCollider", "radius": 0.3, "isTrigger": true} ] },
              { "name": "cart", "position": [2.4, -6.6],
                "children": [
                  { "template": "Prefabs/Level/water", "name": "water", "position": [0, 0],
                    "components": [ {"type": "SpriteRenderer", "size": [2.2, 1]} ],
                    "overrides": [ {"path": "surface", "components": [ {"type": "SpriteRenderer", "size": [2.2, 0.24]} ]} ] },
                  { "template": "Prefabs/Level/plank", "name": "deck", "tag": "Untagged", "position": [0, -0.72] } ] },
              { "name": "box", "template": "Prefabs/Level/crate", "position": [-3, -5], "scale": 0.6 },
              { "name": "ground", "template": "Prefabs/Level/ground", "position": [0, -8.9] } ] },
          { "name": "TimeLimit",
            "components": [ {"type": "TimeLimit", "Time1": 10, "Time2": 10, "Time3": 7} ] },
          { "template": "Prefabs/Level/LevelSystems" }
        ] }
        """;
}
