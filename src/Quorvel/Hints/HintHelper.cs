using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Quorvel.Core;
using Quorvel.Engine.Content;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Time;
using Quorvel.Gameplay.Mechanisms;
using Quorvel.Gameplay;
using Quorvel.Levels;
using Quorvel.Ui;
using Quorvel.Gameplay.Taps;

namespace Quorvel.Hints;

/// <summary>
/// The level's hint guide. On a restart asked for by a hint it replays the level's recorded solution: at each
/// recorded moment (game time since the level loaded) it freezes the game and points the hand at the object to tap,
/// and only that tap is accepted. In test mode (<see cref="openEdit"/>) it records every clickable tap as a step.
/// </summary>
public sealed class HintHelper : Component, IHintGate
{
    /// <summary>Marker for no object in step indices.</summary>
    public const int UNDEFINEOBJ = -1;

    /// <summary>Folder of the hint files: + section name + "/" + level scene name.</summary>
    public const string HintFolder = "Hints/Release/";

    /// <summary>The pointing hand (world object), inactive until a step is shown.</summary>
    public GameObject? hintHand;

    /// <summary>Overlay shown for the whole guided replay.</summary>
    public GameObject? hintMask;

    /// <summary>The level's clickable objects, in hierarchy order under "sprites".</summary>
    public List<GameObject> clickableObjs = new();

    /// <summary>The level's balloon generators; an entry is cleared once its generator has fired.</summary>
    public List<GenBalloon?> genBalloonObjs = new();

    /// <summary>The balloon each generator made, same positions as <see cref="genBalloonObjs"/>.</summary>
    public GameObject?[] genedBalloonObjs = Array.Empty<GameObject?>();

    /// <summary>Steps collected by the recording mode.</summary>
    public HintBeanList? hintList;

    /// <summary>Set just before the level is reloaded for a hint; the next guide that starts begins the replay.</summary>
    public static bool reloadFromHintClick
    {
        get => GameContext.Process.Levels.reloadFromHintClick;
        set => GameContext.Process.Levels.reloadFromHintClick = value;
    }

    /// <summary>The guided replay is running in this level run.</summary>
    public bool isInHint { get; set; }

    /// <summary>The target object of each step, in step order.</summary>
    public List<GameObject?>? hintObj;

    /// <summary>Index of the next step the player must tap.</summary>
    public int hintIndex;

    // The replay's step timers hang on it: they end with the replay, however the run ends, not only with the scene.
    private Lifetime? _replay;

    /// <summary>The game's test mode: when set, taps on clickable objects are recorded as hint steps.</summary>
    public static bool openEdit
    {
        get => GameContext.Process.Hints.openEdit;
        set => GameContext.Process.Hints.openEdit = value;
    }

    /// <summary>The resource path of a level's hint file.</summary>
    public static string HintPath(string sectionName, string sceneName) => HintFolder + sectionName + "/" + sceneName;

    /// <summary>
    /// Starts a hint: marks the restart and reloads the current level. A level whose hint cannot be replayed (no
    /// catalogue, no guide, no hint file, or one that names what the level does not hold) logs why and stays as it is.
    /// </summary>
    public static void onHint()
    {
        if (!canHint()) return;
        reloadFromHintClick = true;
        LevelManager.playGame();
    }

    /// <summary>
    /// Whether the current level's hint can be replayed to its end, judged by the level's own guide against the
    /// objects the level is built with; the reason is logged when it cannot. Ask before anything is paid for a hint.
    /// </summary>
    public static bool canHint()
    {
        if (!LevelManager.HasLevels && LevelManager.playingOutside is null)
        {
            Log.Error("no hint: the section catalogue could not be loaded");
            return false;
        }
        if (GameContext.World.FindObjectOfType<HintHelper>() is not { } guide)
        {
            Log.Error($"no hint: level scene \"{GameContext.World.Scenes.ActiveScene.Name}\" has no hint guide");
            return false;
        }
        if (guide.LoadReplay(out _, out var path, out var problem) is not null) return true;
        Log.Error($"no hint for \"{path}\": {problem}");
        return false;
    }

    protected override void Awake()
    {
        base.Awake();
        var sprites = World.Scenes.ActiveScene.RootObjects.FirstOrDefault(r => r.Name == "sprites");
        if (sprites is null)
        {
            Log.Error($"level scene \"{World.Scenes.ActiveScene.Name}\" has no \"sprites\" object");
            return;
        }
        clickableObjs = getClickableObjects(sprites);
        genBalloonObjs = getBalloonGenObjects(sprites).Cast<GenBalloon?>().ToList();
        genedBalloonObjs = new GameObject?[genBalloonObjs.Count];
        foreach (var gen in genBalloonObjs) gen!.onGenBalloon += onGenBalloon;
        if (reloadFromHintClick) showHint();
    }

