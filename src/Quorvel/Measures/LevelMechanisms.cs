/*
 * Reports which gameplay mechanisms the loaded level uses, by testing its pieces against a table
 * of named predicates. Of flattens the tree under the "sprites" root through Collect, then keeps
 * each table entry that at least one piece satisfies. Nothing is cached, so a result describes the
 * scene only as it stood at the call.
 */
using Quorvel.Engine.Hosting;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;
using Quorvel.Gameplay.Mechanisms;
using Quorvel.Gameplay.Taps;
using Quorvel.Gameplay;

namespace Quorvel.Measures;

/// <summary>The mechanisms a level is built from, told by the components and tags of its pieces.</summary>
public static class LevelMechanisms
{
    /// <summary>Each mechanism's name and how to recognise it on one piece.</summary>
    public static readonly IReadOnlyList<(string Name, Func<GameObject, bool> Has)> All = new (string, Func<GameObject, bool>)[]
    {
        ("pool", o => o.GetComponent<Water>() is not null),
        ("rain", o => o.Tag == Constants.Tag.Tag_RAIN),
        ("balloons", o => o.GetComponent<GenBalloon>() is not null),
        ("thorns", o => o.Tag == Constants.Tag.Tag_Thorn),
        ("sticky pads", o => o.GetComponent<Adhesive>() is not null),
        ("glass", o => o.GetComponent<Glass>() is not null),
        ("hair dryer", o => o.GetComponent<HairDryer>() is not null),
        ("wake panels", o => o.GetComponent<SetDynamic>() is not null),
        ("movers", o => o.GetComponent<Move>() is not null),
        ("rotators", o => o.GetComponent<RotateSegment>() is not null || o.GetComponent<CRotate>() is not null),
        ("rocking", o => o.GetComponent<Rocking>() is not null),
        ("following", o => o.GetComponent<Follow>() is not null),
        ("switches", o => o.GetComponent<Switch>() is not null),
        ("portals", o => o.GetComponent<Portal>() is not null),
        ("springs", o => o.GetComponent<SpringJoint>() is not null),
        ("catapults", o => o.GetComponent<CatapultSound>() is not null),
        ("reappearing", o => o.GetComponent<TimeDismissAppear>() is not null),
        ("dragging", o => o.GetComponent<MoveTrail>() is not null),
    };

    /// <summary>The mechanisms among the pieces under the loaded level's "sprites" object, in the order of <see cref="All"/>.</summary>
    public static List<string> Of(GameWorld world)
    {
        // Only root objects are searched, and the first match wins; with no such root the piece
        // list stays empty and so does the result.
        var sprites = world.Scenes.ActiveScene.RootObjects.FirstOrDefault(r => r.Name == "sprites");
        var pieces = new List<GameObject>();
        if (sprites is not null) Collect(sprites, pieces);
        // Filtering the table rather than the pieces fixes the order and lists a name once however
        // many pieces match: two Glass pieces and one Portal give "glass", "portals". One piece
        // may satisfy several entries.
        return All.Where(m => pieces.Any(m.Has)).Select(m => m.Name).ToList();
    }

    /// <summary>
    /// Appends all descendants of the parent depth-first, each before its own children. The parent
    /// itself is left out, so a component or tag on the "sprites" root does not count.
    /// </summary>
    private static void Collect(GameObject parent, List<GameObject> into)
    {
        foreach (var child in parent.Transform.Children)
        {
            into.Add(child.GameObject);
            Collect(child.GameObject, into);
        }
    }
}
