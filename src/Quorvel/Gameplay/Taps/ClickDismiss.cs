using System.Numerics;
using Quorvel.Core;
using Quorvel.Engine.Input;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Time;
using Quorvel.Gameplay.Mechanisms;
using Quorvel.Gameplay.Figure;
using Quorvel.Engine.Base;

namespace Quorvel.Gameplay.Taps;

/// <summary>
/// The level's tap handler: each touch that begins removes at most one clickable object under it, and every touch is
/// answered in its frame: the piece goes with its puff; a tap on something that cannot be tapped now (fixed scenery,
/// the Man, a piece the hint is not asking for) gets a "no" (<see cref="noMark"/>, a tick, a shake of that thing); a
/// tap on nothing leaves a ring where it landed (<see cref="missMark"/>). A draggable piece is the drag handler's.
/// </summary>
public sealed class ClickDismiss : Component
{
    /// <summary>A thing wider or taller than this (world units: the ground, a wall) answers a tap with the mark alone, without a shake.</summary>
    public const float LargestShaken = 6f;

    /// <summary>The mark left where a tap met something that cannot be tapped now.</summary>
    public Template? noMark;

    /// <summary>The mark left where a tap on nothing landed.</summary>
    public Template? missMark;

    /// <summary>The nudge shown after three useless taps in two seconds.</summary>
    public UselessClickHint? uselessClickHint;

    /// <summary>Effect spawned where an object is tapped away.</summary>
    public Template? particles;

    /// <summary>Raised after a plain clickable object has been removed, with that object.</summary>
    public event Action<GameObject>? onDismiss;

    /// <summary>The scene's hint guide, looked up at start.</summary>
    public IHintGate? hintHelper;

    /// <summary>Useless taps in the trailing two seconds of game time.</summary>
    public int uselessClickCount;

    /// <inheritdoc />
    protected override void Start()
    {
        hintHelper = World.FindObjectOfType<IHintGate>();
        foreach (var root in World.Scenes.ActiveScene.RootObjects) TappablePieces.Dress(root);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // a dialog, or an overlay over everything (an ad, a payment), claims the touch
        var input = World.Input;
        for (var i = 0; i < input.UnclaimedTouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase != TouchPhase.Began) continue;
            // a touch on a button or a dialog is theirs: it must not also act on the level behind them
            if (input.IsPointerOverUI) continue;
            handleTouch(touch.Position);
        }
    }

    private void handleTouch(Vector2 screen)
    {
        var cam = World.MainCamera;
        if (cam is null) return;
        var w = cam.ScreenToWorldPoint(screen);
        var point = new Vector2(w.X, w.Y);
        var hits = World.Physics.OverlapPointAll(point);
        // the first thing under the finger that the player sees but cannot tap now: it answers "no"
        GameObject? refused = null;
        foreach (var hit in hits)
        {
            if (!Exists(hit)) continue;
            var obj = hit.GameObject;
            if (obj.Tag == Constants.Tag.Tag_Clickable)
            {
                if (hintHelper is not null && hintHelper.isInHint && !hintHelper.check(obj))
                {
                    refused ??= obj;
                    continue;
                }
                var rb = hit.attachedRigidbody;
                var at = Exists(rb) ? rb.Transform.Position : obj.Transform.Position;
                if (particles is not null) World.Instantiate(particles, at, 0f, null);
                var reappear = obj.GetComponent<TimeDismissAppear>();
                if (reappear is not null)
                {
                    reappear.onClick();
                    return;
                }
                obj.SetActive(false);
                SoundManager.Instance.playSound(obj.GetComponent<Balloon>() is not null ? Sound.ballon : Sound.redClick);
                onDismiss?.Invoke(obj);
                return;
            }
            // a draggable piece answers through its drag handler (a tap shows the slide)
            if (obj.Tag == Constants.Tag.Tag_Clickable_movable) return;
            uselessClickCount++;
            World.Timers.After(2f, () => uselessClickCount--, TimeKind.Game, this);
            if (uselessClickCount > 2) uselessClickHint?.showHint();
            if (refused is null && Seen(obj) is { } thing) refused = thing;
        }
        answer(refused, point, hit: refused is not null);
    }

    // nothing came away: "no" on the thing the finger met, or a ring where it landed on nothing
    private void answer(GameObject? thing, Vector2 point, bool hit)
    {
        var at = new Vector3(point, 0);
        if (!hit || thing is null)
        {
            if (missMark is not null) World.Instantiate(missMark, at, 0f, null);
            return;
        }
        if (noMark is not null) World.Instantiate(noMark, at, 0f, null);
        SoundManager.Instance.playSound(Sound.tick);
        var piece = PieceRoot(thing);
        if (PieceBounds.Of(piece) is { } box && MathF.Max(box.Width, box.Height) <= LargestShaken) Wobble.Shake(piece);
    }

    // what the player sees at a collider: its object, or the nearest ancestor drawn with a picture (an invisible
    // roof, a sensor zone, an air stream are nothing)
    private static GameObject? Seen(GameObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<SpriteRenderer>() is { sprite: not null } r && r.IsActiveAndEnabled && r.color.A > 0) return t.GameObject;
            if (t.Parent?.GameObject.Name == LevelRoot) break;
        }
        return null;
    }

    // the whole thing a part belongs to: the Man, or the level piece right under "sprites" (a catapult, a seesaw)
    private static GameObject PieceRoot(GameObject obj)
    {
        if (obj.GetComponentInParent<Man>() is { } man) return man.GameObject;
        var t = obj.Transform;
        while (t.Parent is { } parent && parent.GameObject.Name != LevelRoot) t = parent;
        return t.GameObject;
    }

    // the root object of every level piece
    private const string LevelRoot = "sprites";

    /// <summary>Raises <see cref="onDismiss"/> for <paramref name="obj"/> without a tap or a hit test (tests).</summary>
    internal void raiseDismiss(GameObject obj) => onDismiss?.Invoke(obj);
}