    /// <summary>The clickable objects under <paramref name="parent"/>, pre-order, skipping "Man" and "Water" subtrees.</summary>
    public static List<GameObject> getClickableObjects(GameObject parent)
    {
        var list = new List<GameObject>();
        Walk(parent, child =>
        {
            if (child.CompareTag(Constants.Tag.Tag_Clickable)) list.Add(child);
        });
        return list;
    }

    /// <summary>The balloon generators under <paramref name="parent"/>, in the same walk.</summary>
    public static List<GenBalloon> getBalloonGenObjects(GameObject parent)
    {
        var list = new List<GenBalloon>();
        Walk(parent, child =>
        {
            var gen = child.GetComponent<GenBalloon>();
            if (gen is not null) list.Add(gen);
        });
        return list;
    }

    private static void Walk(GameObject parent, Action<GameObject> visit)
    {
        foreach (var t in parent.Transform.Children)
        {
            var child = t.GameObject;
            if (child.Name is "Man" or "Water") continue;
            visit(child);
            Walk(child, visit);
        }
    }

    /// <summary>Begins the guided replay in this level run.</summary>
    public void showHint()
    {
        hintMask?.SetActive(true);
        reloadFromHintClick = false;
        isInHint = true;
        var targets = LoadReplay(out var steps, out var path, out var problem);
        if (targets is null)
        {
            // a replay that cannot finish would hold the level in hint mode, refusing every tap
            Log.Error($"hint file \"{path}\" cannot be replayed: {problem}; the level plays without the hint");
            endHint();
            return;
        }
        hintObj = targets;
        _replay = new Lifetime(this);
        for (var k = 0; k < steps!.Count; k++)
        {
            var stepNumber = k;
            World.Timers.After(steps[k].time, () => showStep(stepNumber), TimeKind.Game, _replay);
        }
    }

    /// <summary>
    /// The level run has ended (won, skipped or lost): the steps still to come are dropped and the hand goes, so no
    /// step can freeze the game under the end card. Taps stay refused for the rest of the run.
    /// </summary>
    public void onRunEnded()
    {
        _replay?.End();
        hintHand?.SetActive(false);
    }

    private void endHint()
    {
        _replay?.End();
        hintMask?.SetActive(false);
        isInHint = false;
    }

    // The step targets of the current level's hint file, or null with the reason when it cannot be replayed to its end.
    private List<GameObject?>? LoadReplay(out List<HintBean>? steps, out string path, out string problem)
    {
        steps = null;
        if (LevelManager.playingOutside is { } outside)
        {
            // a level of the player's own carries its solution
            path = outside.Title;
            if (outside.HintText is { } own) return Replayable(own, out steps, out problem);
            problem = "no solution was recorded for it";
            return null;
        }
        path = LevelManager.HasLevels ? HintPath(LevelManager.getCurrentSection().name, World.Scenes.ActiveScene.Name) : "";
        if ((path.Length > 0 ? World.Content.TryLoad<TextAsset>(path) : null) is not { } file)
        {
            problem = "there is no hint file";
            return null;
        }
        return Replayable(file.Text, out steps, out problem);
    }

    // The step targets of a hint file, or null with the reason when the file cannot be replayed to its end.
    private List<GameObject?>? Replayable(string text, out List<HintBean>? steps, out string problem)
    {
        steps = ReadSteps(text, clickableObjs.Count, genBalloonObjs.Count, out problem);
        if (steps is null) return null;
        var targets = new List<GameObject?>();
        for (var k = 0; k < steps.Count; k++)
        {
            var step = steps[k];
            var target = step.index != UNDEFINEOBJ
                ? clickableObjs[step.index]
                : genBalloonObjs[step.indexBalloonGen]?.GameObject ?? genedBalloonObjs[step.indexBalloonGen];
            if (target is null)
            {
                problem = $"step {k} names balloon generator {step.indexBalloonGen}, which has no balloon";
                return null;
            }
            targets.Add(target);
        }
        return targets;
    }

