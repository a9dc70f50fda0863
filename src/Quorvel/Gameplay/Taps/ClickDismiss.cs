using System.Numerics;
using Quorvel.Core;
using Quorvel.Engine.Input;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Time;
using Quorvel.Gameplay.Mechanisms;

namespace Quorvel.Gameplay.Taps;

/// <summary>The level's tap handler: each touch that begins removes at most one clickable object under it.</summary>
public sealed class ClickDismiss : Component
{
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
    protected override void Start() => hintHelper = World.FindObjectOfType<IHintGate>();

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
        var hits = World.Physics.OverlapPointAll(new Vector2(w.X, w.Y));
        foreach (var hit in hits)
        {
            if (!Exists(hit)) continue;
            var obj = hit.GameObject;
            if (obj.Tag == Constants.Tag.Tag_Clickable)
            {
                if (hintHelper is not null && hintHelper.isInHint && !hintHelper.check(obj)) continue;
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
            uselessClickCount++;
            World.Timers.After(2f, () => uselessClickCount--, TimeKind.Game, this);
            if (uselessClickCount > 2) uselessClickHint?.showHint();
        }
    }

    /// <summary>Raises <see cref="onDismiss"/> for <paramref name="obj"/> without a tap or a hit test (tests).</summary>
    internal void raiseDismiss(GameObject obj) => onDismiss?.Invoke(obj);
}
