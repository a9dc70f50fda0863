using System.Text.RegularExpressions;
using V = Quorvel.MyLevels.ValueRule;

namespace Quorvel.MyLevels;

/// <summary>
/// What a player's level may be made of: the pieces the editor's palette offers, the tags and the components levels
/// use, each with the settings levels set and the range each may take. A level file naming anything else is refused.
/// The ranges are wide enough for any level the editor makes and narrow enough that no value can overflow the
/// physics or the drawing.
/// </summary>
public static partial class LevelRules
{
    /// <summary>The root object holding the pieces; references name objects under it.</summary>
    public const string PiecesRoot = "sprites";

    /// <summary>The Man's template: exactly one per level.</summary>
    public const string ManTemplate = "Prefabs/Man/Man";

    /// <summary>The level's machinery: the camera, the level screen, the dialogs.</summary>
    public const string SystemsTemplate = "Prefabs/Level/LevelSystems";

    /// <summary>Objects the pieces may hold in all, counting the objects inside them and their overrides.</summary>
    public const int MaxObjects = 400;

    /// <summary>How deep objects may sit inside one another under the pieces' root.</summary>
    public const int MaxDepth = 8;

    /// <summary>Objects a built level may hold, its pieces' templates expanded.</summary>
    public const int MaxBuiltObjects = 4000;

    /// <summary>Joints a built level may hold.</summary>
    public const int MaxJoints = 200;

    /// <summary>Longest object name, override path or piece name.</summary>
    public const int MaxNameLength = 64;

    // made once when the type loads; nothing in it changes
    private static readonly Table Fixed = new();

    /// <summary>Tags a piece may carry.</summary>
    public static IReadOnlySet<string> Tags => Fixed.Tags;

    /// <summary>The components a level's objects may carry, with the settings each may be given.</summary>
    public static IReadOnlyDictionary<string, IReadOnlyDictionary<string, V>> Components => Fixed.Components;

    /// <summary>Components whose settings may also say whether they start enabled.</summary>
    public static IReadOnlySet<string> Switchable => Fixed.Switchable;

    /// <summary>Where an object sits.</summary>
    public static V Position => Fixed.Place;

    /// <summary>Degrees, counter-clockwise.</summary>
    public static V Rotation => Fixed.Rotation;

    /// <summary>A uniform scale.</summary>
    public static V Scale => Fixed.Scale;

    /// <summary>A scale per axis.</summary>
    public static V ScaleVector => Fixed.ScaleVector;

    /// <summary>A level's star windows, seconds each.</summary>
    public static V StarWindow => Fixed.StarWindow;

    /// <summary>A physics layer.</summary>
    public static V Layer => Fixed.Layer;

    /// <summary>Smallest size a scale may have on any axis: a piece scaled to nothing would give the physics a body without area.</summary>
    public const double MinScale = 0.05;

    /// <summary>Whether a path is plain names joined by "/": letters, digits, spaces, "_", "-" and ".", never "..".</summary>
    public static bool IsPlainPath(string path) =>
        path.Length is > 0 and <= 128 && path.Split('/').All(n => n.Length > 0 && n != "." && n != ".." && PlainName().IsMatch(n));

    [GeneratedRegex(@"^[\p{L}\p{N} _\-.]+$")]
    private static partial Regex PlainName();

    internal static IReadOnlyDictionary<string, V> Fields(params (string Name, V Rule)[] fields) => fields.ToDictionary(f => f.Name, f => f.Rule);

    private sealed class Table
    {
        public readonly IReadOnlySet<string> Tags;
        public readonly V Switch;
        public readonly V Colour;
        public readonly V Ref;
        public readonly V Place;
        public readonly V Size;
        public readonly V Offset;
        public readonly V Order;
        public readonly V Material;
        public readonly IReadOnlyDictionary<string, IReadOnlyDictionary<string, V>> Components;
        public readonly IReadOnlySet<string> Switchable;
        public readonly V Rotation;
        public readonly V Scale;
        public readonly V ScaleVector;
        public readonly V StarWindow;
        public readonly V Layer;