    /// <summary>
    /// The steps of a hint file for a level with <paramref name="clickables"/> clickable objects and
    /// <paramref name="generators"/> balloon generators, checked whole: a list of steps due in order, each naming an
    /// object the level holds. Null and the reason when the file cannot be replayed to its end.
    /// </summary>
    public static List<HintBean>? ReadSteps(string text, int clickables, int generators, out string problem)
    {
        List<HintBean>? steps;
        try
        {
            steps = JsonSerializer.Deserialize<HintBeanList>(text)?.hints;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            problem = $"it is not a valid hint list ({e.Message})";
            return null;
        }
        if (steps is null || steps.Count == 0)
        {
            problem = "it holds no steps";
            return null;
        }
        var previous = 0f;
        for (var k = 0; k < steps.Count; k++)
        {
            var step = steps[k];
            if (step is null)
            {
                problem = $"step {k} is empty";
                return null;
            }
            // steps are accepted in file order, so they must come due in that order
            if (!float.IsFinite(step.time) || step.time < previous)
            {
                problem = $"step {k} is due at {step.time} s, before the step ahead of it or not a time";
                return null;
            }
            previous = step.time;
            var names = step.index != UNDEFINEOBJ
                ? step.index >= 0 && step.index < clickables
                : step.indexBalloonGen >= 0 && step.indexBalloonGen < generators;
            if (!names)
            {
                problem = $"step {k} names clickable object {step.index} / balloon generator {step.indexBalloonGen}; the level has {clickables} and {generators}";
                return null;
            }
        }
        problem = "";
        return steps;
    }

    private void showStep(int k)
    {
        var target = hintObj![k];
        if (target is null || target == null)
        {
            // its object went away during the run: the replay cannot go on, so the player plays on without it
            Log.Error($"hint step {k} of level \"{World.Scenes.ActiveScene.Name}\" has lost its object; the level plays without the hint");
            endHint();
            return;
        }
        World.Time.TimeScale = 0;
        if (hintHand is not null)
        {
            hintHand.SetActive(true);
            // where a finger takes the piece, not its origin (a block's origin may sit on the post beside it)
            var aim = TapAim.Of(target);
            hintHand.Transform.Position = new Vector3(aim, target.Transform.Position.Z);
        }
    }

    /// <summary>Asked by the tap handler for each clickable tap during the replay: true when it is the expected step (accepted).</summary>
    public bool check(GameObject clickedObj)
    {
        if (World.Time.TimeScale != 0) return false;
        if (hintObj is null || hintIndex >= hintObj.Count) return false;
        if (hintObj[hintIndex] != clickedObj) return false;
        hintHand?.SetActive(false);
        World.Time.TimeScale = 1;
        hintIndex++;
        return true;
    }

    /// <summary>A generator made its balloon: remember it, and point the replay's step at the balloon.</summary>
    public void onGenBalloon(GameObject genBalloon, GameObject balloon)
    {
        var p = genBalloonObjs.FindIndex(g => g is not null && g.GameObject == genBalloon);
        if (p < 0) return;
        genedBalloonObjs[p] = balloon;
        if (hintObj is not null)
        {
            var step = hintObj.FindIndex(o => o is not null && o == genBalloon);
            if (step >= 0) hintObj[step] = balloon;
        }
        genBalloonObjs[p] = null;
    }

    protected override void Update()
    {
        base.Update();
        if (!openEdit) return;
        var input = World.Input;
        // a tap on a dialog or an overlay (they claim it), or on a button, is not a step of the solution
        if (input.UnclaimedTouchCount == 0 || !input.GetMouseButtonDown(0) || input.IsPointerOverUI) return;
        var obj = getClickObject();
        if (obj is null) return;
        var bean = new HintBean
        {
            time = World.Scenes.TimeSinceLoad,
            index = findObjIndex(obj),
            indexBalloonGen = findBalloonIndex(obj),
        };
        // to the millisecond: finer than a frame, and free of the summed frame times' float noise (2.2499986 reads 2.25)
        Log.Error("kwb:hint:" + bean.index + ":" + bean.time.ToString("0.###", CultureInfo.InvariantCulture));
        hintList ??= new HintBeanList();
        hintList.hints.Add(bean);
    }

    /// <summary>The clickable object under the pointer (first collider tagged "clickable" at its world point), or null.</summary>
    public GameObject? getClickObject()
    {
        var cam = World.MainCamera;
        if (cam is null) return null;
        var p = cam.ScreenToWorldPoint(World.Input.MousePosition);
        foreach (var c in World.Physics.OverlapPointAll(new Vector2(p.X, p.Y)))
            if (c && c.GameObject.CompareTag(Constants.Tag.Tag_Clickable)) return c.GameObject;
        return null;
    }

    /// <summary>Position of <paramref name="obj"/> in the clickable list, or -1 (with an error line).</summary>
    public int findObjIndex(GameObject obj)
    {
        var i = clickableObjs.IndexOf(obj);
        if (i < 0) Log.Error("查找对象出错!");
        return i < 0 ? UNDEFINEOBJ : i;
    }

    /// <summary>Position of the generator whose balloon <paramref name="obj"/> is, or -1 (with an error line when the level has generators).</summary>
    public int findBalloonIndex(GameObject obj)
    {
        if (genedBalloonObjs.Length == 0) return UNDEFINEOBJ;
        var i = Array.IndexOf(genedBalloonObjs, obj);
        if (i < 0) Log.Error("查找balloon出错!");
        return i < 0 ? UNDEFINEOBJ : i;
    }
}