        public Table()
        {
            Tags = new HashSet<string> { "Untagged", "clickable", "clickable_movable", "thorn", "rain", "trigger_dynamic" };
            Switch = new V.Switch();
            Colour = new V.Colour();
            Ref = new V.Reference();
            Place = new V.Vector(-100, 100);
            Size = new V.Vector(0.01, 30, AllowZ: false);
            Offset = new V.Vector(-30, 30);
            Order = new V.Whole(-200, 200);
            Material = new V.Record(Fields(("friction", new V.Number(0, 10)), ("bounciness", new V.Number(0, 2))));
            Components = new Dictionary<string, IReadOnlyDictionary<string, V>>
            {
                ["SpriteRenderer"] = Fields(("size", Size), ("sprite", new V.Resource("Sprites/Level/")), ("color", Colour), ("sortingOrder", Order),
                    ("drawMode", new V.Choice("Simple", "Sliced", "Tiled")), ("flipX", Switch), ("flipY", Switch)),
                ["BoxCollider"] = Fields(("size", Size), ("offset", Offset), ("isTrigger", Switch), ("sharedMaterial", Material)),
                ["CircleCollider"] = Fields(("radius", new V.Number(0.01, 15)), ("offset", Offset), ("isTrigger", Switch), ("sharedMaterial", Material)),
                ["TapArea"] = Fields(("size", Size), ("offset", Offset)),
                ["RigidBody"] = Fields(("mass", new V.Number(0.01, 10000)), ("bodyType", new V.Choice("Dynamic", "Kinematic", "Static")),
                    ("gravityScale", new V.Number(-20, 20)), ("drag", new V.Number(0, 100)), ("angularDrag", new V.Number(0, 100)), ("fixedRotation", Switch)),
                ["HingeJoint"] = Fields(("anchor", Offset), ("useLimits", Switch), ("breakForce", new V.Number(0, 1e6)),
                    ("limits", new V.Record(Fields(("min", new V.Number(-360, 360)), ("max", new V.Number(-360, 360)))))),
                ["SpringJoint"] = Fields(("frequency", new V.Number(0, 60)), ("dampingRatio", new V.Number(0, 10)), ("distance", new V.Number(0, 30))),
                ["Portal"] = Fields(("offset", new V.Vector(-10, 10)), ("pair", Ref)),
                ["CRotate"] = Fields(("speed", new V.Number(-1440, 1440)), ("useUnscaledTime", Switch)),
                ["RotateSegment"] = Fields(("angles", new V.List(new V.Number(-3600, 3600), 32)), ("times", new V.List(new V.Number(0, 120), 32)),
                    ("beginTime", new V.Number(0, 120)), ("lastCircleTime", new V.Number(0, 120)), ("isCircle", Switch)),
                ["Move"] = Fields(("speed", new V.Number(0, 50)), ("pos", new V.List(Ref, 32)), ("isCircle", Switch)),
                ["GenBalloon"] = Fields(("mass", new V.Number(0.01, 100)), ("gravity", new V.Number(-20, 20)), ("drag", new V.Number(0, 100))),
                ["Glass"] = Fields(("brokenForce", new V.Number(0, 1e5))),
                ["Adhesive"] = Fields(("force", new V.Number(0, 1e5))),
                ["AdhesiveTrigger"] = Fields(("trigger", Ref)),
                ["Rocking"] = Fields(("waveCount", new V.Whole(1, 500)), ("interval", new V.Number(0, 60))),
                ["Follow"] = Fields(("target", Ref), ("offset", Offset)),
                ["AirStream"] = Fields(("strength", new V.Number(0, 500))),
                ["TimeDismissAppear"] = Fields(("disAppearTime", new V.Number(0, 60))),
                ["CatapultSound"] = Fields(("soundSpeed", new V.Number(0, 100))),
                ["Switch"] = Fields(("switchObjs", new V.List(Ref, 32))),
                ["DismissTrigger"] = Fields(("trigger", Ref)),
                ["RotateTrigger"] = Fields(("trigger", Ref), ("rotate", Ref)),
                ["MoveTrail"] = Fields(("start", Ref), ("end", Ref)),
                ["LineRenderer"] = Fields(("positions", new V.List(Place, 64)), ("startWidth", new V.Number(0, 5)), ("endWidth", new V.Number(0, 5)),
                    ("startColor", Colour), ("endColor", Colour), ("sortingOrder", Order)),
                ["ParticleSystem"] = Fields(("startLifetime", new V.Number(0, 20)), ("startSpeed", new V.Number(0, 50)), ("gravityModifier", new V.Number(-10, 10)),
                    ("emissionRate", new V.Number(0, 500)), ("colorOverLifetime", Switch), ("endColor", Colour),
                    ("shape", new V.Record(Fields(("type", new V.Choice("Cone", "Box")), ("angle", new V.Number(0, 180)), ("radius", new V.Number(0, 10)),
                        ("size", new V.Vector(0, 30, AllowZ: false)))))),
            };
            Switchable = new HashSet<string> { "BoxCollider", "CircleCollider", "CRotate", "Move", "RotateSegment", "SpriteRenderer", "ParticleSystem" };
            Rotation = new V.Number(-3600, 3600);
            Scale = new V.Number(-20, 20);
            ScaleVector = new V.Vector(-20, 20);
            StarWindow = new V.Number(0, 60);
            Layer = new V.Whole(0, 31);
        }
    }
}
